using Tessaly.Rings;

namespace Tessaly.Dev;

/// <summary>
/// A scripted player for the ring mini-game (the tour and the play tests): each frame it says whether
/// to press the jump. Diving, it keeps to the outer wall of the inner ring, where holes take it deeper,
/// and jumps away from an enemy coming up on its wall; seeking, it jumps towards enemies to end the game.
/// </summary>
public sealed class RingPilot(Level level)
{
    /// <summary>How far ahead (degrees) an enemy running the same way counts as a threat.</summary>
    public float Lookahead { get; set; } = 28f;

    /// <summary>...and one running towards the runner, which closes faster.</summary>
    public float OncomingLookahead { get; set; } = 40f;

    /// <summary>False: go for the enemies instead of away from them.</summary>
    public bool Diving { get; set; } = true;

    public int Jumps { get; private set; }

    /// <summary>Whether to press the jump input in this frame.</summary>
    public bool WantsJump()
    {
        var character = level.Character;
        if (character is not { Data: not null, Active: true } || character.IsDead) return false;
        if (level.Manager.IsPaused) return Count(true);
        var side = character.Side;
        var here = character.Circle;
        var there = side == CircleSide.Inner ? here.Next : here.Previous;
        var otherSide = side == CircleSide.Inner ? CircleSide.Outer : CircleSide.Inner;
        float threatHere = Threat(character, here, side);
        float threatThere = Threat(character, there, otherSide);
        if (!Diving) return Count(threatThere < threatHere && threatThere < OncomingLookahead);
        // On an inner wall a hole climbs back up: it is a threat like an enemy.
        if (side == CircleSide.Inner && here.Hole is { } hole && Ahead(character, hole.Angle) < 18f) threatHere = MathF.Min(threatHere, Ahead(character, hole.Angle));
        if (side == CircleSide.Inner) return Count(threatThere >= Lookahead || threatThere > threatHere);
        return Count(threatHere < Lookahead && threatThere > threatHere);
    }

    private bool Count(bool jump)
    {
        if (jump) Jumps++;
        return jump;
    }

    /// <summary>Degrees to the nearest enemy that can hit the runner on this wall (a large number when none).</summary>
    private float Threat(Character character, Circle ring, CircleSide side)
    {
        float nearest = 360f;
        foreach (var enemy in ring.Enemies)
        {
            if (enemy.Data is null || enemy.Side != side) continue;
            if (enemy.State == Enemy.StateType.Stuck && enemy.StickTarget is not null) continue;
            float ahead = Ahead(character, enemy.Angle);
            bool oncoming = enemy.Data.Direction != character.Data!.Direction;
            float window = oncoming ? OncomingLookahead : Lookahead;
            // Touching now, or coming within reach soon.
            if (RingAngles.Smallest(enemy.Angle, character.Angle) <= enemy.CollisionAngle + 2f) return 0f;
            if (ahead <= window) nearest = MathF.Min(nearest, ahead);
        }
        return nearest;
    }

    private static float Ahead(Character character, float angle)
    {
        float sign = character.Data!.Direction == CircleDirection.Counterclockwise ? 1f : -1f;
        return RingAngles.Wrap((angle - character.Angle) * sign);
    }
}
