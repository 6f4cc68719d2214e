using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

public class ScrollViewTests
{
    private readonly HeadlessHost _host = new();
    private readonly ScrollView _view;

    public ScrollViewTests()
    {
        var canvas = _host.Add(new Canvas());
        _view = canvas.AddChild(new ScrollView());
        // With anchors and pivot at the canvas's bottom-left, the view covers canvas x 0 to 500
        // and y 0 to 1000, which the coordinates in the clipping test rely on.
        _view.AnchorMin = _view.AnchorMax = Vector2.Zero;
        _view.Pivot = Vector2.Zero;
        _view.SizeDelta = new Vector2(500, 1000);
        _view.Content.SizeDelta = new Vector2(0, 3000); // 2000 units hidden
    }

    /// <summary>
    /// The offset is (1 − position) × 2000 after clamping, so 0.25 gives 0.75 × 2000 = 1500, and
    /// 1.5 gives the same 0 as 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, 2000f)]
    [InlineData(0.25f, 1500f)]
    [InlineData(1.5f, 0f)]
    [InlineData(-1f, 2000f)]
    public void NormalisedPositionMapsToTheContentOffsetAndClamps(float set, float contentY)
    {
        _view.NormalizedPosition = set;
        Assert.Equal(contentY, _view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(Math.Clamp(set, 0, 1), _view.NormalizedPosition, 4);
    }

    [Fact]
    public void AnotherContentNodeCanTakeOver()
    {
        var old = _view.Content;
        var map = new Image { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1), SizeDelta = new Vector2(0, 1500) };
        // The setter has to attach the map to the viewport and detach the old node. The hidden
        // length then comes from the map: 1500 − 1000 = 500.
        _view.Content = map;
        Assert.Same(_view.Viewport, map.Parent);
        Assert.Null(old.Parent);
        _view.NormalizedPosition = 0;
        Assert.Equal(500, map.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void ShortContentStaysAtTheTop()
    {
        _view.Content.SizeDelta = new Vector2(0, 400);
        // 400 units fit in 1000, so there is no hidden length to scroll through; asking for the
        // end moves nothing and the position still reads 1.
        _view.NormalizedPosition = 0;
        Assert.Equal(0, _view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, _view.NormalizedPosition);
    }

    [Fact]
    public void DraggingScrollsWithoutClickingTheButtonUnderThePointerThenGlidesToAStop()
    {
        var button = _view.Content.AddChild(new Button());
        button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 1);
        button.AnchoredPosition = new Vector2(0, -300);
        button.SizeDelta = new Vector2(200, 200);
        int clicks = 0;
        button.OnClick += () => clicks++;
        var changes = new List<float>();
        _view.OnValueChanged += changes.Add;

        var start = _host.ScreenCenterOf(button);
        // Window y grows downwards, so subtracting 300 moves the pointer up and the content's
        // offset rises.
        _host.Drag(start, start - new Vector2(0, 300), steps: 10); // upwards on screen
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        float atRelease = _view.Content.AnchoredPosition.Y;
        Assert.InRange(atRelease, 290, 300.01f); // the first 10 px only crossed the threshold
        Assert.NotEmpty(changes);

        _host.RunFor(0.2f);
        // At least 290 at release plus 10 takes the offset past 300, which lifts the button's
        // centre over the viewport's top edge. The tap further down needs that to miss.
        Assert.True(_view.Content.AnchoredPosition.Y > atRelease + 10, "keeps gliding after release");
        _host.RunFor(6f);
        Assert.Equal(0, _view.Velocity);
        float rest = _view.Content.AnchoredPosition.Y;
        _host.RunFor(0.5f);
        // Compared without a tolerance: once the velocity is 0 the content may not creep at all.
        Assert.Equal(rest, _view.Content.AnchoredPosition.Y);

        _host.Tap(button); // scrolled out of the viewport: clipped, so not hit
        Assert.Equal(0, clicks);
        // Back at the top the same button takes a tap, so the earlier zeros came from the drag and
        // the clipping, not from a button that cannot be hit.
        _view.NormalizedPosition = 1;
        _host.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void FlingingPastTheEndStopsAtTheEdge()
    {
        var centre = _host.ScreenCenterOf(_view);
        // Four drags of 800 ask for 3200 where only 2000 are hidden; the 3 seconds that follow let
        // any overshoot settle.
        for (int i = 0; i < 4; i++) _host.Drag(centre, centre - new Vector2(0, 800), steps: 4);
        _host.RunFor(3);
        Assert.Equal(0f, _view.NormalizedPosition, 4);
        Assert.Equal(2000f, _view.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void PullingPastAnEndStretchesLessThanThePointerAndSpringsBack()
    {
        var centre = _host.ScreenCenterOf(_view);
        _host.PointerDown(centre);
        for (int i = 1; i <= 8; i++) _host.PointerMove(centre + new Vector2(0, 50 * i)); // down on screen: past the top
        float stretched = _view.Content.AnchoredPosition.Y;
        // The offset goes negative past the top. The pointer moved 400, so a stretch of 100 to 250
        // shows that the pull is damped.
        Assert.InRange(stretched, -250f, -100f);
        _host.PointerUp(centre + new Vector2(0, 400));
        _host.RunFor(1f);
        Assert.Equal(0f, _view.Content.AnchoredPosition.Y, 2);
        Assert.Equal(1f, _view.NormalizedPosition);
        Assert.Equal(0f, _view.Velocity);

        _view.Movement = ScrollMovement.Clamped;
        // The same 400 pull, but read with no RunFor after it: clamped movement has no stretch to
        // spring back from.
        _host.Drag(centre, centre + new Vector2(0, 400));
        Assert.Equal(0f, _view.Content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void TheWheelScrollsTheViewUnderThePointer()
    {
        var centre = _host.ScreenCenterOf(_view);
        _host.Scroll(centre, 1); // already at the top
        Assert.Equal(1f, _view.NormalizedPosition);
        _host.Scroll(centre, -1);
        // One notch moves ScrollSensitivity units out of the 2000 hidden ones.
        Assert.Equal(1f - _view.ScrollSensitivity / 2000f, _view.NormalizedPosition, 4);
    }

    [Fact]
    public void TheViewportClipsTheContent()
    {
        var below = _view.Content.AddChild(new Image());
        below.AnchorMin = below.AnchorMax = new Vector2(0.5f, 1);
        below.AnchoredPosition = new Vector2(0, -2500); // far below the visible part
        _host.Step();
        Assert.Single(_host.Renderer.Clips);
        // The image's centre lies at canvas y 1000 − 2500 = −1500, which is window y 3420, so a
        // draw that escaped the clip would be caught here.
        Assert.DoesNotContain(_host.Renderer.Calls, c => c.Kind == "sprite" && c.Center.Y > 1920);
        // Outside the viewport nothing inside can be hit either.
        Assert.Null(_host.Events.Raycast(new Vector2(250, 1920 - 1100)));
    }

    // A 200-unit node centred `centre` units below the content's top.
    private Button NodeAt(float centre)
    {
        var node = _view.Content.AddChild(new Button());
        node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 1);
        node.AnchoredPosition = new Vector2(0, -centre);
        node.SizeDelta = new Vector2(200, 200);
        return node;
    }

    // The top 100 units are covered (a header); the node is kept 32 units clear of the part in sight.
    [Theory]
    [InlineData(0f, 500f, 0f)] // in sight: stays
    [InlineData(0f, 1500f, 632f)] // below: its bottom comes up to 32 above the view's bottom
    [InlineData(0f, 150f, 0f)] // under the header at the very top: the top end holds
    [InlineData(0f, 2950f, 2000f)] // past the bottom end: as far as the content goes
    [InlineData(2000f, 500f, 268f)] // above: its top comes down to 32 below the header
    [InlineData(2000f, 2500f, 2000f)] // in sight at the bottom end: stays
    public void RevealScrollsJustFarEnoughToBringANodeIntoSight(float scrolled, float centre, float expected)
    {
        _view.CoveredTop = 100;
        _view.Content.AnchoredPosition = new Vector2(0, scrolled);
        var node = NodeAt(centre);
        _view.Reveal(node);
        _host.RunFor(0.5f);
        Assert.Equal(expected, _view.Content.AnchoredPosition.Y, 2);
        Assert.False(_view.IsRevealing);
    }

    [Fact]
    public void RevealEasesAndTheWheelOrADragTakesOver()
    {
        var node = NodeAt(2500);
        _view.Reveal(node);
        _host.Step();
        float early = _view.Content.AnchoredPosition.Y;
        Assert.InRange(early, 1f, 1600f - 1f); // on its way to 1632, not there at once
        // A second reveal while the first runs counts from where the first ends: a node in sight there stays.
        _view.Reveal(NodeAt(2000));
        _host.RunFor(0.5f);
        Assert.Equal(1632f, _view.Content.AnchoredPosition.Y, 2);

        _view.Reveal(NodeAt(100));
        _host.Step();
        Assert.True(_view.IsRevealing);
        var centre = _host.ScreenCenterOf(_view);
        _host.Scroll(centre, -1);
        float wheeled = _view.Content.AnchoredPosition.Y;
        _host.RunFor(0.5f);
        Assert.False(_view.IsRevealing);
        Assert.Equal(wheeled, _view.Content.AnchoredPosition.Y, 2);
    }
}
