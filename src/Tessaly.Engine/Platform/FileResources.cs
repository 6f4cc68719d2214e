/*
 * Turns a resource path into a file under the root folder and that file into text, bytes, a
 * sprite, a font reference or a sound clip. The cached loads go through Cached, which looks in the
 * cache, asks Find for the file, runs the kind's reader inside Read and stores the outcome, null
 * included. LoadBytes takes the same route without the cache. Find refuses paths that fail
 * IsInside before it touches the disk. The cache, the set of warned paths and the nine-slice table
 * are filled as calls come in, with no locking, so calls must not overlap.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Text.Json;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Platform;

/// <summary>
/// Shipped content read from a folder (by default <c>Resources</c> next to the executable). Paths have no
/// extension; the loader tries the extensions of the kind asked for. Every path gives the same object each
/// time, so a renderer or the audio backend can keep its own data on the object's Handle. Nine-slice
/// borders come from <c>Sprites/slices.json</c>. Paths that would leave the folder are refused; a missing
/// or unreadable resource gives null and one warning per path.
/// </summary>
public sealed class FileResources : IResources
{
    private const string LogPrefix = "Resources: ";
    /// <summary>
    /// Order matters here, since Find returns the first file that exists: "Levels/list" tries
    /// list.json, list.xml, list.txt and last the bare name.
    /// </summary>
    private static readonly string[] TextExtensions = [".json", ".xml", ".txt", ""];
    /// <summary>
    /// The empty extension comes first, so a path that already carries its extension finds exactly
    /// that file before anything is appended.
    /// </summary>
    private static readonly string[] BytesExtensions = ["", ".bytes", ".json", ".xml", ".txt", ".png", ".ttf", ".otf", ".wav", ".ogg"];
    private static readonly string[] SpriteExtensions = [".png"];
    private static readonly string[] FontExtensions = [".ttf", ".otf"];
    private static readonly string[] SoundExtensions = [".wav", ".ogg"];
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly ILog _log;
    /// <summary>
    /// Holds null for a resource that could not be loaded, so a file added later is not seen by
    /// this instance under a path already tried.
    /// </summary>
    private readonly Dictionary<string, object?> _cache = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first sprite under Sprites/ needs it; an empty table means it was looked for
    /// and gave no borders.
    /// </summary>
    private Dictionary<string, Vector4>? _slices;

    public FileResources(ILog log, string? root = null)
    {
        _log = log;
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "Resources"));
    }

    public string Root { get; }

    public string? LoadText(string path) =>
        Cached("text:", path, TextExtensions, file => File.ReadAllText(file));

    /// <summary>The raw bytes of a resource (not cached: callers own the array).</summary>
    public byte[]? LoadBytes(string path)
    {
        // Goes to the disk on each call, so a caller that needs the bytes often should keep them.
        var file = Find(path, BytesExtensions);
        return file is null ? null : Read(path, () => File.ReadAllBytes(file));
    }

    public Sprite? LoadSprite(string path) => Cached("sprite:", path, SpriteExtensions, file => ReadSprite(path, file));

    /// <summary>
    /// Only the file's existence is checked; its contents are not opened, so a damaged font still
    /// gives a FontRef.
    /// </summary>
    public FontRef? LoadFont(string path) => Cached("font:", path, FontExtensions, _ => new FontRef(Normalise(path)));

    public SoundClip? LoadSound(string path) => Cached("sound:", path, SoundExtensions, file => ReadSound(path, file));

    /// <summary>The file behind a resource path (for backends that load files themselves, such as fonts), or null.</summary>
    public string? ResolveFile(string path) => Find(path, BytesExtensions, warn: false);

    private T? Cached<T>(string kind, string path, string[] extensions, Func<string, T?> read) where T : class
    {
        // The kind prefix keeps a text and a sprite of the same path in separate entries. Without
        // it the cast of the hit below could meet an object of another type and throw.
        string key = kind + path;
        if (_cache.TryGetValue(key, out var hit)) return (T?)hit;
        var file = Find(path, extensions);
        T? value = file is null ? null : Read(path, () => read(file));
        _cache[key] = value;
        return value;
    }

    /// <summary>
    /// Turns I/O and access errors into a warning and null; other exceptions pass through to the
    /// caller, and Cached then stores nothing for that path.
    /// </summary>
    private T? Read<T>(string path, Func<T?> read) where T : class
    {
        try { return read(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce(path, $"{LogPrefix}cannot read '{path}' ({e.Message})");
            return null;
        }
    }

    private string? Find(string path, string[] extensions, bool warn = true)
    {
        // This check must stay ahead of the File.Exists probes below, so that a refused path is
        // never looked up on disk.
        if (!IsInside(path))
        {
            if (warn) WarnOnce(path, $"{LogPrefix}refused path '{path}': it leaves the resource folder");
            return null;
        }
        string basePath = Path.Combine(Root, Normalise(path).Replace('/', Path.DirectorySeparatorChar));
        foreach (var ext in extensions)
        {
            string candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        if (warn) WarnOnce(path, $"{LogPrefix}missing resource '{path}'");
        return null;
    }

    private bool IsInside(string path)
    {
        // A colon would allow a drive letter on Windows, and a NUL character would make
        // GetFullPath throw, so both are refused before the path is resolved.
        if (string.IsNullOrWhiteSpace(path) || Path.IsPathRooted(path) || path.Contains(':') || path.Contains('\0')) return false;
        // Splitting on both slashes catches "a\..\b" even where the backslash is an ordinary file
        // name character. A ".." part is refused even when the result would still lie inside, as
        // in "a/../b".
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        string full = Path.GetFullPath(Path.Combine(Root, path));
        // The trailing separator keeps a sibling such as "Resources2" from passing as a match for
        // "Resources". It is added only when Root lacks one, as a drive or file system root
        // already ends with it.
        return full.StartsWith(Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
    }

    private static string Normalise(string path) => path.Replace('\\', '/').Trim('/');

    private Sprite? ReadSprite(string path, string file)
    {
        // Only the header is read: the renderer decodes the picture itself when it first draws it.
        var header = new byte[24];
        using (var stream = File.OpenRead(file))
        {
            // Tested first so that a short file gets the "not a readable PNG" warning instead of
            // an end-of-stream error from ReadExactly.
            if (stream.Length < header.Length) return NotA(path, "PNG");
            stream.ReadExactly(header);
        }
        // A PNG starts with its 8-byte signature, then a 4-byte chunk length and the chunk type at
        // bytes 12 to 15. That first chunk must be IHDR, which is what makes the size fields below
        // valid.
        if (!header.AsSpan(0, 8).SequenceEqual(PngSignature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
            return NotA(path, "PNG");
        // Width is at byte 16 and height at byte 20, both big-endian: 00 00 01 00 reads as 256. A
        // value with its top bit set comes out negative and is refused with zero.
        int width = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20));
        if (width <= 0 || height <= 0) return NotA(path, "PNG");
        var sprite = new Sprite(Normalise(path), width, height);
        string normal = Normalise(path);
        // Table keys leave out the folder and the extension, so "Sprites/tiles/a" is looked up as
        // "tiles/a". A sprite outside Sprites/ does not cause the table to be read.
        if (normal.StartsWith("Sprites/", StringComparison.Ordinal) && Slices().TryGetValue(normal["Sprites/".Length..], out var border))
            sprite.Border = border;
        return sprite;
    }

    private SoundClip? ReadSound(string path, string file)
    {
        using var stream = File.OpenRead(file);
        // Find tries only .wav and .ogg for sounds, so a file that is not .wav is an .ogg.
        bool wav = file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase);
        float? length = wav ? AudioHeaders.WavLength(stream) : AudioHeaders.OggLength(stream);
        // A null length means the header could not be understood, and the clip is then reported
        // and cached as null.
        return length is { } seconds ? new SoundClip(Normalise(path), seconds) : NotA<SoundClip>(path, wav ? "WAV" : "Ogg Vorbis");
    }

    private Sprite? NotA(string path, string format) => NotA<Sprite>(path, format);

    private T? NotA<T>(string path, string format) where T : class
    {
        WarnOnce(path, $"{LogPrefix}'{path}' is not a readable {format} file");
        return null;
    }

    /// <summary>The nine-slice table, read once: sprite path under Sprites/ → [left, bottom, right, top].</summary>
    private Dictionary<string, Vector4> Slices()
    {
        if (_slices is not null) return _slices;
        // Assigned before the file is read, so a missing or broken file leaves an empty table and
        // is not tried again for each sprite.
        _slices = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        string file = Path.Combine(Root, "Sprites", "slices.json");
        if (!File.Exists(file)) return _slices;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file));
            // Thrown to reach the catch below, so a file with the wrong top level is reported in
            // the same way as one with broken syntax.
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                var v = entry.Value;
                // A bad entry costs only its own border; the loop carries on with the others. The
                // checks run in this order because GetArrayLength throws on a value that is not an
                // array.
                if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 4 || !AllNumbers(v))
                {
                    _log.Warning($"{LogPrefix}Sprites/slices.json: \"{entry.Name}\" needs [left, bottom, right, top]; ignored");
                    continue;
                }
                // Setting by index lets a repeated name replace the earlier entry, where Add would
                // throw.
                _slices[entry.Name] = new Vector4(v[0].GetSingle(), v[1].GetSingle(), v[2].GetSingle(), v[3].GetSingle());
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _log.Warning($"{LogPrefix}Sprites/slices.json could not be read ({e.Message}); sprites have no nine-slice borders");
        }
        return _slices;
    }

    private static bool AllNumbers(JsonElement array)
    {
        // The kind is tested before GetSingle, which throws on anything but a number. Zero is
        // allowed, so a side may have no border, while a negative inset rejects the whole entry.
        foreach (var item in array.EnumerateArray())
            if (item.ValueKind != JsonValueKind.Number || item.GetSingle() < 0) return false;
        return true;
    }

    private void WarnOnce(string path, string message)
    {
        // Add returns false for a path already in the set. The set is shared by the kinds and
        // reasons, so a path reported as missing text stays silent when it is later missing as a
        // sprite.
        if (_warned.Add(path)) _log.Warning(message);
    }
}
