/*
 * Supplies the float arithmetic that PropertyTween needs to interpolate and offset.
 */
namespace Tessaly.Engine.Tweens;

public sealed class FloatTween(Func<float>? get, Action<float> set, float? from, float to, float duration)
    : PropertyTween<float>(get, set, from, to, duration)
{
    /// <summary>
    /// Weighting both ends reaches b exactly at t = 1.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a * (1 - t) + b * t;
    protected override float Add(float a, float b) => a + b;
}
