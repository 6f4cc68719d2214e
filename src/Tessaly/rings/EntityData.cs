namespace Tessaly.Rings;

/// <summary>
/// How one runner moves: where it is on its ring, how fast it wants to go, which way and on which wall.
/// An enemy's description lives with its ring, so the enemy can be made again from it after every zoom.
/// </summary>
public sealed class EntityData
{
    private float _angle;

    /// <summary>Kept for the file shape of a description; nothing reads it.</summary>
    public float StartAngle;

    /// <summary>Seconds since the start when an enemy's description was made; nothing reads it.</summary>
    public float StartTime;

    /// <summary>Target speed in degrees per second.</summary>
    public float Speed;

    public CircleDirection Direction = CircleDirection.Clockwise;
    public CircleSide Side = CircleSide.Inner;

    /// <summary>Size factor: the runner is this many times its corridor's width across.</summary>
    public float Radius = 0.5f;

    /// <summary>Kept for the file shape of a description; nothing reads it.</summary>
    public CircleData? Circle;

    /// <summary>Position on the ring in degrees, always in [0, 360].</summary>
    public float Angle
    {
        get => _angle;
        set => _angle = RingAngles.Wrap(value);
    }
}
