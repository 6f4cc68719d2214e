using System.Collections;
using Tessaly.Engine.Platform;

namespace Tessaly.Engine.Scene;

/// <summary>
/// Delayed calls and routines of every node of one scene, advanced once per frame by the host.
///
/// Timing rules (all times are frame time read from the host's clock, so things fire at frame boundaries):
/// - A call scheduled with delay d at clock time t runs in the first scheduler step whose clock time is
///   at least t + d (within <see cref="TimeTolerance"/>, so 0.1 s frames add up to exactly 0.3 s).
///   A delay of 0 from OnUpdate therefore runs in the same frame's scheduler step.
/// - Work scheduled from inside a scheduler step (a delayed call or a routine scheduling more) is first
///   looked at in the next frame's step, so a callback can never keep one step running forever.
/// - Due calls run in order of due time, then of scheduling order.
/// - A routine runs at once up to its first yield. <c>null</c> resumes it in the next frame's step,
///   <see cref="Wait.Seconds"/> like a delayed call, <see cref="Wait.EndOfFrame"/> after this frame's late
///   updates, <see cref="Wait.Until"/> in the first step where the condition holds; a yielded IEnumerator
///   runs nested at once and its parent resumes as soon as it ends; a yielded <see cref="RoutineHandle"/>
///   resumes in the first step after that other routine ended. Anything else yielded counts as null.
/// - Routines stop when their node stops being active in the hierarchy; delayed calls keep running on an
///   inactive node. Both are dropped when the node is destroyed.
/// </summary>
public sealed class Scheduler
{
    /// <summary>Slack allowed when comparing frame times, to absorb float rounding of frame lengths.</summary>
    public const double TimeTolerance = 1e-5;

    private readonly IClock _clock;
    private readonly FrameClock? _ownClock;
    private readonly List<DelayedCall> _calls = new(64);
    private readonly List<DelayedCall> _due = new(64);
    private readonly Stack<DelayedCall> _freeCalls = new();
    private readonly List<Routine> _routines = new(32);
    private readonly Stack<Routine> _freeRoutines = new();
    private long _order;
    private long _endOfFramePasses;

    /// <summary>A scheduler on the host's clock; the host advances the clock before <see cref="Advance"/>.</summary>
    public Scheduler(Scene scene, IClock clock)
    {
        _clock = clock;
        if (scene.Scheduler is not null) throw new InvalidOperationException("The scene already has a scheduler.");
        scene.Scheduler = this;
        scene.NodeDestroyed += OnNodeDestroyed;
        scene.NodeDisabled += OnNodeDisabled;
    }

    /// <summary>A stand-alone scheduler whose time moves only in <see cref="Advance"/>.</summary>
    public Scheduler(Scene scene) : this(scene, new FrameClock(DateTime.UnixEpoch)) => _ownClock = (FrameClock)_clock;

    /// <summary>Frame time the scheduler measures delays against.</summary>
    public double Time => _clock.TimeSinceStart;

    public int PendingCallCount { get { int n = 0; foreach (var c in _calls) if (c.Alive) n++; return n; } }
    public int RunningRoutineCount { get { int n = 0; foreach (var r in _routines) if (r.Alive) n++; return n; } }

    // ----- delayed calls -----

