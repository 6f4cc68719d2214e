/*
 * Checks on which frame delayed calls and routines run, and what cancels them. A test takes a
 * host, a probe node and a log from NewHost, queues work on the node, advances time by calling
 * Frame by hand, and compares frame numbers, counters or recorded names. Within a frame, node
 * updates come before the scheduler step, and end-of-frame waits resume after late updates.
 */
using System.Collections;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tests;

public class SchedulerTests
{
    private const float Frame = 0.1f;

    /// <summary>A node that runs a hook in OnUpdate and notes late updates, to place scheduler work in the frame.</summary>
    private sealed class Probe(List<string>? log = null) : Node
    {
        public Action? OnUpdateOnce;
        protected internal override void OnUpdate(float dt)
        {
            // The hook is cleared before it runs, so it fires once, and a hook that sets a new one
            // has it kept for the next update.
            var hook = OnUpdateOnce;
            OnUpdateOnce = null;
            hook?.Invoke();
            log?.Add("update");
        }
        protected internal override void OnLateUpdate(float dt) => log?.Add("late");
    }

    private static (GameHost Host, Probe Node, List<string> Log) NewHost()
    {
        var log = new List<string>();
        var host = new GameHost(GameContext.Create(), new RecordingRenderer());
        var node = host.Context.Scene.Root.AddChild(new Probe(log));
        return (host, node, log);
    }

    /// <summary>
    /// Returns the 1-based number of the frame after which the condition holds, or -1 after max
    /// frames, so a call that does not fire fails the assertion instead of looping for ever. The
    /// condition is not tested before the first frame.
    /// </summary>
    private static int FramesUntil(GameHost host, Func<bool> condition, int max = 100)
    {
        for (int i = 1; i <= max; i++)
        {
            host.Frame(Frame);
            if (condition()) return i;
        }
        return -1;
    }

    [Theory]
    [InlineData(0.5f, 5)]
    [InlineData(0.3f, 3)]   // 0.1 f frames add up to just under 0.3 f; the tolerance keeps it on frame 3
    [InlineData(0.05f, 1)]
    [InlineData(0f, 1)]
    public void DelayedCallFiresOnTheFrameWhoseTimeReachesTheDelay(float delay, int expectedFrame)
    {
        var (host, node, _) = NewHost();
        bool fired = false;
        // Time moves in steps of 0.1 s, so a delay is rounded up to a frame: 0.05 and 0 both end
        // on frame 1.
        node.Invoke(() => fired = true, delay);
        Assert.Equal(expectedFrame, FramesUntil(host, () => fired));
    }

    [Fact]
    public void WorkStartedDuringAFrameCountsFromThatFrame()
    {
        var (host, node, _) = NewHost();
        host.Frame(Frame);
        int firedAt = 0, zeroDelayAt = 0, frame = 1;
        // Runs in the OnUpdate of frame 2, when the clock stands at 0.2 s, so the 0.5 s call is
        // due at 0.7 s. Both callbacks read the shared loop variable and so record the frame they
        // run in, not the one they were queued in.
        node.OnUpdateOnce = () =>
        {
            node.Invoke(() => firedAt = frame, 0.5f);
            node.Invoke(() => zeroDelayAt = frame, 0f);
        };
        for (frame = 2; frame <= 8; frame++) host.Frame(Frame);
        Assert.Equal(2, zeroDelayAt); // same frame's scheduler step
        Assert.Equal(7, firedAt);     // frame 2's time + 0.5 s
    }

    [Fact]
    public void DueCallsRunByDueTimeThenBySchedulingOrder()
    {
        var (host, node, _) = NewHost();
        var order = new List<string>();
        node.Invoke(() => order.Add("late"), 0.3f);
        node.Invoke(() => order.Add("first"), 0.1f);
        node.Invoke(() => order.Add("second"), 0.1f);
        node.Invoke(() => order.Add("zero"), 0f);
        // One long frame makes all four calls due together, so their order comes from the due time
        // and, for the two at 0.1 s, from the order of scheduling.
        host.Frame(1f);
        Assert.Equal(new[] { "zero", "first", "second", "late" }, order);
    }

