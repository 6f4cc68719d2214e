namespace Tessaly.Engine.Tweens;

/// <summary>A tween that only waits and then calls an action (before any OnComplete of its own).</summary>
public sealed class DelayedCallTween(float seconds, Action action) : Tween(seconds)
{
    private readonly Action _action = action ?? throw new ArgumentNullException(nameof(action));

    protected override void Begin() { }
    protected override void Apply(float easedFraction) { }
    protected override void OnCompleted() => _action();
}