    public InvokeHandle Invoke(Node node, string? name, Action action, float delay, float interval)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(action);
        if (node.IsDestroyed) return default;
        var call = _freeCalls.Count > 0 ? _freeCalls.Pop() : new DelayedCall();
        call.Node = node;
        call.Name = name;
        call.Action = action;
        call.DueTime = Time + (float.IsNaN(delay) ? 0f : Math.Max(0f, delay));
        call.Interval = interval > 0 && float.IsFinite(interval) ? interval : 0f;
        call.Order = _order++;
        call.Alive = true;
        node.TimedWorkCount++;
        _calls.Add(call);
        return new InvokeHandle(this, call);
    }

    /// <summary>Cancels the node's pending calls with this name, or all of them when name is null.</summary>
    public void CancelInvokes(Node node, string? name)
    {
        if (node.TimedWorkCount == 0) return;
        foreach (var c in _calls)
            if (c.Alive && ReferenceEquals(c.Node, node) && (name is null || c.Name == name)) Cancel(c);
    }

    public bool IsInvoking(Node node, string? name)
    {
        if (node.TimedWorkCount == 0) return false;
        foreach (var c in _calls)
            if (c.Alive && ReferenceEquals(c.Node, node) && (name is null || c.Name == name)) return true;
        return false;
    }

    internal void Cancel(DelayedCall call)
    {
        if (!call.Alive) return;
        call.Alive = false;
        call.Node!.TimedWorkCount--;
    }

    // ----- routines -----

    public RoutineHandle StartRoutine(Node node, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(routine);
        if (node.IsDestroyed || !node.ActiveInHierarchy) return default;
        var r = _freeRoutines.Count > 0 ? _freeRoutines.Pop() : new Routine();
        r.Node = node;
        r.Alive = true;
        r.Stack.Add(routine);
        node.TimedWorkCount++;
        _routines.Add(r);
        var handle = new RoutineHandle(this, r);
        Resume(r);
        return handle;
    }

    public void StopRoutines(Node node)
    {
        if (node.TimedWorkCount == 0) return;
        foreach (var r in _routines)
            if (r.Alive && ReferenceEquals(r.Node, node)) Stop(r);
    }

    internal void Stop(Routine r)
    {
        if (!r.Alive) return;
        r.Alive = false;
        r.Node!.TimedWorkCount--;
        r.Until = null;
        r.Awaited = default;
        if (!r.Executing) DisposeStack(r);
    }

    private static void DisposeStack(Routine r)
    {
        // Disposing runs the finally blocks of the routine's enumerators, innermost first.
        for (int i = r.Stack.Count - 1; i >= 0; i--) (r.Stack[i] as IDisposable)?.Dispose();
        r.Stack.Clear();
    }

    // ----- frame steps -----

    /// <summary>Step 4 of a frame: runs the due delayed calls, then resumes the routines whose wait is over.</summary>
    public void Advance(float dt)
    {
        _ownClock?.Advance(dt);
        RunDueCalls();
        ResumeRoutines();
        Compact();
    }

    /// <summary>Step 7 of a frame: resumes the routines that wait for the end of the frame.</summary>
    public void RunEndOfFrame()
    {
        _endOfFramePasses++;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Alive && r.Waiting == Routine.WaitKind.EndOfFrame && r.EndOfFrameToken < _endOfFramePasses) Resume(r);
        }
        Compact();
    }

    private void RunDueCalls()
    {
        double now = Time + TimeTolerance;
        int count = _calls.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _calls[i];
            if (c.Alive && c.DueTime <= now) _due.Add(c);
        }
        if (_due.Count == 0) return;
        if (_due.Count > 1) _due.Sort(DueOrder.Instance);
        try
        {
            for (int i = 0; i < _due.Count; i++)
            {
                var c = _due[i];
                if (!c.Alive) continue; // cancelled by an earlier call of this step
                var action = c.Action!;
                if (c.Interval > 0)
                {
                    c.DueTime += c.Interval;
                    if (c.DueTime <= now) c.DueTime = Time + c.Interval; // never catch up in a burst after a long frame
                    c.Order = _order++;
                }
                else Cancel(c);
                action();
            }
        }
        finally { _due.Clear(); }
    }

    private void ResumeRoutines()
    {
        double now = Time + TimeTolerance;
        long frame = _clock.FrameCount;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.Alive) continue;
            bool ready = r.Waiting switch
            {
                Routine.WaitKind.NextFrame => frame > r.ResumeAfterFrame,
                Routine.WaitKind.Seconds => r.ResumeAt <= now,
                Routine.WaitKind.Until => r.Until!.IsMet(),
                Routine.WaitKind.Routine => !r.Awaited.IsRunning,
                _ => false,
            };
            if (ready && r.Alive) Resume(r);
        }
    }

    /// <summary>Runs the routine until it yields a wait or ends.</summary>
    private void Resume(Routine r)
    {
        while (true)
        {
            var top = r.Stack[^1];
            bool more;
            r.Executing = true;
            try { more = top.MoveNext(); }
            catch { r.Executing = false; Stop(r); throw; }
            r.Executing = false;
            if (!r.Alive) { DisposeStack(r); return; } // stopped itself, or its node went away, inside MoveNext
            if (!more)
            {
                r.Stack.RemoveAt(r.Stack.Count - 1);
                (top as IDisposable)?.Dispose();
                if (r.Stack.Count == 0) { Stop(r); return; }
                continue;
            }
            r.Until = null;
            switch (top.Current)
            {
                case WaitForSeconds w:
                    r.Waiting = Routine.WaitKind.Seconds;
                    r.ResumeAt = Time + (float.IsNaN(w.Seconds) ? 0f : Math.Max(0f, w.Seconds));
                    return;
                case WaitForEndOfFrame:
                    r.Waiting = Routine.WaitKind.EndOfFrame;
                    r.EndOfFrameToken = _endOfFramePasses;
                    return;
                case WaitUntil u:
                    r.Waiting = Routine.WaitKind.Until;
                    r.Until = u;
                    return;
                case RoutineHandle other:
                    r.Waiting = Routine.WaitKind.Routine;
                    r.Awaited = other;
                    return;
                case IEnumerator nested:
                    r.Stack.Add(nested);
                    continue;
                default:
                    r.Waiting = Routine.WaitKind.NextFrame;
                    r.ResumeAfterFrame = _clock.FrameCount;
                    return;
            }
        }
    }

    /// <summary>Drops finished entries and keeps them for reuse; the relative order of the rest is kept.</summary>
    private void Compact()
    {
        int keep = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Alive) { _calls[keep++] = c; continue; }
            c.Version++;
            c.Node = null;
            c.Action = null;
            c.Name = null;
            _freeCalls.Push(c);
        }
        _calls.RemoveRange(keep, _calls.Count - keep);

        keep = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (r.Alive) { _routines[keep++] = r; continue; }
            r.Version++;
            r.Node = null;
            _freeRoutines.Push(r);
        }
        _routines.RemoveRange(keep, _routines.Count - keep);
    }

    private void OnNodeDestroyed(Node node)
    {
        CancelInvokes(node, null);
        StopRoutines(node);
    }

    private void OnNodeDisabled(Node node) => StopRoutines(node);

    private sealed class DueOrder : IComparer<DelayedCall>
    {
        public static readonly DueOrder Instance = new();

        public int Compare(DelayedCall? a, DelayedCall? b)
        {
            int byTime = a!.DueTime.CompareTo(b!.DueTime);
            return byTime != 0 ? byTime : a.Order.CompareTo(b.Order);
        }
    }
}