    [Fact]
    public void NamedCallsCanBeQueriedAndCancelled()
    {
        var (host, node, _) = NewHost();
        var fired = new List<string>();
        node.Invoke("close", () => fired.Add("close"), 0.2f);
        node.Invoke("close", () => fired.Add("close2"), 0.3f);
        node.Invoke("blink", () => fired.Add("blink"), 0.2f);
        var anonymous = node.Invoke(() => fired.Add("anon"), 0.2f);
        Assert.True(node.IsInvoking("close"));

        // Both calls queued under this name go, while the other name and the unnamed call stay
        // pending.
        node.CancelInvoke("close");
        Assert.False(node.IsInvoking("close"));
        Assert.True(node.IsInvoking("blink"));
        anonymous.Cancel();
        Assert.False(anonymous.IsPending);
        host.Frame(0.5f);
        Assert.Equal(new[] { "blink" }, fired);

        node.Invoke("a", () => fired.Add("a"), 0.1f);
        node.Invoke(() => fired.Add("b"), 0.1f);
        node.CancelInvoke();
        Assert.False(node.IsInvoking());
        host.Frame(0.5f);
        Assert.Equal(new[] { "blink" }, fired);
    }

    [Fact]
    public void AHandleKeptAfterItsCallRanNeverTouchesLaterCalls()
    {
        var (host, node, _) = NewHost();
        var old = node.Invoke(() => { }, 0f);
        host.Frame(Frame);
        bool fired = false;
        node.Invoke(() => fired = true, 0.1f); // may reuse the old entry
        old.Cancel();
        host.Frame(Frame);
        Assert.True(fired);
    }

    [Fact]
    public void SchedulingAndCancellingFromInsideACallbackIsSafe()
    {
        var (host, node, _) = NewHost();
        var order = new List<string>();
        // Declared early so that the first callback can capture it; the real handle is assigned
        // before a frame runs that callback.
        InvokeHandle victim = default;
        node.Invoke(() =>
        {
            order.Add("a");
            victim.Cancel();
            node.Invoke(() => order.Add("again"), 0f); // looked at in the next frame's step
        }, 0.1f);
        // Due at the same time as the first call but queued after it, so it is cancelled while the
        // step that would run it is already under way.
        victim = node.Invoke(() => order.Add("victim"), 0.1f);
        host.Frame(Frame);
        Assert.Equal(new[] { "a" }, order);
        host.Frame(Frame);
        Assert.Equal(new[] { "a", "again" }, order);
    }

    [Fact]
    public void RepeatingCallRunsEveryIntervalUntilCancelled()
    {
        var (host, node, _) = NewHost();
        int count = 0;
        node.InvokeRepeating("tick", () => count++, 0.2f, 0.3f);
        for (int i = 0; i < 8; i++) host.Frame(Frame); // fires at 0.2, 0.5, 0.8
        Assert.Equal(3, count);
        node.CancelInvoke("tick");
        // Five more frames reach 1.3 s, past the next due time of 1.1 s, so a repeat that survived
        // the cancel would show.
        for (int i = 0; i < 5; i++) host.Frame(Frame);
        Assert.Equal(3, count);
    }

    [Fact]
    public void DestroyingANodeDropsItsCallsAndRoutines()
    {
        var (host, node, _) = NewHost();
        var child = node.AddChild(new Node("child"));
        bool called = false;
        int steps = 0;
        child.Invoke(() => called = true, 0.2f);
        var routine = child.StartRoutine(Count(() => steps++));
        // Destroys the parent, and the child's work goes with it at once: the handle reports a
        // stop before another frame runs.
        node.Destroy();
        Assert.False(routine.IsRunning);
        for (int i = 0; i < 5; i++) host.Frame(Frame);
        Assert.False(called);
        // The one step ran inside StartRoutine, which carries a routine to its first yield
        // straight away.
        Assert.Equal(1, steps);
        Assert.Equal(0, host.Context.Scheduler.PendingCallCount + host.Context.Scheduler.RunningRoutineCount);
    }

    [Fact]
    public void DeactivatingANodeStopsItsRoutinesButKeepsItsDelayedCalls()
    {
        var (host, node, _) = NewHost();
        var child = node.AddChild(new Node("child"));
        bool called = false;
        int steps = 0;
        child.Invoke(() => called = true, 0.2f);
        var routine = child.StartRoutine(Count(() => steps++));
        host.Frame(Frame);
        node.Active = false; // the parent: the child is no longer active in the hierarchy
        Assert.False(routine.IsRunning);
        host.Frame(Frame);
        host.Frame(Frame);
        Assert.True(called);
        // One step came from StartRoutine and one from the first frame. The call due at 0.2 s
        // still ran in the second frame, although its node was inactive by then.
        Assert.Equal(2, steps);

        node.Active = true;
        host.Frame(Frame);
        Assert.Equal(2, steps); // a stopped routine does not come back
    }

