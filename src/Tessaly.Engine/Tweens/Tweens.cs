using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tweens;

/// <summary>
/// The tween calls game code writes: each resolves the engine of the owner's scene, or of the current
/// host when there is no owner. Partial so the UI layer can add its property tweens (Move, Scale, Alpha...)
/// beside these generic ones.
/// </summary>
public static partial class Tweens
{
    /// <summary>The engine that runs tweens of this owner (the current host's engine when owner is null).</summary>
    public static TweenEngine EngineFor(Node? owner) =>
        TweenEngine.Of(owner?.Scene) ?? TweenEngine.Of(CurrentHost.Value.Scene)
        ?? throw new InvalidOperationException("The current host has no tween engine.");

    public static FloatTween To(Node owner, Func<float> get, Action<float> set, float to, float seconds) =>
        EngineFor(owner).To(owner, get, set, to, seconds);

    public static Vector2Tween To(Node owner, Func<Vector2> get, Action<Vector2> set, Vector2 to, float seconds) =>
        EngineFor(owner).To(owner, get, set, to, seconds);

    public static Vector3Tween To(Node owner, Func<Vector3> get, Action<Vector3> set, Vector3 to, float seconds) =>
        EngineFor(owner).To(owner, get, set, to, seconds);

    public static ColorTween To(Node owner, Func<Color> get, Action<Color> set, Color to, float seconds) =>
        EngineFor(owner).To(owner, get, set, to, seconds);

    /// <summary>Calls onUpdate with a value going from one number to another.</summary>
    public static FloatTween Value(float from, float to, float seconds, Action<float> onUpdate) =>
        EngineFor(null).Value(null, from, to, seconds, onUpdate);

    public static FloatTween Value(Node owner, float from, float to, float seconds, Action<float> onUpdate) =>
        EngineFor(owner).Value(owner, from, to, seconds, onUpdate);

    /// <summary>Calls action after the given frame time.</summary>
    public static DelayedCallTween Delay(float seconds, Action action) => EngineFor(null).Delay(null, seconds, action);

    public static DelayedCallTween Delay(Node owner, float seconds, Action action) => EngineFor(owner).Delay(owner, seconds, action);

    /// <summary>Kills every tween of the target; returns how many were running.</summary>
    public static int Kill(Node target, bool complete = false) =>
        target.TweenCount == 0 ? 0 : (TweenEngine.Of(target.Scene) ?? TweenEngine.Of(CurrentHost.ValueOrNull?.Scene))?.Kill(target, complete) ?? 0;

    public static bool IsTweening(Node target) => target.TweenCount > 0;
}
