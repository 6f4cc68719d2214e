/*
 * Supplies the Vector3 arithmetic for PropertyTween, which reads the start and calls the setter.
 */
using System.Numerics;

namespace Tessaly.Engine.Tweens;

public sealed class Vector3Tween(Func<Vector3>? get, Action<Vector3> set, Vector3? from, Vector3 to, float duration)
    : PropertyTween<Vector3>(get, set, from, to, duration)
{
    /// <summary>
    /// With t above 1, a's weight turns negative and the result passes b.
    /// </summary>
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1 - t) + b * t;
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}
