/*
 * Runs tweens on UI nodes against the headless host's clock and checks that they end on their
 * target values in time, and that killed ones stop. Tests start tweens on nodes under a fresh
 * canvas, advance them with RunFor and read the properties back.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

public class UITweenTests
{
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public UITweenTests() => _canvas = _host.Add(new Canvas());

    [Fact]
    public void PropertyTweensReachTheirEndValuesOnTime()
    {
        var panel = _canvas.AddChild(new Image());
        var group = _canvas.AddChild(new Group());
        panel.AnchoredPosition = new Vector2(30, -1420);
        bool slid = false;
        // The doubled name is needed: inside this namespace a bare Tweens binds to the namespace
        // Tessaly.Engine.Tweens, not to the class.
        Tweens.Tweens.AnchoredMoveY(panel, 0, 0.4f, Ease.OutCirc).OnComplete(() => slid = true);
        Tweens.Tweens.Scale(panel, 0.9f, 0.4f);
        Tweens.Tweens.Rotate(panel, -60, 0.25f, Ease.InOutCubic).SetRelative();
        Tweens.Tweens.Alpha(group, 0.65f, 0.4f);
        Tweens.Tweens.Colour(panel, new Color(1, 0, 0, 0.5f), 0.4f);

        _host.RunFor(0.2f);
        Assert.False(slid);
        Assert.InRange(panel.AnchoredPosition.Y, -1420f, -1f);
        Assert.Equal(30, panel.AnchoredPosition.X); // the other axis stays free
        // 0.2 + 0.21 = 0.41 seconds, just past the 0.4 of the longest tweens.
        _host.RunFor(0.21f);

        Assert.True(slid);
        Assert.Equal(new Vector2(30, 0), panel.AnchoredPosition);
        Assert.Equal(new Vector2(0.9f), panel.LocalScale);
        Assert.Equal(-60, panel.LocalRotation, 3);
        Assert.Equal(0.65f, group.Alpha, 4);
        Assert.Equal(new Color(1, 0, 0, 0.5f), panel.Color);
    }

    [Fact]
    public void MoveWorksInCanvasSpaceAndKillStopsTheNodesTweens()
    {
        var parent = _canvas.AddChild(new RectNode());
        parent.AnchoredPosition = new Vector2(100, 100);
        var piece = parent.AddChild(new Image());
        // The parent is offset, so a target read as parent-local would end elsewhere on the
        // canvas.
        Tweens.Tweens.Move(piece, new Vector2(100, 200), 1f);
        _host.RunFor(1.01f);
        LayoutTests.AssertNear(new Vector2(100, 200), piece.Position);

        Tweens.Tweens.Alpha(piece, 0, 1f);
        _host.RunFor(0.5f);
        // The move ended after its 1 second, so only the alpha tween is left to count.
        Assert.Equal(1, Tweens.Tweens.Kill(piece));
        float alpha = piece.Alpha;
        _host.RunFor(1f);
        Assert.Equal(alpha, piece.Alpha);
    }
}
