using Tessaly.Desktop.Rendering;

namespace Tessaly.Desktop.Tests;

public class MipSamplingTests
{
    [Theory]
    // At its own size or larger the picture alone is read, as trilinear filtering reads it.
    [InlineData(1f, 9, 0)]
    [InlineData(0.25f, 9, 0)]
    [InlineData(0f, 9, 0)]
    [InlineData(1.04f, 9, 0)]
    // Halved or quartered, give or take a few percent: that level alone.
    [InlineData(1.96f, 9, 1)]
    [InlineData(2.05f, 9, 1)]
    [InlineData(4f, 9, 2)]
    // Between two levels the blend of both stays.
    [InlineData(1.5f, 9, MipSampling.Trilinear)]
    [InlineData(1.1f, 9, MipSampling.Trilinear)]
    [InlineData(3f, 9, MipSampling.Trilinear)]
    // A level the picture does not have, or a size that makes no sense.
    [InlineData(4f, 2, MipSampling.Trilinear)]
    [InlineData(float.NaN, 9, MipSampling.Trilinear)]
    [InlineData(-1f, 9, MipSampling.Trilinear)]
    [InlineData(float.PositiveInfinity, 9, MipSampling.Trilinear)]
    public void ADrawReadsOneLevelOnlyWhereTrilinearFilteringWouldReadAlmostOnlyIt(float texelsPerPixel, int levels, int expected) =>
        Assert.Equal(expected, MipSampling.LevelFor(texelsPerPixel, levels));

    [Theory]
    [InlineData(new[] { 1f, 0.5f, 1f }, 0)]
    [InlineData(new[] { 2f, 1.98f, 2.03f }, 1)]
    // Corners halved with a stretched middle: the middle reads level 0, the corners level 1.
    [InlineData(new[] { 2f, 0.3f, 2f }, MipSampling.Trilinear)]
    [InlineData(new[] { 1f, 1.5f }, MipSampling.Trilinear)]
    public void TheRowsAndColumnsOfANineSliceMustAgreeOnTheLevel(float[] parts, int expected) =>
        Assert.Equal(expected, MipSampling.LevelFor(parts, 9));
}
