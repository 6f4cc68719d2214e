using System.Numerics;
using Tessaly.Engine.World;

namespace Tessaly.Rings;

/// <summary>
/// Something that runs along a ring slot's edge circle: the player's runner, an enemy, or a hole (which
/// never moves). It runs just inside the edge (inner side) or just outside it (outer side); passing its
/// ring's hole takes it through to the other side.
/// </summary>
public abstract class Entity : SpriteNode
{
    private EntityData? _data;
    protected float _speed;
    protected float _vspeed;
    protected float _height;
    private bool _isinHole;

    protected Entity(Level level, string name) : base(name)
    {
        Level = level;
        LayerZ = 1f;
    }

    public Level Level { get; }

    public float LayerZ { get => Depth; set => Depth = value; }

    /// <summary>Half-width of the runner's hit window in degrees.</summary>
    public float CollisionAngle { get; set; }

    /// <summary>Distance of the runner's centre from its wall, in units of its size.</summary>
    public float FloorOffset { get; set; }

    /// <summary>Added to the angle when the picture turns with it.</summary>
    public float RotationOffset { get; set; }

    public bool AlignRotation { get; set; }

    /// <summary>Degrees per second² by which the speed rises to its target.</summary>
    public float Acceleration { get; set; } = 100f;

    public float Gravity { get; set; } = 5f;

    /// <summary>The runner's description; writing it also sets the current speed to its target.</summary>
    public EntityData? Data
    {
        get => _data;
        set
        {
            _data = value;
            _speed = value?.Speed ?? 0f;
        }
    }

    public Circle Circle { get; set; } = null!;

    public float CurrentSpeed => _speed;

    public bool IsInHoleWindow => _isinHole;

    public float Angle => _data?.Angle ?? 0f;

    public CircleSide Side => _data?.Side ?? CircleSide.Inner;

    /// <summary>The ring whose edge bounds the runner's corridor from outside.</summary>
    public Circle VisualCircle => Side == CircleSide.Inner ? Circle : Circle.Previous;

    /// <summary>The outermost slot is mostly off the screen: nothing on it is shown.</summary>
    public bool IsInBounds => !ReferenceEquals(Circle, Level.FirstCircle);

    public void UpdatePosition() => UpdatePosition(FloorOffset, RotationOffset);

    public void UpdatePosition(float distance) => UpdatePosition(distance, RotationOffset);

    public void UpdatePosition(float distance, float rotation)
    {
        if (_data is null || Circle is null) return;
        float w = VisualCircle.Width, f = _data.Radius;
        int s = _data.Side == CircleSide.Outer ? 1 : 0;
        float r = Circle.Radius + (s == 1 ? 1 : -1) * (w * f * distance + _height) - s * Level.Manager.UnitsPerPixel;
        float a = RingAngles.ToRadians(_data.Angle);
        Position = Circle.Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        if (AlignRotation) Rotation = _data.Angle + rotation;
        Scale = new Vector2(w * f);
    }

    /// <summary>One frame of running: speed up towards the target, move along, fall back to the wall, place.</summary>
    public void UpdateOrbit(float dt)
    {
        if (_data is null) return;
        _speed = Math.Clamp(_speed + dt * Acceleration, 0f, MathF.Max(0f, _data.Speed));
        float sign = _data.Direction == CircleDirection.Clockwise ? -1f : 1f;
        _data.Angle += _speed * dt * sign;
        _height = Math.Clamp(_height + dt * _vspeed, 0f, MathF.Max(0f, Circle.Radius));
        _vspeed -= dt * Gravity;
        UpdatePosition(FloorOffset, RotationOffset);
    }

    public void Stop() => _speed = 0f;

    public void SwitchSide()
    {
        if (_data is null) return;
        _data.Direction = _data.Direction == CircleDirection.Clockwise ? CircleDirection.Counterclockwise : CircleDirection.Clockwise;
        _data.Side = _data.Side == CircleSide.Inner ? CircleSide.Outer : CircleSide.Inner;
    }

    public float GetSmallestAngleTo(Entity other) => RingAngles.Smallest(Angle, other.Angle);

    /// <summary>Touching another runner: same wall, and within the other's hit window.</summary>
    public bool CheckCollision(Entity other) => Side == other.Side && GetSmallestAngleTo(other) <= other.CollisionAngle;

    /// <summary>True once per pass through the ring's hole window, on whichever wall.</summary>
    public bool CheckHoleCollision()
    {
        var hole = Circle?.Hole;
        if (hole is not null && GetSmallestAngleTo(hole) <= hole.CollisionAngle)
        {
            if (_isinHole) return false;
            _isinHole = true;
            return true;
        }
        _isinHole = false;
        return false;
    }

    /// <summary>Forgets where the runner was (taken back by a pool).</summary>
    internal void Detach()
    {
        Data = null;
        _height = 0;
        _vspeed = 0;
        _isinHole = false;
    }

    protected override void OnUpdate(float dt) => Tick(dt);

    /// <summary>The runner's step of the frame.</summary>
    protected abstract void Tick(float dt);

    public virtual void HandleCollision() { }
}
