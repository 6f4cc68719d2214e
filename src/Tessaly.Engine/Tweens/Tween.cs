using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tweens;

/// <summary>
/// One running tween. Options are set by fluent calls right after creation. Timing: a tween of d seconds
/// created during frame k counts frame time from frame k's clock time, so it reaches its end value on the
/// first frame whose accumulated time is at least delay + d (within a tolerance for float rounding), and
/// OnComplete fires on that frame right after the end value is set. Endless loops never complete.
/// A tween is not reused after it ends, so a kept reference stays safe: it just reports not active.
/// </summary>
public abstract class Tween
{
    private const double TimeTolerance = Scheduler.TimeTolerance;

    private double _elapsed;
    private bool _begun;
    private Action? _onComplete;
    private Action? _onUpdate;

    internal TweenEngine? Engine;
    internal long CreatedFrame;

    protected Tween(float duration) => Duration = float.IsFinite(duration) && duration > 0 ? duration : 0f;

    public Node? Owner { get; internal set; }
    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    /// <summary>Number of cycles to play; -1 plays for ever.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsRelative { get; private set; }
    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;
    /// <summary>True once the tween reached its end (by itself or through Kill(true)).</summary>
    public bool IsComplete { get; private set; }
    /// <summary>Frame time counted so far, delay included.</summary>
    public float Elapsed => (float)_elapsed;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }

    public Tween SetDelay(float seconds) { Delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f; return this; }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        Loops = count < 0 ? -1 : Math.Max(1, count);
        LoopType = type;
        return this;
    }

    /// <summary>The end value given is an offset from the value at the start of the tween.</summary>
    public Tween SetRelative(bool relative = true) { IsRelative = relative; return this; }

    /// <summary>Runs once, on the frame the tween ends, after the end value is set. Not run when killed without completing.</summary>
    public Tween OnComplete(Action action) { _onComplete = action; return this; }

    /// <summary>Runs every frame the tween sets a value, after setting it.</summary>
    public Tween OnUpdate(Action action) { _onUpdate = action; return this; }

    /// <summary>Stops the tween. With complete, it first jumps to its end value and fires OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete) { Retire(); return; }
        if (!_begun) { _begun = true; Begin(); }
        Finish();
    }

    /// <summary>Reads the start value; called once, on the first frame after the delay.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value at the eased fraction (0 = start, 1 = end; back eases overshoot).</summary>
    protected abstract void Apply(float easedFraction);

    internal void Step(float dt)
    {
        _elapsed += dt;
        double t = _elapsed - Delay;
        if (t + TimeTolerance < 0) return;
        if (!_begun)
        {
            _begun = true;
            Begin();
            if (!IsActive) return;
        }

        if (Duration <= 0) { Finish(); return; }
        double cycles = (t + TimeTolerance) / Duration;
        if (Loops > 0 && cycles >= Loops) { Finish(); return; }

        double cycle = Math.Floor(cycles);
        float fraction = (float)Math.Clamp((t - cycle * Duration) / Duration, 0, 1);
        if (LoopType == LoopType.PingPong && IsOdd(cycle)) fraction = 1 - fraction;
        Apply(Easing.Evaluate(Ease, fraction));
        _onUpdate?.Invoke();
    }

    private void Finish()
    {
        // A ping-pong that played an even number of cycles ends back at its start.
        bool endsAtStart = LoopType == LoopType.PingPong && Loops > 0 && Loops % 2 == 0;
        Apply(endsAtStart ? 0f : 1f);
        IsComplete = true;
        Retire();
        _onUpdate?.Invoke();
        OnCompleted();
        _onComplete?.Invoke();
    }

    /// <summary>Hook for tweens that act when they end (the delayed call).</summary>
    protected virtual void OnCompleted() { }

    private void Retire()
    {
        IsActive = false;
        if (Owner is not null) Owner.TweenCount--;
        Engine?.NoteRetired();
    }

    private static bool IsOdd(double cycle) => (long)cycle % 2 == 1;
}