    [Fact]
    public void AnInactiveNodeCannotStartARoutine()
    {
        var (_, node, _) = NewHost();
        node.Active = false;
        int steps = 0;
        var handle = node.StartRoutine(Count(() => steps++));
        Assert.False(handle.IsRunning);
        // Zero steps means the body was not entered at all, not even up to its first yield.
        Assert.Equal(0, steps);
    }

    /// <summary>
    /// Calls step once at the start and once per frame it stays alive, so the count tells how many
    /// frames it lived. It ends only when stopped.
    /// </summary>
    private static IEnumerator Count(Action step)
    {
        while (true)
        {
            step();
            yield return null;
        }
    }

    [Fact]
    public void RoutineWaitsResumeOnTheExpectedFrames()
    {
        var (host, node, _) = NewHost();
        int frame = 0;
        var marks = new List<string>();
        bool gate = false;

        // Yielding this enumerator runs it nested: it starts in the frame of the yield, and the
        // outer routine goes on in the frame where it ends.
        IEnumerator Inner()
        {
            marks.Add($"inner:{frame}");
            yield return null;
            marks.Add($"inner-done:{frame}");
        }

        IEnumerator Script()
        {
            marks.Add($"start:{frame}");
            yield return null;
            marks.Add($"null:{frame}");
            yield return Wait.Seconds(0.5f);
            marks.Add($"seconds:{frame}");
            yield return Wait.Until(() => gate);
            marks.Add($"until:{frame}");
            yield return Inner();
            marks.Add($"after-inner:{frame}");
        }

        var handle = node.StartRoutine(Script());
        // The null wait ends in frame 1, and 0.5 s from there is frame 6. The gate opens ahead of
        // frame 9, so Until passes and Inner starts in that frame; its own null wait ends in frame
        // 10, where the outer routine finishes too.
        for (frame = 1; frame <= 12; frame++)
        {
            if (frame == 9) gate = true;
            host.Frame(Frame);
        }
        Assert.Equal(new[]
        {
            "start:0", "null:1", "seconds:6", "until:9", "inner:9", "inner-done:10", "after-inner:10",
        }, marks);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void EndOfFrameResumesAfterLateUpdateOfTheSameFrame()
    {
        var (host, node, log) = NewHost();
        IEnumerator Script()
        {
            while (true)
            {
                yield return Wait.EndOfFrame;
                log.Add("end");
            }
        }
        // Started during OnUpdate, so its first wait is already met at the end of that frame. The
        // node and the routine write to the same log, which therefore shows their relative order.
        node.OnUpdateOnce = () => node.StartRoutine(Script());
        host.Frame(Frame);
        host.Frame(Frame);
        Assert.Equal(new[] { "update", "late", "end", "update", "late", "end" }, log);
    }

    [Fact]
    public void RoutinesStopFromTheHandleFromInsideAndAllAtOnce()
    {
        var (host, node, _) = NewHost();
        int a = 0, b = 0, c = 0;
        var first = node.StartRoutine(Count(() => a++));
        node.StartRoutine(Count(() => b++));
        // StartRoutine runs the body up to its first yield before this variable is assigned, so
        // the body may call Stop only after that yield; before it, the handle would still be the
        // default one.
        RoutineHandle self = default;
        IEnumerator StopsItself()
        {
            c++;
            yield return null;
            self.Stop();
            c += 100; // runs to the next yield of this step, then never again
            yield return null;
            c += 1000;
        }
        self = node.StartRoutine(StopsItself());
        host.Frame(Frame);
        first.Stop();
        host.Frame(Frame);
        node.StopAllRoutines();
        host.Frame(Frame);
        // a counts the start and frame 1; b counts the start and frames 1 and 2, as
        // StopAllRoutines comes before the third; c is 1 + 100, and the 1000 is not reached.
        Assert.Equal((2, 3, 101), (a, b, c));
    }

    [Fact]
    public void ARoutineCanWaitForAnotherOne()
    {
        var (host, node, _) = NewHost();
        var other = node.StartRoutine(Steps(3));
        int resumedAt = 0, frame;
        IEnumerator Waiter()
        {
            yield return other;
            resumedAt = frame;
        }
        frame = 0;
        node.StartRoutine(Waiter());
        for (frame = 1; frame <= 6; frame++) host.Frame(Frame);
        Assert.Equal(3, resumedAt); // the other one, started first, ends earlier in the same step
    }

    /// <summary>
    /// The first yield happens inside StartRoutine, so the routine ends on the frame of that
    /// number: Steps(3) yields at the start and in frames 1 and 2, then finishes in frame 3.
    /// </summary>
    private static IEnumerator Steps(int frames)
    {
        for (int i = 0; i < frames; i++) yield return null;
    }
}
