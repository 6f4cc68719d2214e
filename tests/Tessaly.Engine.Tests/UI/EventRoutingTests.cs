/*
 * Checks which node receives pointer input, and in what order, by moving the pointer of a headless
 * host and reading the log that the probes fill. xUnit builds a new instance of the class for each
 * test case, so the host, canvas and log start fresh. Probe places nodes in canvas coordinates and
 * Screen turns the same coordinates into window pixels, which fits only the full-size default
 * host. Where siblings overlap, the one added later is hit first, so the order of the Probe calls
 * matters.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

public class EventRoutingTests
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;
    private readonly List<string> _log = new();

    public EventRoutingTests() => _canvas = _host.Add(new Canvas());

    private EventProbe Probe(string name, Vector2 centre, Vector2 size, RectNode? parent = null)
    {
        var p = (parent ?? _canvas).AddChild(new EventProbe(name, _log));
        // Both anchors sit on the parent's bottom-left corner, so centre is measured from there.
        // With another parent given, the offset counts from that parent's corner and not from the
        // canvas.
        p.AnchorMin = p.AnchorMax = Vector2.Zero;
        p.AnchoredPosition = centre;
        p.SizeDelta = size;
        return p;
    }

    // Canvas (x, y) with Y up → window pixel at scale 1 on a 1080 × 1920 screen.
    private static Vector2 Screen(float x, float y) => new(x, 1920 - y);

    /// <summary>
    /// The distances lie on either side of ten pixels; exactly ten is not covered.
    /// </summary>
    [Theory]
    [InlineData(9, false)]
    [InlineData(11, true)]
    public void APressBecomesADragOnlyPastTheThreshold(float distance, bool drags)
    {
        var a = Probe("a", new(200, 200), new(100, 100));
        _host.Drag(Screen(200, 200), Screen(200 + distance, 200), steps: 3);

        Assert.Equal(drags, _log.Contains("a:begindrag"));
        Assert.Equal(!drags, _log.Contains("a:click"));
        Assert.Equal(drags, _log.Contains("a:enddrag"));
        // The release is delivered in both cases; only click and drag exclude each other.
        Assert.Contains("a:up", _log);
    }

    [Theory]
    [InlineData(4, false)]
    [InlineData(6, true)]
    public void TheThresholdIsTenReferencePixelsScaledToTheWindow(float windowPixels, bool drags)
    {
        var host = new HeadlessHost(540, 960); // scale factor 0.5: the threshold is 5 window pixels
        var canvas = host.Add(new Canvas());
        var log = new List<string>();
        var a = canvas.AddChild(new EventProbe("a", log));
        // Asks the host for the position, because the Screen helper assumes scale 1 and would be
        // wrong for this half-size window.
        var at = host.ScreenCenterOf(a);
        host.Drag(at, at + new Vector2(windowPixels, 0), steps: 2);
        Assert.Equal(drags, log.Contains("a:begindrag"));
    }

    [Fact]
    public void DropGoesToTheTargetUnderThePointerBeforeEndDrag()
    {
        var a = Probe("a", new(200, 200), new(100, 100));
        var b = Probe("b", new(600, 200), new(100, 100));
        _host.Drag(a, b);

        Assert.Equal(["a:enter", "a:down", "a:begindrag", "a:drag"], _log.Take(4));
        Assert.True(_log.IndexOf("b:enter") > _log.IndexOf("a:exit"), "enter/exit follow the pointer while held");
        int drop = _log.IndexOf("b:drop"), end = _log.IndexOf("a:enddrag");
        // IndexOf gives −1 for a missing entry, so without the first condition a drop that never
        // happened would still count as earlier than the drag's end.
        Assert.True(drop >= 0 && end > drop, string.Join(", ", _log));
        Assert.DoesNotContain("a:click", _log);
        Assert.DoesNotContain("a:drop", _log);
    }

    [Fact]
    public void ADraggedNodeThatStopsCatchingEventsLetsTheDropReachTheNodeBelow()
    {
        var below = Probe("below", new(300, 300), new(200, 200));
        var dragged = Probe("dragged", new(300, 300), new(100, 100));
        // The way a tile does it: stop catching the pointer once the drag begins.
        _host.PointerDown(Screen(300, 300));
        Assert.Equal("dragged:down", _log.Last());
        // Has to follow the press: with the flag off earlier, the press itself would land on the
        // node below. The pressed node keeps its drag and still gets the end of it, while hit
        // tests now pass through to the other node.
        dragged.BlocksRaycasts = false;
        // A move of 20 pixels passes the ten-pixel threshold, so the drag starts here.
        _host.PointerMove(Screen(320, 300));
        _host.PointerUp(Screen(330, 300));

        Assert.Contains("below:drop", _log);
        Assert.Contains("dragged:enddrag", _log);
        Assert.Contains("below:enter", _log);
    }

    [Fact]
    public void ASubtreeThatDoesNotBlockRaycastsIsSkipped()
    {
        var under = Probe("under", new(300, 300), new(200, 200));
        var group = _canvas.AddChild(new Group());
        // Filling the canvas puts the group's bottom-left corner on the canvas corner, so both
        // probes really do cover the same area.
        group.StretchToParent();
        var over = Probe("over", new(300, 300), new(200, 200), group);

        _host.Tap(Screen(300, 300));
        Assert.Contains("over:click", _log);
        _log.Clear();

        // The flag is set on the group and not on the probe, so the child is skipped because of
        // its ancestor.
        group.BlocksRaycasts = false;
        _host.Tap(Screen(300, 300));
        Assert.Contains("under:click", _log);
        Assert.DoesNotContain("over:click", _log);
        GC.KeepAlive(under);
    }

    [Fact]
    public void AButtonReleasedElsewhereDoesNotClick()
    {
        var button = _canvas.AddChild(new Button());
        button.AnchorMin = button.AnchorMax = Vector2.Zero;
        button.AnchoredPosition = new(200, 200);
        button.SizeDelta = new(100, 100);
        int clicks = 0;
        button.OnClick += () => clicks++;

        _host.PointerDown(Screen(200, 200));
        Assert.True(button.IsPressed);
        _host.PointerMove(Screen(200, 600));
        Assert.False(button.IsPressed); // pressed look only while over it
        _host.PointerUp(Screen(200, 600));
        Assert.Equal(0, clicks);

        // A plain tap does count, which shows that the zero above came from the release point and
        // not from a handler that was never connected.
        _host.Tap(button);
        Assert.Equal(1, clicks);

        button.Interactable = false;
        _host.Tap(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ClicksBubbleToTheNearestHandlerAndMissPlainAreas()
    {
        var button = _canvas.AddChild(new Button());
        button.AnchorMin = button.AnchorMax = Vector2.Zero;
        button.AnchoredPosition = new(200, 200);
        button.SizeDelta = new(200, 100);
        var label = button.AddChild(new Image { RaycastTarget = true }); // a child picture that catches the pointer
        label.SizeDelta = new(50, 50);
        int clicks = 0;
        button.OnClick += () => clicks++;

        // The image is hit first but handles no clicks, so the event climbs to its parent, the
        // button.
        _host.Tap(label);
        Assert.Equal(1, clicks);
        // The button covers x 100 to 300 and y 150 to 250, so this point lies on bare canvas.
        _host.Tap(Screen(800, 800));
        Assert.Equal(1, clicks);
        Assert.False(_host.Events.IsPointerOverUI);
    }

    [Fact]
    public void HigherSortOrderCanvasesAndMasksDecideWhatIsHit()
    {
        var low = Probe("low", new(300, 300), new(200, 200));
        var overlay = _host.Add(new Canvas { SortOrder = 10 });
        var mask = overlay.AddChild(new Mask());
        mask.AnchorMin = mask.AnchorMax = Vector2.Zero;
        mask.AnchoredPosition = new(250, 300);
        mask.SizeDelta = new(100, 200); // covers x 200…300
        // The mask's bottom-left corner is at (200, 200), so the offset of 100 puts the centre at
        // (300, 300) and the probe spans x 200 to 400. Only the part up to x 300 lies within the
        // mask, which is why x 350 falls through to the other canvas.
        var clipped = Probe("clipped", new(100, 100), new(200, 200), mask); // canvas (300, 300), anchored to the mask corner

        Assert.Same(clipped, _host.Events.Raycast(Screen(250, 300)));  // inside the mask: the overlay wins
        Assert.Same(low, _host.Events.Raycast(Screen(350, 300)));      // clipped away: the low canvas gets it
        // Moves the overlay beneath the other canvas, so the point it won before now goes to the
        // low probe.
        overlay.SortOrder = -1;
        Assert.Same(low, _host.Events.Raycast(Screen(250, 300)));
    }

    [Fact]
    public void TurnedGraphicsAreHitByTheirTurnedRectangle()
    {
        // Covers x 100 to 500 and y 290 to 310. After the quarter turn it covers x 290 to 310 and
        // y 100 to 500, so the two test points swap between hit and miss.
        var bar = Probe("bar", new(300, 300), new(400, 20));
        Assert.Same(bar, _host.Events.Raycast(Screen(450, 300)));
        bar.LocalRotation = 90;
        Assert.Null(_host.Events.Raycast(Screen(450, 300)));
        Assert.Same(bar, _host.Events.Raycast(Screen(300, 450)));
    }

    [Fact]
    public void BlockedInputDeliversNothingAndCancelsAPress()
    {
        var a = Probe("a", new(200, 200), new(100, 100));
        _host.PointerDown(Screen(200, 200));
        // Blocks input while the pointer is held. The pressed node still gets its up event, so its
        // press is closed, but no click follows.
        _host.Events.PushInputBlock();
        _host.PointerUp(Screen(200, 200));
        Assert.Contains("a:up", _log);
        Assert.DoesNotContain("a:click", _log);
        Assert.True(_host.Events.InputBlocked);

        _log.Clear();
        _host.Tap(a);
        Assert.Empty(_log);

        // Undoes the single push above; taps reach nodes again once the block is gone.
        _host.Events.PopInputBlock();
        _host.Tap(a);
        Assert.Contains("a:click", _log);
    }

    [Fact]
    public void EnterAndExitFollowTheHierarchy()
    {
        // Spans 150 to 450 on both axes, so (180, 180) is inside it but outside the small probe in
        // its middle.
        var outer = Probe("outer", new(300, 300), new(300, 300));
        var inner = outer.AddChild(new EventProbe("inner", _log));
        inner.SizeDelta = new(100, 100);

        _host.PointerMove(Screen(180, 180)); // outer only
        _host.PointerMove(Screen(300, 300)); // into inner: outer stays hovered
        _host.PointerMove(Screen(180, 180)); // back out of inner
        _host.PointerMove(Screen(900, 900)); // off everything
        Assert.Equal(["outer:enter", "inner:enter", "inner:exit", "outer:exit"], _log);
    }
}
