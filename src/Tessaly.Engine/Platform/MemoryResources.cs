/*
 * Keeps one table per kind of resource, filled by the Add methods and read by the Load methods
 * through Find, which notes each miss. Paths are compared exactly as given, with no change of
 * slashes, case or extension. Kinds do not mix: a path added as text is still missing for
 * LoadBytes.
 */
using Tessaly.Engine.Audio;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Platform;

/// <summary>Resources held in memory, for tests: add what a test needs; anything else is missing.</summary>
public sealed class MemoryResources : IResources
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FontRef> _fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _sounds = new(StringComparer.Ordinal);
    /// <summary>
    /// Holds the bare path without its kind, and a path asked for twice in vain appears twice.
    /// </summary>
    private readonly List<string> _missing = new();

    /// <summary>Every path asked for that was not there, in the order asked.</summary>
    public IReadOnlyList<string> Missing => _missing;

    /// <summary>
    /// The Add methods return this object so calls can be chained; adding the same path again
    /// replaces the earlier value.
    /// </summary>
    public MemoryResources AddText(string path, string text) { _texts[path] = text; return this; }
    public MemoryResources AddBytes(string path, byte[] bytes) { _bytes[path] = bytes; return this; }
    /// <summary>
    /// Sprites, fonts and sounds are filed under their own Path, so that must equal the path the
    /// tested code will ask for.
    /// </summary>
    public MemoryResources AddSprite(Sprite sprite) { _sprites[sprite.Path] = sprite; return this; }
    public MemoryResources AddFont(FontRef font) { _fonts[font.Path] = font; return this; }
    public MemoryResources AddSound(SoundClip clip) { _sounds[clip.Path] = clip; return this; }

    public string? LoadText(string path) => Find(_texts, path);
    /// <summary>
    /// Hands out the very array that was added, so a change made by one caller is seen by the next.
    /// </summary>
    public byte[]? LoadBytes(string path) => Find(_bytes, path);
    public Sprite? LoadSprite(string path) => Find(_sprites, path);
    public FontRef? LoadFont(string path) => Find(_fonts, path);
    public SoundClip? LoadSound(string path) => Find(_sounds, path);

    private T? Find<T>(Dictionary<string, T> table, string path) where T : class
    {
        if (table.TryGetValue(path, out var value)) return value;
        _missing.Add(path);
        return null;
    }
}
