/*
 * Checks two preparations of rendering data on inputs small enough to work out by hand.
 * CodepointSet.Build gathers characters from fixed base blocks, the phrase files under a resource
 * folder and extra strings. AlphaBleed.Apply edits an RGBA byte array in place, so the tests
 * compare the array they passed in.
 */
using Tessaly.Desktop.Rendering;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Tests;

public class RenderingDataTests
{
    [Fact]
    public void CodepointsCoverTheBaseBlocksAndEveryCharacterOfThePhraseFiles()
    {
        var root = Directory.CreateTempSubdirectory("tessaly-cp-");
        try
        {
            var ja = Directory.CreateDirectory(Path.Combine(root.FullName, "Languages", "ja"));
            // Characters arrive here as element text, inside an attribute and as a numeric
            // character reference, which must be resolved to 大.
            File.WriteAllText(Path.Combine(ja.FullName, "strings.xml"),
                "<resources><string name=\"play\">遊ぶ</string><string name=\"t\" hint=\"€\">&#x5927;</string></resources>");
            var broken = Directory.CreateDirectory(Path.Combine(root.FullName, "Languages", "pl"));
            // Ł and ź are still expected below, so a broken file must not end the build.
            File.WriteAllText(Path.Combine(broken.FullName, "strings.xml"), "<resources><string>Łódź"); // does not parse
            var log = new RecordingLog();

            var cps = CodepointSet.Build(root.FullName, ["😀"], log);

            foreach (var c in "Az~éЖテぁ遊ぶ大€Łź") Assert.Contains((int)c, cps);
            Assert.Contains(0x1F600, cps); // a character outside the basic plane stays one codepoint
            Assert.DoesNotContain((int)'\n', cps);
            Assert.Equal(cps.Distinct().Count(), cps.Length);
            Assert.True(cps.SequenceEqual(cps.Order()));
        }
        finally { root.Delete(true); }
    }

    [Fact]
    public void CodepointsWithoutPhraseFilesAreTheBaseSet()
    {
        // The folder does not exist, which must count as having no phrase files and not raise an
        // error.
        var cps = CodepointSet.Build(Path.Combine(Path.GetTempPath(), "no-such-tessaly-dir"), [], new RecordingLog());
        Assert.Contains((int)'A', cps);
        Assert.Contains(0x30A2, cps); // katakana A
        Assert.DoesNotContain(0x4E00, cps); // no kanji unless a text uses it
    }

    [Fact]
    public void AlphaBleedColoursTransparentPixelsFromTheirNeighboursAndKeepsAlpha()
    {
        // 4 × 1: one red opaque pixel, then three transparent black ones.
        byte[] px = [255, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        // Each pass carries colour one pixel further: the first reaches pixel two, the second
        // pixel three, and pixel four stays black.
        AlphaBleed.Apply(px, 4, 1, passes: 2);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 255, 0, 0, 0, 255, 0, 0, 0, 0, 0, 0, 0 }, px);
    }

    [Fact]
    public void AlphaBleedAveragesNeighboursAndLeavesFullyTransparentPicturesAlone()
    {
        byte[] px = [200, 0, 0, 255, 0, 0, 0, 0, 0, 0, 100, 255];
        AlphaBleed.Apply(px, 3, 1);
        // The middle pixel takes the mean of both neighbours, (200 + 0) / 2 = 100 red and (0 +
        // 100) / 2 = 50 blue, and keeps alpha 0.
        Assert.Equal(new byte[] { 100, 0, 50, 0 }, px[4..8]);

        byte[] empty = new byte[16];
        AlphaBleed.Apply(empty, 2, 2);
        Assert.All(empty, b => Assert.Equal(0, b));
    }
}
