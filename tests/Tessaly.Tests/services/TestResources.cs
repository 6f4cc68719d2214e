using Tessaly.Engine.Audio;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Tests.Services;

/// <summary>Resources from a table: texts by path, and the font and sound paths that exist.</summary>
internal sealed class TestResources : IResources
{
    public Dictionary<string, string> Texts { get; } = new();
    public HashSet<string> Fonts { get; } = new();
    public HashSet<string> Sounds { get; } = new();
    public List<string> Requests { get; } = new();

    /// <summary>Adds the phrase files shipped with the game, as copied next to the test assembly.</summary>
    public TestResources WithShippedPhrases()
    {
        foreach (var code in new[] { "en", "ru", "ja" })
            Texts["Languages/" + code + "/strings"] = File.ReadAllText(ShippedPhrasePath(code));
        return this;
    }

    public static string ShippedPhrasePath(string code) =>
        Path.Combine(AppContext.BaseDirectory, "Resources", "Languages", code, "strings.xml");

    public string? LoadText(string path) { Requests.Add(path); return Texts.GetValueOrDefault(path); }
    public byte[]? LoadBytes(string path) => null;
    public Sprite? LoadSprite(string path) => null;
    public FontRef? LoadFont(string path) { Requests.Add(path); return Fonts.Contains(path) ? new FontRef(path) : null; }
    public SoundClip? LoadSound(string path) => Sounds.Contains(path) ? new SoundClip(path, 1f) : null;
}
