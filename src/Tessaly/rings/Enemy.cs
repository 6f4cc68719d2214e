using Tessaly.Engine.Rendering;
using Tessaly.Screens;

namespace Tessaly.Rings;

/// <summary>
/// An enemy: it runs round its ring, bounces at the ring's hole (changing wall each time) and kills the
/// player's runner on touch. Two enemies across the player's corridor may stick together for a while:
/// one stands still, the other clings to it and is harmless.
/// </summary>
public sealed class Enemy : Entity
{
    public enum StateType
    {
        Idle = 0,
        Stuck = 1,
    }

    /// <summary>How far beside its target a clinging enemy is drawn, in degrees.</summary>
    public const float StickAngleOffset = 5f;

    private StateType _state;
    private float _stateTime;

    public Enemy(Level level) : base(level, "Enemy")
    {
        Sprite = UiFactory.LoadSprite(RingScene.EnemySprite);
        LayerZ = RingScene.EnemyDepth;
        CollisionAngle = RingScene.EnemyCollisionAngle;
        FloorOffset = RingScene.EnemyFloorOffset;
        ActiveMaterial = new Material(RingScene.TintShader);
        ActiveMaterial.SetColor("_Color", RingScene.EnemyActive);
        InactiveMaterial = new Material(RingScene.TintShader);
        InactiveMaterial.SetColor("_Color", RingScene.EnemyInactive);
        Material = InactiveMaterial;
    }

    /// <summary>The look in the player's corridor, and elsewhere.</summary>
    public Material ActiveMaterial { get; }
    public Material InactiveMaterial { get; }

    public float MinSpeed { get; set; } = RingScene.EnemyMinSpeed;
    public float MaxSpeed { get; set; } = RingScene.EnemyMaxSpeed;
    public float StickTime { get; set; } = RingScene.StickTime;

    /// <summary>The enemy this one clings to, or none.</summary>
    public Enemy? StickTarget { get; set; }

    public float StateTime => _stateTime;

    /// <summary>Entering a state starts its clock and lets go of any target.</summary>
    public StateType State
    {
        get => _state;
        set
        {
            _state = value;
            StickTarget = null;
            _stateTime = 0f;
        }
    }

    public void EnterIdle() => State = StateType.Idle;

    /// <summary>Sticks, clinging to <paramref name="target"/> when one is given, standing still otherwise.</summary>
    public void EnterStuck(Enemy? target)
    {
        State = StateType.Stuck;
        StickTarget = target;
    }

    protected override void Tick(float dt)
    {
        if (Data is null || Circle is null) return;
        if (_state == StateType.Stuck)
        {
            if (_stateTime >= StickTime)
            {
                EnterIdle();
                return;
            }
            if (StickTarget is { Data: not null } target) PlaceBeside(target);
            else UpdatePosition();
        }
        else if (Level.Manager.IsPaused) UpdatePosition();
        else
        {
            UpdateOrbit(dt);
            HandleCollision();
        }
        UpdateLayout();
        _stateTime += dt;
    }

    private void PlaceBeside(Enemy target)
    {
        var ring = target.Circle;
        var side = target.Side;
        float r = ring.Radius + (side == CircleSide.Outer ? 1 : -1) * FloorOffset * VisualCircle.Width * Data!.Radius
            - (side == CircleSide.Outer ? 1 : 0) * Level.Manager.UnitsPerPixel;
        float a = RingAngles.ToRadians(target.Angle + StickAngleOffset);
        Position = ring.Position + new System.Numerics.Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>A hole pass turns the enemy round onto the other wall.</summary>
    public override void HandleCollision()
    {
        if (CheckHoleCollision()) SwitchSide();
    }

    /// <summary>Shown only inside the screen's rings; bright in the player's corridor, dim elsewhere.</summary>
    public void UpdateLayout()
    {
        Visible = IsInBounds;
        var character = Level.Character;
        bool sameCorridor = character is { Data: not null } && ReferenceEquals(VisualCircle, character.VisualCircle);
        Material = sameCorridor ? ActiveMaterial : InactiveMaterial;
    }
}
