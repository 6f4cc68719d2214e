namespace Tessaly.Rings;

/// <summary>One generated ring of the endless stack: where its hole is and the enemies it carries.</summary>
public sealed class CircleData
{
    /// <summary>Angle of the ring's hole in degrees.</summary>
    public float HoleAngle;

    public List<EntityData> Entities { get; } = new();
}
