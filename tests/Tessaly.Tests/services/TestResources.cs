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
        foreach (var code in ShippedLanguages)
            Texts["Languages/" + code + "/strings"] = File.ReadAllText(ShippedPhrasePath(code));
        return this;
    }

    /// <summary>
    /// The code of every language folder shipped with the game, English first: a folder added for a new
    /// language is checked by every test that walks this list without the test being touched.
    /// </summary>
    public static IReadOnlyList<string> ShippedLanguages { get; } = Directory
        .EnumerateDirectories(Path.Combine(AppContext.BaseDirectory, "Resources", "Languages"))
        .Where(dir => File.Exists(Path.Combine(dir, "strings.xml")))
        .Select(Path.GetFileName).OfType<string>()
        .OrderBy(code => code == "en" ? "" : code, StringComparer.Ordinal)
        .ToList();

    public static string ShippedPhrasePath(string code) =>
        Path.Combine(AppContext.BaseDirectory, "Resources", "Languages", code, "strings.xml");

    public string? LoadText(string path) { Requests.Add(path); return Texts.GetValueOrDefault(path); }
    public byte[]? LoadBytes(string path) => null;
    public Sprite? LoadSprite(string path) => null;
    public FontRef? LoadFont(string path) { Requests.Add(path); return Fonts.Contains(path) ? new FontRef(path) : null; }
    public SoundClip? LoadSound(string path) => Sounds.Contains(path) ? new SoundClip(path, 1f) : null;
}
