using System.Numerics;
using Tessaly.Desktop.Platform;

namespace Tessaly.Desktop.Tests;

public class PlayfieldLayoutTests
{
    [Theory]
    // window          viewport x, y, w, h        supersample
    [InlineData(540, 960, 0, 0, 540, 960, 2)]       // the default portrait window fills
    [InlineData(800, 1000, 0, 0, 800, 1000, 2)]     // exactly the widest allowed aspect
    [InlineData(1920, 1080, 528, 0, 864, 1080, 2)]  // landscape full screen: bars left and right
    [InlineData(450, 1000, 0, 0, 450, 1000, 2)]     // exactly the narrowest allowed aspect
    [InlineData(300, 1000, 0, 166, 300, 667, 2)]    // very tall: bars above and below
    [InlineData(1440, 2560, 0, 0, 1440, 2560, 1)]   // large: drawn 1:1
    public void PlayfieldKeepsItsAspectAndCentres(int w, int h, int x, int y, int vw, int vh, int ss)
    {
        var l = PlayfieldLayout.Compute(w, h);
        Assert.Equal((x, y, vw, vh, ss), (l.ViewportX, l.ViewportY, l.ViewportWidth, l.ViewportHeight, l.Supersample));
        Assert.Equal(vw * ss, l.RenderWidth);
        Assert.Equal(vh * ss, l.RenderHeight);
        float aspect = l.ViewportWidth / (float)l.ViewportHeight;
        Assert.InRange(aspect, PlayfieldLayout.MinAspect - 0.005f, PlayfieldLayout.MaxAspect + 0.005f);
    }

    [Fact]
    public void AMinimisedWindowStillGetsAUsablePlayfield()
    {
        var l = PlayfieldLayout.Compute(0, 0);
        Assert.True(l.RenderWidth >= 1 && l.RenderHeight >= 1);
    }

    [Fact]
    public void MouseMapsThroughTheBarsIntoRenderPixels()
    {
        var l = PlayfieldLayout.Compute(1920, 1080); // viewport at x 528, 864 wide, supersampled twice
        Assert.Equal(Vector2.Zero, l.WindowToPlayfield(new Vector2(528, 0)));
        Assert.Equal(new Vector2(l.RenderWidth, l.RenderHeight), l.WindowToPlayfield(new Vector2(528 + 864, 1080)));
        Assert.Equal(new Vector2(864, 1080), l.WindowToPlayfield(new Vector2(960, 540)));
        // A click in the left bar lands outside the playfield, so nothing under it is hit.
        Assert.True(l.WindowToPlayfield(new Vector2(10, 500)).X < 0);
    }
}
