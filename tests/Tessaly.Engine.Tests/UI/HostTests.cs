/*
 * Checks the headless host that the other UI tests rely on: its gestures, stepped clock, prepared
 * HTTP answers and preference store. Time is simulated, so half a minute of play runs as a count
 * of frames. The two small nodes read GameContext.Current from an update or a pointer handler, and
 * so record what code inside the scene would see at that moment.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tests.UI;

public class HostTests
{
    private sealed class BackCounter : Node
    {
        public int Count;
        protected internal override void OnUpdate(float dt)
        {
            // Counts frames instead of setting a flag, so a press that stayed visible for a second
            // frame would show up as 2.
            if (GameContext.Current.Input.BackPressedThisFrame) Count++;
        }
    }

    private sealed class HoldTimer : Image, IPointerDownHandler, IPointerUpHandler
    {
        /// <summary>
        /// Both start at −1, so if neither event arrives the difference is 0 and the range check
        /// fails.
        /// </summary>
        public double DownAt = -1, UpAt = -1;
        public void OnPointerDown(PointerEventData e) => DownAt = GameContext.Current.Clock.TimeSinceStart;
        public void OnPointerUp(PointerEventData e) => UpAt = GameContext.Current.Clock.TimeSinceStart;
    }

    [Fact]
    public void GesturesGoThroughRealInputAndHitTesting()
    {
        var host = new HeadlessHost();
        var canvas = host.Add(new Canvas());
        var log = new List<string>();
        var a = canvas.AddChild(new EventProbe("a", log));
        a.AnchoredPosition = new Vector2(-200, 0);
        var b = canvas.AddChild(new EventProbe("b", log));
        b.AnchoredPosition = new Vector2(200, 0);

        host.Tap(a);
        Assert.Equal(["a:enter", "a:down", "a:up", "a:click"], log);
        Assert.True(host.CanTap(a));
        a.BlocksRaycasts = false;
        Assert.False(host.CanTap(a));
        a.BlocksRaycasts = true;

        log.Clear();
        host.Drag(a, b);
        Assert.Contains("b:drop", log);
        Assert.Equal("a:enddrag", log[^1]);
        Assert.False(host.Input.PointerHeld);
    }

    [Fact]
    public void HoldKeepsThePointerDownForTheGivenTime()
    {
        var host = new HeadlessHost();
        var canvas = host.Add(new Canvas());
        var timer = canvas.AddChild(new HoldTimer());
        host.Hold(timer, 0.5f);
        // The steps are 1/60 s, so 0.5 s is 30 of them; the upper bound leaves room for one more
        // step, about 0.517 s.
        Assert.InRange(timer.UpAt - timer.DownAt, 0.49, 0.52);
    }

    [Fact]
    public void PressBackIsSeenForExactlyOneFrame()
    {
        var host = new HeadlessHost();
        var counter = host.Add(new BackCounter());
        host.PressBack();
        // Runs some thirty further frames, in which the press must not be seen again.
        host.RunFor(0.5f);
        Assert.Equal(1, counter.Count);
    }

    [Fact]
    public void ThirtySecondsRunAsFixedStepsWithTheLocalDate()
    {
        var host = new HeadlessHost(localStart: new DateTime(2026, 3, 1, 23, 59, 50));
        host.RunFor(30);
        // 30 s at 60 steps per second.
        Assert.Equal(1800, host.Clock.FrameCount);
        Assert.Equal(30, host.Time, 3);
        // The start is ten seconds before midnight, so 30 s later the clock shows 00:00:20 on the
        // next day. The tolerance absorbs rounding from adding up the steps.
        Assert.Equal(new DateTime(2026, 3, 2, 0, 0, 20), host.Clock.LocalNow, TimeSpan.FromMilliseconds(5));
        host.SetLocalDate(new DateTime(2027, 1, 1));
        host.Step();
        Assert.Equal(2027, host.Clock.LocalNow.Year);
    }

    [Fact]
    public void HttpAnswersArriveOnTheNextFrame()
    {
        var host = new HeadlessHost();
        // The route names only the root, yet it answers the longer address requested below.
        host.Http.Route("https://example.test/", 200, "{}");
        string? body = null;
        host.Http.Get("https://example.test/config", null, r => body = r.Body);
        // Still null straight after the request, so the callback does not run inside Get.
        Assert.Null(body);
        host.Step();
        Assert.Equal("{}", body);
    }

    [Fact]
    public void TwoHostsRunSideBySide()
    {
        var small = new HeadlessHost(540, 960);
        var big = new HeadlessHost();
        var c1 = small.Add(new Canvas());
        var c2 = big.Add(new Canvas());
        small.MakeCurrent();
        Assert.Equal(0.5f, c1.ScaleFactor);
        big.MakeCurrent();
        Assert.Equal(1f, c2.ScaleFactor);
    }

    [Fact]
    public void ASecondHostOverTheSameStoreSeesWhatTheFirstSaved()
    {
        var first = new HeadlessHost();
        first.Prefs.SetInt("level_completed_1-1", 1);
        first.Quit();

        // Hands over the first host's preferences, so the value is read through the same store
        // after that host has quit.
        var second = new HeadlessHost(prefs: first.Prefs);
        Assert.Equal(1, second.Prefs.GetInt("level_completed_1-1"));
        Assert.Same(first.PrefsStore, second.PrefsStore);
    }
}
