/*
 * Converts each colour channel on its own, alpha included, without premultiplying.
 */
using Color = Tessaly.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace Tessaly.Desktop.Rendering;

/// <summary>Our float colours as Raylib's bytes.</summary>
internal static class RaylibColors
{
    public static RlColor ToRaylib(this Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Clamping keeps the cast within 0…255; adding 0.5 rounds to nearest, so 0.5 gives 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);
}
