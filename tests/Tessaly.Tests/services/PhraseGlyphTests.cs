using System.Text;
using System.Xml.Linq;
using SkiaSharp;
using Tessaly.ArtGen;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

/// <summary>
/// A letter the font lacks is drawn as a box or a question mark, and nothing else notices: every character of
/// every phrase file must have a glyph in the font the game draws that language with.
/// </summary>
public class PhraseGlyphTests
{
    private static readonly string Resources = Path.Combine(RepoRoot.Find(), "src", "Tessaly", "Resources");

    public static TheoryData<string> Languages() => new(TestResources.ShippedLanguages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheFontOfEachLanguageDrawsEveryCharacterOfItsPhrases(string code)
    {
        var fontPath = ApplicationController.FontPathFor(code);
        var file = new[] { ".ttf", ".otf" }.Select(ext => Path.Combine(Resources, fontPath + ext)).FirstOrDefault(File.Exists);
        Assert.True(file is not null, $"{code}: no font file for {fontPath}");
        using var face = SKTypeface.FromFile(file);
        Assert.NotNull(face);
        using var font = new SKFont(face);

        var missing = new SortedDictionary<int, string>();
        foreach (var element in XDocument.Load(TestResources.ShippedPhrasePath(code)).Descendants())
        {
            if (element.HasElements) continue;
            var key = element.Attribute("name")?.Value ?? element.Parent?.Attribute("name")?.Value ?? "?";
            foreach (var rune in element.Value.EnumerateRunes())
            {
                if (Rune.IsControl(rune) || missing.ContainsKey(rune.Value)) continue;
                if (font.GetGlyph(rune.Value) == 0) missing[rune.Value] = $"\"{rune}\" U+{rune.Value:X4} (in {key})";
            }
        }
        Assert.True(missing.Count == 0, $"{code}: {Path.GetFileName(file)} has no glyph for " + string.Join(", ", missing.Values)
            + (missing.ContainsKey(0x202F) ? "; write the no-break space U+00A0 for the narrow one" : ""));
    }
}
