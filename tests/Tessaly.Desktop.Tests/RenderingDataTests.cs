using Tessaly.Desktop.Platform;
using Tessaly.Desktop.Rendering;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Tests;

public class RenderingDataTests
{
    [Fact]
    public void CodepointsCoverTheTextsAndTheBlocksOfTheirScriptsOnly()
    {
        var latin = CodepointSet.Build(["Play", "😀"]);
        foreach (var c in "Az~é€") Assert.Contains((int)c, latin);
        Assert.Contains(0x1F600, latin); // a character outside the basic plane stays one codepoint
        Assert.DoesNotContain(0x0416, latin); // no Cyrillic for a Latin-only language
        Assert.DoesNotContain(0x30A2, latin); // nor kana
        Assert.DoesNotContain(0x0141, latin); // nor the accented letters of Polish or Turkish

        var polish = CodepointSet.Build(["Graj dalej, żółw"]);
        foreach (var c in "żółŁĄĞİış") Assert.Contains((int)c, polish); // the block comes with the first of them
        Assert.Equal(latin.Distinct().Count(), latin.Length);
        Assert.True(latin.SequenceEqual(latin.Order()));

        var russian = CodepointSet.Build(["Играть\n"]);
        Assert.Contains(0x0416, russian); // Ж: the whole block comes with the first Cyrillic letter
        Assert.Contains(0x0491, russian); // and the Ukrainian ґ beyond it
        Assert.DoesNotContain((int)'\n', russian);
        Assert.DoesNotContain(0x30A2, russian);

        var japanese = CodepointSet.Build(["遊ぶ"]);
        foreach (var c in "遊ぶテぁ！") Assert.Contains((int)c, japanese);
        Assert.DoesNotContain(0x4E00, japanese); // no kanji unless a text uses it
        Assert.DoesNotContain(0x0416, japanese);
    }

    [Fact]
    public void BlankSpacesGetTheirWidthAndInkedOrFallbackGlyphsKeepTheirs()
    {
        // As Raylib bakes them: only the plain space of the blank glyphs has an advance.
        int[] values = [' ', 0x00A0, 0x3000, 0x202F, 'A', 0x200B, 0x00A0];
        int[] advances = [25, 0, 0, 0, 60, 0, 7];
        var glyphs = values.Select((v, i) => new Raylib_cs.GlyphInfo { Value = v, AdvanceX = advances[i] }).ToArray();

        Assert.Equal(3, BlankGlyphs.Widen(glyphs, 96));
        Assert.Equal(new[] { 25, 25, 96, 19, 60, 0, 7 }, glyphs.Select(g => g.AdvanceX));
        // 0x200B (zero-width space) is not a space separator and stays without width; a space that had
        // its own advance keeps it.

        // The face's own advance comes first; a space the face has no glyph for takes its kind's width.
        glyphs = [new() { Value = ' ', AdvanceX = 25 }, new() { Value = 0x00A0 }, new() { Value = 0x202F }];
        BlankGlyphs.Widen(glyphs, 96, c => c == 0x00A0 ? 30 : null);
        Assert.Equal(new[] { 25, 30, 19 }, glyphs.Select(g => g.AdvanceX));
    }

    [Fact]
    public void MipLevelsHalveDownToOnePixelAndAverageTheirBlocks()
    {
        Assert.Equal(11, MipChain.LevelCount(1080, 1920)); // 1920, 960, … 3, 1
        Assert.Equal(1, MipChain.LevelCount(1, 1));
        Assert.Equal(3, MipChain.LevelCount(5, 1));
        // 2 × 2 down to 1 × 1: along each row first, then between the rows, each step rounded half up
        // (0 and 3 give 2, 1 and 4 give 3, then 2 and 3 give 3), as the GL driver's own filter does.
        byte[] src =
        [
            0, 10, 200, 255,   3, 20, 100, 255,
            1, 30, 0, 255,     4, 40, 101, 255,
        ];
        var dst = new byte[4];
        MipChain.Halve(src, 2, 2, dst, 1, 1);
        Assert.Equal([3, 25, 101, 255], dst);
    }

    [Theory]
    // A picture drawn at its size or larger samples only its own pixels: no mip levels.
    [InlineData(1080, 1920, 1080f, 1920f, false)]
    [InlineData(160, 160, 200f, 200f, false)]
    [InlineData(960, 360, 959.6f, 360f, false)] // half a pixel of layout rounding
    // Smaller in either direction, or a size not known (0 × 0), needs them.
    [InlineData(1080, 1920, 1012.5f, 1800f, true)]
    [InlineData(160, 160, 170f, 150f, true)]
    [InlineData(320, 320, 0f, 0f, true)]
    public void APictureNeedsItsMipLevelsOnlyWhenDrawnSmallerThanItself(int width, int height, float drawnWidth, float drawnHeight, bool needed)
    {
        Assert.Equal(needed, TextureLibrary.NeedsMipLevels(width, height, drawnWidth, drawnHeight));
    }

    [SkippableFact]
    public void TheCAllocatorTakesTheFixedMappingThresholdOnLinux()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the setting is glibc's");
        Assert.True(NativeHeap.KeepLargeBlocksMapped());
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
