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
/// A picture first drawn at its own size or larger (the full-screen backgrounds, the menu's buttons at the
/// default window size) is uploaded without its mip levels, which trilinear filtering would not sample
/// there: a third less memory for it, the same pixels. Drawn smaller later, it is loaded again with them.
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

    /// <summary>The playfield's render target once the window is open (see <see cref="SetTargetSize"/>).</summary>
    private readonly TaskCompletionSource<(int Width, int Height)> _target = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>
    /// The size of the playfield's render target, known once the window has opened (it may open smaller
    /// than asked, to fit the monitor). A picture decoded ahead gets its mip levels on the worker only
    /// when it is larger than this, so drawn smaller to fit; any other waits for its first draw to tell.
    /// </summary>
    public void SetTargetSize(int width, int height) => _target.TrySetResult((width, height));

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
                try { done.SetResult(DecodeAhead(path)); }
                catch (Exception e) { done.SetResult(new(default, null, $"could not decode '{path}': {e.Message}")); }
            }
        });
    }

    /// <summary>The sprite's texture with its mip levels, for draws that may show it at any scale.</summary>
    public LoadedTexture Get(Sprite sprite) => Get(sprite, 0, 0);

    /// <summary>The sprite's texture for a draw this many target pixels wide and high.</summary>
    public LoadedTexture Get(Sprite sprite, float drawnWidth, float drawnHeight)
    {
        if (sprite.Handle is LoadedTexture cached && Serves(cached, drawnWidth, drawnHeight)) return cached;
        if (!_byPath.TryGetValue(sprite.Path, out var loaded))
        {
            loaded = Upload(TakeDecoded(sprite.Path), drawnWidth, drawnHeight);
            _byPath[sprite.Path] = loaded;
        }
        else if (!Serves(loaded, drawnWidth, drawnHeight))
        {
            AddMipLevels(sprite.Path, loaded);
        }
        sprite.Handle = loaded;
        return loaded;
    }

    /// <summary>
    /// Whether a draw of this size (0 × 0: a size not known) shows the picture smaller than its own size in
    /// either direction, where trilinear filtering samples its mip levels; half a pixel of layout rounding
    /// does not count.
    /// </summary>
    public static bool NeedsMipLevels(int pictureWidth, int pictureHeight, float drawnWidth, float drawnHeight) =>
        drawnWidth + 0.5f < pictureWidth || drawnHeight + 0.5f < pictureHeight;

    private static bool Serves(LoadedTexture t, float drawnWidth, float drawnHeight) =>
        !t.IsValid || t.Mipmapped || !NeedsMipLevels(t.Texture.Width, t.Texture.Height, drawnWidth, drawnHeight);

    private void AddMipLevels(string path, LoadedTexture loaded)
    {
        var decoded = Decode(path);
        if (decoded.Problem is null)
        {
            var image = decoded.Image;
            MipChain.Apply(ref image);
            decoded = decoded with { Image = image };
        }
        if (decoded.Problem is { } problem)
        {
            // The picture stays as it is, only without its smaller levels.
            log.Warning($"KORVEL, sprites: {problem}");
            loaded.Replace(loaded.Texture, mipmapped: true);
            return;
        }
        var texture = UploadTexture(decoded.Image, levels: decoded.Image.Mipmaps);
        if (texture.Id == 0)
        {
            log.Warning($"KORVEL, sprites: could not upload '{decoded.File}' with its mip levels");
            loaded.Replace(loaded.Texture, mipmapped: true);
            return;
        }
        Raylib.UnloadTexture(loaded.Texture);
        loaded.Replace(texture, mipmapped: true);
    }

    private Decoded DecodeAhead(string path)
    {
        var decoded = Decode(path);
        if (decoded.Problem is not null) return decoded;
        var image = decoded.Image;
        var (width, height) = _target.Task.GetAwaiter().GetResult();
        if (image.Width > width || image.Height > height) MipChain.Apply(ref image);
        return decoded with { Image = image };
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
        // The mip levels are made by whoever knows whether the picture is drawn smaller: see Upload.
        return new(image, file, null);
    }

    private LoadedTexture Upload(Decoded decoded, float drawnWidth, float drawnHeight)
    {
        if (decoded.Problem is { } problem)
        {
            log.Warning($"KORVEL, sprites: {problem}");
            return LoadedTexture.Missing;
        }
        var image = decoded.Image;
        bool whole = NeedsMipLevels(image.Width, image.Height, drawnWidth, drawnHeight) || MipChain.LevelCount(image.Width, image.Height) == 1;
        // Made here when nothing made them ahead; a chain that cannot be made leaves the picture as it is.
        if (whole) MipChain.Apply(ref image);
        var texture = UploadTexture(image, levels: whole ? image.Mipmaps : 1);
        if (texture.Id == 0)
        {
            log.Warning($"KORVEL, sprites: could not upload '{decoded.File}'");
            return LoadedTexture.Missing;
        }
        return new LoadedTexture(texture, true, mipmapped: whole);
    }

    /// <summary>Uploads the first levels of the image's chain and frees the image; clamped, filtered for its levels.</summary>
    private static Texture2D UploadTexture(Image image, int levels)
    {
        // The chain's levels follow one another in the buffer, so the first ones upload on their own.
        var first = image with { Mipmaps = Math.Clamp(levels, 1, image.Mipmaps) };
        var texture = Raylib.LoadTextureFromImage(first);
        Raylib.UnloadImage(image);
        if (texture.Id == 0) return texture;
        // Without its smaller levels a texture filters bilinearly, which is what trilinear filtering
        // does where nothing is drawn smaller than its picture.
        Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    internal static Image LoadImage(string file)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(file + "\0");
        fixed (byte* name = bytes) return Raylib.LoadImage((sbyte*)name);
    }

    public void Dispose()
    {
        // A window that never opened sets no size: the pictures decoded ahead stop waiting for one.
        _target.TrySetResult((int.MaxValue, int.MaxValue));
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
