/*
 * Serves tests that need texts only: LoadText answers from a table the test fills, and the loaders
 * for other kinds of resource answer null.
 */
using Tessaly.Engine.Audio;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Tests.Support;

/// <summary>Text resources from a dictionary keyed by path without extension; counts the reads.</summary>
public sealed class DictionaryResources : IResources
{
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    public List<string> Reads { get; } = new();

    public string? LoadText(string path)
    {
        // Recorded before the lookup, so paths without a text are listed too, in call order and
        // with repeats.
        Reads.Add(path);
        return Texts.TryGetValue(path, out var text) ? text : null;
    }

    public byte[]? LoadBytes(string path) => null;
    public Sprite? LoadSprite(string path) => null;
    public FontRef? LoadFont(string path) => null;
    public SoundClip? LoadSound(string path) => null;
}
