using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Loads sprite PNGs on first use: edge colours bled into transparent pixels, mipmaps for sprites drawn
/// smaller than their file, trilinear filtering and clamped edges (a repeating edge would pull the
/// opposite border into view when filtered). Each file is loaded once, however many Sprite objects name it.
/// </summary>
public sealed unsafe class TextureLibrary(ResourceFiles files, ILog log) : IDisposable
{
    private readonly Dictionary<string, LoadedTexture> _byPath = new(StringComparer.Ordinal);

    internal LoadedTexture Get(Sprite sprite)
    {
        if (sprite.Handle is LoadedTexture cached) return cached;
        if (!_byPath.TryGetValue(sprite.Path, out var loaded))
        {
            loaded = Load(sprite.Path);
            _byPath[sprite.Path] = loaded;
        }
        sprite.Handle = loaded;
        return loaded;
    }

    private LoadedTexture Load(string path)
    {
        var file = files.Find(path, ".png");
        if (file is null)
        {
            log.Warning($"KORVEL, sprites: no picture file for '{path}'");
            return LoadedTexture.Missing;
        }
        var image = LoadImage(file);
        if (image.Data == null)
        {
            log.Warning($"KORVEL, sprites: could not read '{file}'");
            return LoadedTexture.Missing;
        }
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        AlphaBleed.Apply(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            log.Warning($"KORVEL, sprites: could not upload '{file}'");
            return LoadedTexture.Missing;
        }
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new LoadedTexture(texture, true);
    }

    internal static Image LoadImage(string file)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(file + "\0");
        fixed (byte* name = bytes) return Raylib.LoadImage((sbyte*)name);
    }

    public void Dispose()
    {
        foreach (var t in _byPath.Values)
            if (t.IsValid) Raylib.UnloadTexture(t.Texture);
        _byPath.Clear();
    }
}
