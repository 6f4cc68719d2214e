using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Loads sprite PNGs on first use: edge colours bled into transparent pixels, mipmaps (<see cref="MipChain"/>)
/// for sprites drawn smaller than their file, trilinear filtering and clamped edges (a repeating edge would pull the
/// opposite border into view when filtered). Each file is loaded once, however many Sprite objects name it.
///
/// Loading has two halves: decoding (reading the file, unpacking the PNG, bleeding the edges) needs only
/// the processor and may run on worker threads ahead of time (<see cref="Prefetch"/>); uploading the
/// texture needs the GL context and happens on the main thread when the picture is first drawn.
/// </summary>
public sealed unsafe class TextureLibrary(ResourceFiles files, ILog log) : IDisposable
{
    private readonly Dictionary<string, LoadedTexture> _byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Task<Decoded>> _decoding = new(StringComparer.Ordinal);

    /// <summary>A decoded picture waiting for its upload; <see cref="Image"/> has no data when it failed (see <see cref="Problem"/>).</summary>
    private readonly record struct Decoded(Image Image, string? File, string? Problem);

    /// <summary>
    /// Starts decoding these pictures (resource paths such as "Sprites/screens/title"), in order, on one
    /// worker thread: one is enough to finish while the window opens, and one keeps the memory that
    /// decoding takes to one picture at a time.
    /// </summary>
    public void Prefetch(IEnumerable<string> paths)
    {
        var queue = new List<(string Path, TaskCompletionSource<Decoded> Done)>();
        foreach (var path in paths)
        {
            if (_byPath.ContainsKey(path) || _decoding.ContainsKey(path)) continue;
            var done = new TaskCompletionSource<Decoded>(TaskCreationOptions.RunContinuationsAsynchronously);
            _decoding[path] = done.Task;
            queue.Add((path, done));
        }
        if (queue.Count == 0) return;
        Task.Run(() =>
        {
            foreach (var (path, done) in queue)
            {
                try { done.SetResult(Decode(path)); }
                catch (Exception e) { done.SetResult(new(default, null, $"could not decode '{path}': {e.Message}")); }
            }
        });
    }

    internal LoadedTexture Get(Sprite sprite)
    {
        if (sprite.Handle is LoadedTexture cached) return cached;
        if (!_byPath.TryGetValue(sprite.Path, out var loaded))
        {
            loaded = Upload(TakeDecoded(sprite.Path));
            _byPath[sprite.Path] = loaded;
        }
        sprite.Handle = loaded;
        return loaded;
    }

    private Decoded TakeDecoded(string path)
    {
        if (!_decoding.Remove(path, out var pending)) return Decode(path);
        return pending.GetAwaiter().GetResult();
    }

    private Decoded Decode(string path)
    {
        var file = files.Find(path, ".png");
        if (file is null) return new(default, null, $"no picture file for '{path}'");
        var image = LoadImage(file);
        if (image.Data == null) return new(default, file, $"could not read '{file}'");
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        AlphaBleed.Apply(new Span<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height);
        MipChain.Apply(ref image);
        return new(image, file, null);
    }

    private LoadedTexture Upload(Decoded decoded)
    {
        if (decoded.Problem is { } problem)
        {
            log.Warning($"KORVEL, sprites: {problem}");
            return LoadedTexture.Missing;
        }
        var image = decoded.Image;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            log.Warning($"KORVEL, sprites: could not upload '{decoded.File}'");
            return LoadedTexture.Missing;
        }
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
        // Pictures decoded ahead but never drawn are freed without ever touching the GL context.
        foreach (var pending in _decoding.Values)
        {
            var decoded = pending.GetAwaiter().GetResult();
            if (decoded.Image.Data != null) Raylib.UnloadImage(decoded.Image);
        }
        _decoding.Clear();
        foreach (var t in _byPath.Values)
            if (t.IsValid) Raylib.UnloadTexture(t.Texture);
        _byPath.Clear();
    }
}
