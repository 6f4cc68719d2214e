/*
 * Blends a color channel by channel, alpha included, between the ends PropertyTween supplies.
 */
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Tweens;

public sealed class ColorTween(Func<Color>? get, Action<Color> set, Color? from, Color to, float duration)
    : PropertyTween<Color>(get, set, from, to, duration)
{
    protected override Color Lerp(Color a, Color b, float t)
    {
        // No clamping here: an overshooting t of 1.1 weights a by -0.1.
        float s = 1 - t;
        return new Color(a.R * s + b.R * t, a.G * s + b.G * t, a.B * s + b.B * t, a.A * s + b.A * t);
    }

    protected override Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
