/*
 * Turns linear progress into eased progress: Tween.Step clamps the fraction to 0..1, calls
 * Evaluate and hands the result to Apply. Tween.Finish bypasses these curves and applies exactly 0
 * or 1.
 */
namespace Tessaly.Engine.Tweens;

/// <summary>The standard easing formulas on t in [0, 1]; the back curves overshoot with 1.70158.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            // The halves mirror each other around 0.5: t = 0.25 gives 0.125 and t = 0.75 gives 1 -
            // 0.25 / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - Square(-2 * t + 2) / 2;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1 - Cube(1 - t);
            case Ease.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - Cube(-2 * t + 2) / 2;
            case Ease.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.InCirc: return 1 - Root(1 - t * t);
            case Ease.OutCirc: return Root(1 - Square(t - 1));
            case Ease.InOutCirc:
                return t < 0.5f ? (1 - Root(1 - Square(2 * t))) / 2 : (Root(1 - Square(-2 * t + 2)) + 1) / 2;
            // Dips below 0 before rising, about -0.088 at t = 0.5, so setters can receive values
            // outside the start-to-end range.
            case Ease.InBack: return (BackOvershoot + 1) * t * t * t - BackOvershoot * t * t;
            case Ease.OutBack: return 1 + (BackOvershoot + 1) * Cube(t - 1) + BackOvershoot * Square(t - 1);
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2 * t) * ((BackOvershootInOut + 1) * 2 * t - BackOvershootInOut) / 2
                    : (Square(2 * t - 2) * ((BackOvershootInOut + 1) * (t * 2 - 2) + BackOvershootInOut) + 2) / 2;
            // Linear lands here, as does any undefined Ease value.
            default: return t;
        }
    }

    private static float Square(float x) => x * x;
    private static float Cube(float x) => x * x * x;
    /// <summary>
    /// Clamps a negative argument, such as 1 - t * t with t above 1, to 0 because Sqrt would return
    /// NaN.
    /// </summary>
    private static float Root(float x) => MathF.Sqrt(MathF.Max(0, x));
}
