namespace Tessaly.Rings;

/// <summary>Angle arithmetic of the rings, in degrees counter-clockwise from the positive x axis.</summary>
public static class RingAngles
{
    /// <summary>Brings an angle into [0, 360) by whole turns, clamped to [0, 360] against rounding.</summary>
    public static float Wrap(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        float wrapped = degrees - MathF.Floor(degrees / 360f) * 360f;
        return Math.Clamp(wrapped, 0f, 360f);
    }

    /// <summary>The shorter way between two angles, 0…180.</summary>
    public static float Smallest(float a, float b)
    {
        float d = MathF.Abs(a - b);
        return d <= 180f ? d : 360f - d;
    }

    public static float ToRadians(float degrees) => degrees * (MathF.PI / 180f);
}
