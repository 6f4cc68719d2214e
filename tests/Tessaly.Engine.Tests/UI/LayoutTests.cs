/*
 * Checks the arithmetic that turns anchors, pivot, offsets, scale and rotation into rectangles,
 * and canvas coordinates into window pixels. The node tests take a 400 × 200 parent from
 * ParentOf400x200, set values on a child and read the result back; the canvas tests vary the
 * window size instead. The tests step no frame between setting and reading, so a read has to
 * reflect the latest values. Canvas Y points up and window Y points down, which is why expected
 * values are flipped against the window height.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

public class LayoutTests
{
    private static (HeadlessHost host, RectNode parent) ParentOf400x200()
    {
        var host = new HeadlessHost();
        var canvas = host.Add(new Canvas());
        var parent = canvas.AddChild(new RectNode("parent"));
        // With both anchors on one point, SizeDelta is the actual size, and with the pivot at zero
        // AnchoredPosition is the bottom-left corner. Canvas positions of children are therefore
        // parent positions plus (100, 50).
        parent.AnchorMin = parent.AnchorMax = Vector2.Zero;
        parent.Pivot = Vector2.Zero;
        parent.SizeDelta = new Vector2(400, 200);
        parent.AnchoredPosition = new Vector2(100, 50);
        return (host, parent);
    }

    /// <summary>
    /// Size is the anchor span times the parent size plus sizeDelta. The pivot lies at its own
    /// fraction of the anchor box, moved by anchoredPosition, and the corner is the pivot minus
    /// pivot × size. In the fifth case the size is 400 − 20 by 200 − 40, or 380 × 160, with the
    /// pivot at (200, 100) and the corner at (10, 20). In the last case the anchors span x 100 to
    /// 300, so the rectangle starts at 105 and is 200 wide.
    /// </summary>
    public static TheoryData<float[], float[], float[], float[], float[], float[]> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rect in parent space (x, y, w, h)
        { [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [100, 60], [150, 70, 100, 60] },
        { [0, 0], [0, 0], [0, 0], [10, 20], [50, 50], [10, 20, 50, 50] },
        { [1, 1], [1, 1], [1, 1], [-10, -10], [50, 40], [340, 150, 50, 40] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [0, 0], [0, 0, 400, 200] },
        { [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-20, -40], [10, 20, 380, 160] },
        { [0, 1], [1, 1], [0.5f, 1], [0, -5], [0, 30], [0, 165, 400, 30] },
        { [0.25f, 0], [0.75f, 1], [0, 0], [5, 0], [0, 0], [105, 0, 200, 200] },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(float[] aMin, float[] aMax, float[] pivot, float[] pos, float[] delta, float[] expected)
    {
        var (host, parent) = ParentOf400x200();
        var child = parent.AddChild(new RectNode("child"));
        child.AnchorMin = new(aMin[0], aMin[1]);
        child.AnchorMax = new(aMax[0], aMax[1]);
        child.Pivot = new(pivot[0], pivot[1]);
        child.AnchoredPosition = new(pos[0], pos[1]);
        child.SizeDelta = new(delta[0], delta[1]);

        // Parent space of this parent has its origin at the parent's bottom-left (pivot 0, 0).
        var r = child.RectInParent;
        Assert.Equal(expected[0], r.X, 3);
        Assert.Equal(expected[1], r.Y, 3);
        Assert.Equal(expected[2], r.Width, 3);
        Assert.Equal(expected[3], r.Height, 3);
        // In canvas space the parent sits at (100, 50).
        Assert.Equal(new Vector2(100 + expected[0] + expected[2] * pivot[0], 50 + expected[1] + expected[3] * pivot[1]), child.Position);
        // Keeps the host reachable up to this point, so it cannot be collected while the child is
        // still being read.
        GC.KeepAlive(host);
    }

    [Fact]
    public void ChangingTheParentResizesStretchedChildrenWithoutTouchingThem()
    {
        var (host, parent) = ParentOf400x200();
        var child = parent.AddChild(new RectNode());
        child.StretchToParent();
        // Taken before the first read of Size, so the equality below shows that reading does not
        // raise it.
        int version = child.LayoutVersion;
        Assert.Equal(new Vector2(400, 200), child.Size);
        Assert.Equal(version, child.LayoutVersion); // steady reads do not recompute

        // Only the parent is changed; the child must notice this by itself when it is next read.
        parent.SizeDelta = new Vector2(600, 300);
        Assert.Equal(new Vector2(600, 300), child.Size);
        Assert.NotEqual(version, child.LayoutVersion);
        GC.KeepAlive(host);
    }

    [Fact]
    public void SizeAndPositionSettersSolveForTheirOffsets()
    {
        var (host, parent) = ParentOf400x200();
        var child = parent.AddChild(new RectNode());
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = new Vector2(1, 0);
        child.Size = new Vector2(100, 40);
        // The anchors span the parent's full width, so a width of 100 is stored as 100 − 400 =
        // −300. They span no height, so 40 is stored as it is.
        Assert.Equal(new Vector2(-300, 40), child.SizeDelta);
        Assert.Equal(new Vector2(100, 40), child.Size);

        child.Position = new Vector2(300, 300);
        Assert.Equal(new Vector2(300, 300), child.Position);
        child.ScreenPosition = new Vector2(10, 20); // window pixels, Y down
        // At scale 1 a window Y of 20 is 1920 − 20 = 1900 in canvas space.
        AssertNear(new Vector2(10, 1900), child.Position);
        AssertNear(new Vector2(10, 20), child.ScreenPosition);

        // Reparenting keeps nothing stale: the child now lays out against the new parent.
        var other = parent.Parent!.AddChild(new RectNode());
        other.SizeDelta = new Vector2(1000, 100);
        child.SetParent(other);
        // What the node keeps is the offset of −300 and not the width of 100, so under a parent
        // 1000 wide it becomes 700.
        Assert.Equal(700, child.Size.X, 3);
        GC.KeepAlive(host);
    }

    [Fact]
    public void ScaleAndRotationTurnTheCornersAboutThePivot()
    {
        var (host, parent) = ParentOf400x200();
        var child = parent.AddChild(new RectNode());
        child.AnchorMin = child.AnchorMax = Vector2.Zero;
        child.Pivot = Vector2.Zero;
        child.SizeDelta = new Vector2(100, 50);
        // Scale applies before rotation: the corner (100, 50) becomes (200, 100), turns to (−100,
        // 200), and with the pivot at (100, 50) lands on (0, 250).
        child.LocalScale = new Vector2(2, 2);
        child.LocalRotation = 90; // counter-clockwise

        // The caller supplies room for four corners, filled in the order bottom-left, top-left,
        // top-right, bottom-right.
        Span<Vector2> c = stackalloc Vector2[4];
        child.GetWorldCorners(c);
        // Pivot at canvas (100, 50); the 200 × 100 scaled rect turned a quarter to the left.
        AssertNear(new Vector2(100, 50), c[0]);   // bottom-left stays at the pivot
        AssertNear(new Vector2(0, 50), c[1]);     // top-left: local (0, 100) → (−100, 0)
        AssertNear(new Vector2(0, 250), c[2]);    // top-right: local (200, 100) → (−100, 200)
        AssertNear(new Vector2(100, 250), c[3]);  // bottom-right: local (200, 0) → (0, 200)

        // A window pixel maps back into the child's own unscaled space.
        var screen = child.LocalToScreen(new Vector2(25, 10));
        // The way back must undo translation, rotation and scale together. The point lies within
        // the unscaled 100 × 50 rectangle, so the containment check holds as well.
        AssertNear(new Vector2(25, 10), child.ScreenToLocal(screen));
        Assert.True(child.ContainsScreenPoint(screen));
        GC.KeepAlive(host);
    }

    /// <summary>
    /// The factor is the smaller of width / 1080 and height / 1920, and the canvas size is the
    /// window divided by it. For 1080 × 1440 the ratios are 1 and 0.75, so the canvas is 1080 /
    /// 0.75 = 1440 wide and 1920 high.
    /// </summary>
    public static TheoryData<int, int, float, float, float> ScaleCases => new()
    {
        // window w, h → fit scale factor, canvas width, canvas height
        { 1080, 1920, 1f, 1080, 1920 },
        { 540, 960, 0.5f, 1080, 1920 },
        { 1080, 1440, 0.75f, 1440, 1920 }, // wider than the reference: height decides
        { 540, 1920, 0.5f, 1080, 3840 },   // taller: width decides
    };

    [Theory]
    [MemberData(nameof(ScaleCases))]
    public void CanvasFitsTheReferenceIntoTheWindow(int w, int h, float scale, float cw, float ch)
    {
        var host = new HeadlessHost(w, h);
        var canvas = host.Add(new Canvas());
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(cw, canvas.Size.X, 2);
        Assert.Equal(ch, canvas.Size.Y, 2);

        // Canvas Y is up, window Y is down.
        AssertNear(new Vector2(0, h), canvas.CanvasToScreen(Vector2.Zero));
        // The canvas corner with the largest X and Y is the top right, which is window row 0.
        AssertNear(new Vector2(w, 0), canvas.CanvasToScreen(canvas.Size));
    }

    [Fact]
    public void MatchWidthOrHeightBlendsLogarithmically()
    {
        var size = Canvas.DefaultReferenceResolution;
        Assert.Equal(2f, Canvas.ComputeScaleFactor(2160, 1920, size, CanvasScaleMode.MatchWidthOrHeight, 0), 4);
        Assert.Equal(1f, Canvas.ComputeScaleFactor(2160, 1920, size, CanvasScaleMode.MatchWidthOrHeight, 1), 4);
        // The width ratio is 2 and the height ratio is 1. Halfway between them on a logarithmic
        // scale is √2, about 1.414, where a plain average would give 1.5.
        Assert.Equal(MathF.Sqrt(2), Canvas.ComputeScaleFactor(2160, 1920, size, CanvasScaleMode.MatchWidthOrHeight, 0.5f), 4);
    }

    [Fact]
    public void CanvasFollowsAWindowResize()
    {
        var host = new HeadlessHost(1080, 1920);
        var canvas = host.Add(new Canvas());
        var bar = canvas.AddChild(new RectNode());
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.SizeDelta = new Vector2(0, 100);
        Assert.Equal(1080, bar.Size.X, 2);
        // The height still limits the scale to 1, so the canvas grows to 1440 units and the bar,
        // anchored to both sides, grows with it.
        host.SetScreenSize(1440, 1920);
        Assert.Equal(1440, bar.Size.X, 2);
    }

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        // Limits the straight-line distance, so errors on both axes count together; turned and
        // scaled points carry rounding that an exact comparison would reject.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
