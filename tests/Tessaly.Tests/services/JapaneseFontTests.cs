using System.Text;
using System.Xml.Linq;
using SkiaSharp;
using Tessaly.ArtGen;

namespace Tessaly.Tests.Services;

/// <summary>
/// The Japanese face is cut down to the characters the game can show (tools/fonts/subset-jafont.sh): it must
/// still hold every character of the Japanese texts, every kana, and the Latin letters and digits of level
/// numbers and counts; a kanji added to the texts without a new cut shows up here by name.
/// </summary>
public class JapaneseFontTests
{
    private static readonly string Resources = Path.Combine(RepoRoot.Find(), "src", "Tessaly", "Resources");

    [Fact]
    [Obsolete]
    public void TheJapaneseFaceHoldsEveryCharacterOfTheJapaneseTextsAndEveryKana()
    {
        using var face = SKTypeface.FromFile(Path.Combine(Resources, "Fonts", "jaFont.otf"));
        Assert.NotNull(face);
        Assert.True(face.FontWeight >= (int)SKFontStyleWeight.Bold, $"the Japanese face is not bold (weight {face.FontWeight})");

        var doc = XDocument.Load(Path.Combine(Resources, "Languages", "ja", "strings.xml"));
        var wanted = new StringBuilder();
        foreach (var element in doc.Descendants()) if (!element.HasElements) wanted.Append(element.Value);
        for (var c = 'ぁ'; c <= 'ゔ'; c++) wanted.Append(c);
        for (var c = 'ァ'; c <= 'ヺ'; c++) wanted.Append(c);
        wanted.Append("ー・、。「」！？（）0123456789/ ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var rune in wanted.ToString().EnumerateRunes())
        {
            if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune)) continue;
            if (face.GetGlyph(rune.Value) == 0) missing.Add($"{rune} (U+{rune.Value:X4})");
        }
        Assert.True(missing.Count == 0, "the Japanese face lacks: " + string.Join(", ", missing));
    }
}
