using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.World;

namespace Tessaly.Rings;

/// <summary>
/// One ring slot on the screen: a band with its own mesh and material, linked to the slots outside
/// (<see cref="Previous"/>) and inside (<see cref="Next"/>) it. It shows one generated ring at a time,
/// with that ring's hole and enemies, and animates between layouts when the stack zooms.
/// </summary>
public sealed class Circle : MeshNode
{
    private struct Animation
    {
        public bool Running;
        public float Elapsed;
        public float StartRadius, StartWidth, TargetRadius, TargetWidth;
        public Color StartColor, TargetColor;
        public RingLayout Target;
    }

    private Animation _animation;
    private bool _isMeshDirty = true;
    private CircleData? _data;

    public Circle(Level level, int index) : base("Circle" + index)
    {
        Level = level;
        LayerZ = -0.1f * (index + 1);
        Material = new Material(RingScene.RingBandShader);
    }

    public Level Level { get; }
    public Circle Previous { get; internal set; } = null!;
    public Circle Next { get; internal set; } = null!;

    public float LayerZ { get => Depth; set => Depth = value; }

    public float AnimationPeriod { get; set; } = RingScene.AnimationPeriod;

    public float Radius { get; private set; } = 1f;
    public float Width { get; private set; } = 0.5f;
    /// <summary>The band's colour (the node's own tint stays white).</summary>
    public new Color Color { get; private set; } = Color.White;

    public Hole? Hole { get; private set; }
    public List<Enemy> Enemies { get; } = new(4);

    public bool IsAnimating => _animation.Running;

    /// <summary>The slot's position in the playfield; its depth stays.</summary>
    public new Vector2 Position { get => base.Position; set => base.Position = value; }

    /// <summary>The generated ring shown in this slot, or none.</summary>
    public CircleData? Data
    {
        get => _data;
        set
        {
            _data = value;
            for (int i = 0; i < Enemies.Count; i++) Level.ReturnEnemy(Enemies[i]);
            Enemies.Clear();
            if (value is null)
            {
                if (Hole is not null) Level.ReturnHole(Hole);
                Hole = null;
                return;
            }
            if (Hole is null)
            {
                Hole = Level.TakeHole();
                Hole.Circle = this;
                Hole.Data ??= new EntityData();
            }
            Hole.Data!.Radius = 1f;
            Hole.Data.Angle = value.HoleAngle;
            Hole.UpdatePosition();
            Hole.UpdateLayout();
            foreach (var description in value.Entities)
            {
                var enemy = Level.TakeEnemy();
                enemy.Circle = this;
                enemy.Data = description;
                enemy.StickTarget = null;
                enemy.State = Enemy.StateType.Idle;
                enemy.UpdatePosition();
                enemy.UpdateLayout();
                Enemies.Add(enemy);
            }
        }
    }

    /// <summary>Takes a layout's look at once.</summary>
    public RingLayout Layout
    {
        set
        {
            float scale = Level.Manager.ReferenceUnitScale;
            Radius = value.Radius * scale;
            Width = value.Width * scale;
            Color = value.Color;
            SetDirty();
        }
    }

    /// <summary>Grows or shrinks towards a layout over <see cref="AnimationPeriod"/>, from wherever the slot is now.</summary>
    public void Animate(RingLayout target)
    {
        float scale = Level.Manager.ReferenceUnitScale;
        _animation = new Animation
        {
            Running = true,
            StartRadius = Radius,
            StartWidth = Width,
            StartColor = Color,
            TargetRadius = target.Radius * scale,
            TargetWidth = target.Width * scale,
            TargetColor = target.Color,
            Target = target,
        };
    }

    public void SetDirty() => _isMeshDirty = true;

    public Vector2 AngleToPoint(float angle, float distance)
    {
        float a = RingAngles.ToRadians(angle);
        return Position + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (Radius + distance);
    }

    public float PointToAngle(Vector2 point) =>
        MathF.Atan2(point.Y - Position.Y, point.X - Position.X) * (180f / MathF.PI);

    protected override void OnEnable() => SetDirty();

    protected override void OnUpdate(float dt) => StepAnimation(dt);

    /// <summary>One frame of the zoom: the first frame shows the start, the frame after the period the target.</summary>
    internal void StepAnimation(float dt)
    {
        if (!_animation.Running) return;
        if (_animation.Elapsed < AnimationPeriod)
        {
            float t = AnimationPeriod > 0 ? Math.Clamp(_animation.Elapsed / AnimationPeriod, 0f, 1f) : 1f;
            Radius = _animation.StartRadius + (_animation.TargetRadius - _animation.StartRadius) * t;
            Width = _animation.StartWidth + (_animation.TargetWidth - _animation.StartWidth) * t;
            Color = Color.Lerp(_animation.StartColor, _animation.TargetColor, t);
            SetDirty();
            _animation.Elapsed += dt;
            return;
        }
        _animation.Running = false;
        Layout = _animation.Target;
    }

    protected override void OnLateUpdate(float dt) => RefreshMesh();

    /// <summary>Rebuilds the mesh when it is out of date, with the material's colour and the hole's look.</summary>
    internal void RefreshMesh()
    {
        if (!_isMeshDirty) return;
        Mesh = MeshFactory.GetRingMesh(Radius, Width, Mesh, Level.Manager.UnitsPerPixel);
        Material!.SetColor("_Color", Color);
        Hole?.UpdateLayout();
        _isMeshDirty = false;
    }
}
