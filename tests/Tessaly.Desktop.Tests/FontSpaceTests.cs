using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Desktop.Rendering;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// The spaces other than the plain one have no outline, and a baked atlas once drew and measured them
/// zero wide, gluing "word !" and "слово —" together. Measured in a hidden window with the game's own fonts.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class FontSpaceTests
{
    [SkippableFact]
    public void NoBreakAndIdeographicSpacesTakeTheirWidthInEveryFont()
    {
        using var window = HiddenWindow.Open("font spaces");
        var log = new RecordingLog();
        using var fonts = new FontLibrary(ResourceFiles.NextToProgram(), log, () => CodepointSet.Build(["a b\u00A0\u202F\u3000あ"]));
        var measurer = new RaylibTextMeasurer(fonts);
        foreach (var path in new[] { "Fonts/mistral", "Fonts/jaFont" })
        {
            var font = new FontRef(path);
            float Width(string text) => measurer.Measure(font, text, 48).X;
            float spaced = Width("a b"), glued = Width("ab");
            Assert.True(spaced > glued + 5, $"{path}: a plain space is {spaced - glued} px");
            // Both faces have a no-break space of their own, as wide as the plain one; neither has a narrow
            // one, which gets a thin space's width.
            Assert.InRange(Width("a\u00A0b"), spaced - 1, spaced + 1);
            Assert.InRange(Width("a\u202Fb"), glued + 2, spaced - 1);
            Assert.True(Width("a\u3000b") > spaced, $"{path}: the ideographic space is narrower than a plain one");
        }
        // In the Japanese face the ideographic space is as wide as a kana.
        var ja = new FontRef("Fonts/jaFont");
        Assert.InRange(measurer.Measure(ja, "a\u3000b", 48).X, measurer.Measure(ja, "aあb", 48).X - 2, measurer.Measure(ja, "aあb", 48).X + 2);
        Assert.False(log.Contains("KORVEL"), string.Join("\n", log.Lines));
    }
}
