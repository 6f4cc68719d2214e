using Tessaly.Engine.Hosting;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Rings;

/// <summary>
/// The player's runner. It runs on its own; the action input (Space, a click, a tap) makes it jump across
/// its corridor. Passing a hole takes it one ring deeper (or back up), which zooms the stack, raises its
/// speed with depth and sets the score; touching an enemy on its wall ends the game.
/// </summary>
public sealed class Character : Entity
{
    private bool _isDead;

    public Character(Level level) : base(level, "Character")
    {
        Sprite = UiFactory.LoadSprite(RingScene.CharacterSprite);
        LayerZ = RingScene.CharacterDepth;
        FloorOffset = RingScene.CharacterFloorOffset;
    }

    public float Speed { get; set; } = RingScene.CharacterSpeed;
    public int SpeedIncreaseLevel { get; set; } = RingScene.SpeedIncreaseLevel;
    public float SpeedPerLevel { get; set; } = RingScene.SpeedPerLevel;
    public float StickDistanceToCharacter { get; set; } = 120f;
    public float StickDistanceBetweenEnemies { get; set; } = 45f;
    public float StickDangerDistance { get; set; } = 45f;

    /// <summary>Enemies cannot kill the runner (a developer's switch; off in the game).</summary>
    public bool Invulnerable { get; set; }

    public int Score { get; set; }

    public bool IsDead => _isDead;

    /// <summary>A fresh start at the top of its ring, running clockwise on the inner wall.</summary>
    public void Reset()
    {
        Data = new EntityData { Speed = Speed, Radius = 0.5f, Angle = 90f, Direction = CircleDirection.Clockwise, Side = CircleSide.Inner };
        Score = 0;
        _isDead = false;
        _speed = Speed;
        _height = 0;
        _vspeed = 0;
        UpdatePosition();
    }

    private static bool JumpPressed
    {
        get
        {
            var input = GameContext.Current.Input;
            return input.ActionPressedThisFrame || input.PointerPressedThisFrame;
        }
    }

    protected override void Tick(float dt)
    {
        if (Data is null) return;
        var manager = Level.Manager;
        if (manager.IsPaused)
        {
            UpdatePosition();
            if (!_isDead && JumpPressed) manager.IsPaused = false;
            return;
        }
        UpdateOrbit(dt);
        HandleCollision();
        if (_isDead || !JumpPressed) return;
        AudioController.inst.PlaySound(SoundType.CircleJump);
        if (Side == CircleSide.Outer)
        {
            Circle = Circle.Previous;
            Data.Side = CircleSide.Inner;
        }
        else
        {
            Circle = Circle.Next;
            Data.Side = CircleSide.Outer;
        }
        UpdatePosition();
    }

    public override void HandleCollision()
    {
        var data = Data!;
        if (CheckHoleCollision())
        {
            int k = Level.CurrentLevel - SpeedIncreaseLevel + 1;
            data.Speed = k >= 1 ? Speed + SpeedPerLevel * k : Speed;
            Level.EnqueueAnimation(1 - 2 * (int)data.Side);
            SwitchSide();
            Score = Math.Max(Score, Level.CurrentLevel);
            return;
        }
        if (!Invulnerable)
        {
            var enemies = Circle.Enemies;
            for (int i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (enemy.State == Enemy.StateType.Stuck && enemy.StickTarget is not null) continue;
                if (CheckCollision(enemy))
                {
                    Die();
                    return;
                }
            }
        }
        HandleSticking();
    }

    /// <summary>
    /// An enemy ahead on the runner's wall and one across the corridor near it stick together: the one
    /// nearer the runner stands still, the other clings to it (or the other way round when the runner is
    /// already close).
    /// </summary>
    private void HandleSticking()
    {
        var data = Data!;
        Enemy? candidate = null;
        var own = Circle.Enemies;
        float sign = data.Direction == CircleDirection.Counterclockwise ? 1f : -1f;
        for (int i = 0; i < own.Count && candidate is null; i++)
        {
            var e = own[i];
            if (e.State != Enemy.StateType.Idle || e.Side != data.Side) continue;
            if (RingAngles.Wrap((e.Angle - data.Angle) * sign) <= StickDistanceToCharacter) candidate = e;
        }
        if (candidate is null) return;

        var facing = data.Side == CircleSide.Inner ? Circle.Next : Circle.Previous;
        Enemy? partner = null;
        var across = facing.Enemies;
        for (int i = 0; i < across.Count && partner is null; i++)
        {
            var e = across[i];
            if (e.State == Enemy.StateType.Idle && e.Side != data.Side && MathF.Abs(e.Angle - candidate.Angle) <= StickDistanceBetweenEnemies) partner = e;
        }
        if (partner is null) return;

        if (MathF.Abs(data.Angle - candidate.Angle) <= StickDangerDistance)
        {
            candidate.EnterStuck(partner);
            partner.EnterStuck(null);
        }
        else
        {
            partner.EnterStuck(candidate);
            candidate.EnterStuck(null);
        }
    }

    /// <summary>The end of a game: everything freezes and the screen fades out to the result.</summary>
    public void Die()
    {
        _isDead = true;
        Level.Manager.IsPaused = true;
        Level.Manager.PlayDeathFade();
    }
}
