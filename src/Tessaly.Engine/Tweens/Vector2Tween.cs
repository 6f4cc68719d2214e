/*
 * Supplies the Vector2 arithmetic for PropertyTween, moving both components by one shared
 * fraction.
 */
using System.Numerics;

namespace Tessaly.Engine.Tweens;

public sealed class Vector2Tween(Func<Vector2>? get, Action<Vector2> set, Vector2? from, Vector2 to, float duration)
    : PropertyTween<Vector2>(get, set, from, to, duration)
{
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1 - t) + b * t;
    /// <summary>
    /// Relative tweens only: start (1, 2) plus offset (3, 0) ends at (4, 2).
    /// </summary>
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}
