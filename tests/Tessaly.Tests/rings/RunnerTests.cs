/*
 * Checks how the runner and the enemies of the rings game meet holes and one another. Playing
 * supplies the usual start, a running game with the runner on slot 4's outer wall. The tests then
 * write angles, sides and circles straight into the character, hole and enemy data and call
 * CheckHoleCollision or HandleCollision themselves, so a meeting does not depend on movement over
 * time. Steps of the host are used where a drawn position or a timer matters, and SettleZoom must
 * run after a fall before the new depth and slots are read.
 */
using Tessaly.Rings;

namespace Tessaly.Tests.Rings;

public class RunnerTests
{
    /// <summary>A game in play at depth 0 with the runner on slot 4's outer wall, unpaused, every enemy parked far away.</summary>
    private static RingsGame Playing()
    {
        var rings = new RingsGame();
        rings.StartGame();
        rings.Jump(); // un-pauses
        rings.Jump(); // to the outer wall of slot 4
        // These two checks pin the start that the tests' angles and sides rely on. If the jumps
        // ended elsewhere, the failure would show here and not as a puzzling result further on.
        Assert.Same(rings.Slot(4), rings.Character.Circle);
        Assert.Equal(CircleSide.Outer, rings.Character.Side);
        return rings;
    }

    /// <summary>
    /// Angles wrap at 360: from 359° to 1° is 2°, not 358°. The edge of the window counts as
    /// inside, since a distance of 2 passes with a CollisionAngle of 2 and fails with 1.9.
    /// </summary>
    [Fact]
    public void A_runner_at_1_degree_is_in_the_window_of_a_hole_at_359_degrees()
    {
        var rings = Playing();
        var character = rings.Character;
        var hole = rings.Slot(4).Hole!;
        hole.CollisionAngle = 2f;
        hole.Data!.Angle = 359f;
        character.Data!.Angle = 1f;
        Assert.Equal(2f, character.GetSmallestAngleTo(hole), 4);
        Assert.True(character.CheckHoleCollision());
        hole.CollisionAngle = 1.9f;
        // The runner first leaves the window and is checked there. A pass counts once per stay, so
        // without this step the last false could come from the pass already counted and not from
        // the narrower window.
        character.Data.Angle = 20f;
        Assert.False(character.CheckHoleCollision());
        character.Data.Angle = 1f;
        Assert.False(character.CheckHoleCollision());
    }

    /// <summary>
    /// CheckHoleCollision answers true on entering the window, not for as long as the runner stands
    /// in it. The check made 90° away sees the runner outside, after which the same hole counts
    /// again.
    /// </summary>
    [Fact]
    public void Standing_in_a_hole_window_counts_one_pass_and_coming_back_counts_again()
    {
        var rings = Playing();
        var character = rings.Character;
        var hole = rings.Slot(4).Hole!;
        character.Data!.Angle = hole.Angle;
        Assert.True(character.CheckHoleCollision());
        Assert.False(character.CheckHoleCollision());
        Assert.False(character.CheckHoleCollision());
        character.Data.Angle = hole.Angle + 90f;
        Assert.False(character.CheckHoleCollision());
        character.Data.Angle = hole.Angle;
        Assert.True(character.CheckHoleCollision());
    }

    [Fact]
    public void The_first_fall_scores_0_the_next_pass_at_depth_1_scores_1_and_each_pass_turns_the_runner_round()
    {
        var rings = Playing();
        var character = rings.Character;
        var direction = character.Data!.Direction;
        character.Data.Angle = rings.Slot(4).Hole!.Angle;
        character.HandleCollision();
        Assert.Equal(0, character.Score);
        Assert.Equal(CircleSide.Inner, character.Side);
        Assert.NotEqual(direction, character.Data.Direction);
        // The fall starts a zoom. The level number and the runner's place among the slots are read
        // only once it has been brought to its end.
        rings.SettleZoom();
        Assert.Equal(1, rings.Level.CurrentLevel);
        Assert.Same(rings.Slot(3), character.Circle);

        // After the fall the runner is on slot 3's inner wall, so this jump carries it across to
        // slot 4's outer wall, where the next hole is.
        rings.Jump();
        character.Data.Angle = rings.Slot(4).Hole!.Angle;
        character.HandleCollision();
        Assert.Equal(1, character.Score);
        rings.SettleZoom();
        Assert.Equal(2, rings.Level.CurrentLevel);
    }

    /// <summary>
    /// With the threshold at 3 the number of steps is depth - 3 + 1, and not below 0: depth 2 gives
    /// 0, depth 3 gives 1, depth 4 gives 2. The pass itself brings the raise, so HandleCollision
    /// has to run at the hole's angle.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 1f)]
    [InlineData(4, 2f)]
    public void Passes_from_depth_3_on_raise_the_runners_speed(int depth, float steps)
    {
        var rings = Playing();
        var character = rings.Character;
        character.SpeedIncreaseLevel = 3;
        // One call of Animate(-1) takes the game one level deeper, which the next check confirms
        // before the speed is judged.
        for (int i = 0; i < depth; i++) rings.Level.Animate(-1);
        Assert.Equal(depth, rings.Level.CurrentLevel);
        // The level changes do not promise where the runner ends up, so it is put back on slot 4's
        // outer wall, in reach of that slot's hole.
        character.Circle = rings.Slot(4);
        character.Data!.Side = CircleSide.Outer;
        character.Data.Angle = rings.Slot(4).Hole!.Angle;
        character.HandleCollision();
        Assert.Equal(character.Speed + character.SpeedPerLevel * steps, character.Data.Speed, 4);
    }

    [Fact]
    public void A_stuck_enemy_clinging_to_another_never_kills_but_one_standing_alone_on_the_runners_wall_does()
    {
        var rings = Playing();
        var character = rings.Character;
        var enemy = rings.Slot(4).Enemies[0];
        // Slot 3 may hold no enemy at this depth; the first one of slot 5 then serves as the
        // partner.
        var partner = rings.Slot(3).Enemies.Count > 0 ? rings.Slot(3).Enemies[0] : rings.Slot(5).Enemies[0];
        enemy.Data!.Side = CircleSide.Outer;
        enemy.Data.Angle = character.Angle;
        // Away from the hole, so no pass comes first.
        character.Data!.Angle = rings.Slot(4).Hole!.Angle + 180f;
        enemy.Data.Angle = character.Angle;

        // The pair as sticking makes it: the partner stands still, the enemy clings to it.
        partner.EnterStuck(null);
        enemy.EnterStuck(partner);
        // Runner and enemy share ring, wall and angle here, so only the enemy's clinging to a
        // partner keeps the runner alive.
        character.HandleCollision();
        Assert.False(character.IsDead);
        // A frame has to pass before Position shows the place beside the partner.
        rings.Host.Step();
        // Drawn 5° beside its target, on the target's wall.
        float expected = (partner.Angle + Enemy.StickAngleOffset) * MathF.PI / 180f;
        // Measured from the centre of the partner's circle, not the enemy's own. Dividing X by the
        // length gives the cosine of the drawn angle whatever the radius is.
        var offset = enemy.Position - partner.Circle.Position;
        Assert.Equal(MathF.Cos(expected), offset.X / offset.Length(), 3);

        enemy.EnterStuck(null);
        // The runner may have moved during the step above, so the enemy is set to its angle again.
        enemy.Data.Angle = character.Angle;
        character.HandleCollision();
        Assert.True(character.IsDead);
        Assert.True(rings.Manager.IsPaused);
    }

    /// <summary>
    /// The candidate stands at 60° on the runner's wall, the partner at 50° on the wall across.
    /// With the runner at 90° the candidate is 30° away and clings to the partner, which makes it
    /// harmless; at 170° it is 110° away, so it stands still and the partner clings to it.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(170f, false)]
    public void An_enemy_ahead_and_one_across_the_corridor_stick_the_nearer_the_runner_the_harmless_one_clings(float runnerAngle, bool candidateClings)
    {
        var rings = new RingsGame();
        rings.StartGame();
        rings.Jump();
        rings.Level.Animate(-1);
        rings.Host.Step();
        var character = rings.Character;
        character.Circle = rings.Slot(3);
        character.Data!.Side = CircleSide.Inner;
        character.Data.Direction = CircleDirection.Clockwise;
        character.Data.Angle = runnerAngle;
        // The hole is moved well away from the runner and both enemies, so that no pass or bounce
        // comes before the sticking.
        rings.Slot(3).Hole!.Data!.Angle = 270f;
        var candidate = rings.Slot(3).Enemies[0];
        var partner = rings.Slot(4).Enemies[0];
        // Both must start idle, so that the Stuck state found below can only come from this
        // HandleCollision call.
        candidate.EnterIdle();
        partner.EnterIdle();
        candidate.Data!.Side = CircleSide.Inner;
        candidate.Data.Angle = 60f;
        partner.Data!.Side = CircleSide.Outer;
        partner.Data.Angle = 50f;

        character.HandleCollision();
        Assert.Equal(Enemy.StateType.Stuck, candidate.State);
        Assert.Equal(Enemy.StateType.Stuck, partner.State);
        Assert.Same(candidateClings ? partner : null, candidate.StickTarget);
        Assert.Same(candidateClings ? null : candidate, partner.StickTarget);

        // After the stick time both let go (the runner held still, so it does not stick them again).
        rings.Manager.IsPaused = true;
        rings.Host.RunFor(RingScene.StickTime + 0.1f);
        Assert.Equal(Enemy.StateType.Idle, candidate.State);
        Assert.Null(candidate.StickTarget);
    }

    /// <summary>
    /// Two separate reasons for survival at the same angle: first the enemy is on the inner wall
    /// while the runner is on the outer, then both share a wall but the runner is invulnerable.
    /// </summary>
    [Fact]
    public void An_invulnerable_runner_and_an_enemy_on_the_other_wall_are_left_alone()
    {
        var rings = Playing();
        var character = rings.Character;
        var enemy = rings.Slot(4).Enemies[0];
        character.Data!.Angle = rings.Slot(4).Hole!.Angle + 180f;
        enemy.Data!.Angle = character.Angle;
        enemy.Data.Side = CircleSide.Inner;
        character.HandleCollision();
        Assert.False(character.IsDead);
        enemy.Data.Side = CircleSide.Outer;
        character.Invulnerable = true;
        character.HandleCollision();
        Assert.False(character.IsDead);
    }

    /// <summary>
    /// StartGame leaves the game paused, and a full second of frames does not move the runner. The
    /// first jump is spent on ending the pause, so the runner is still on slot 3's inner wall until
    /// the second one.
    /// </summary>
    [Fact]
    public void The_first_jump_while_paused_only_unpauses_and_after_death_no_jump_does_anything()
    {
        var rings = new RingsGame();
        rings.StartGame();
        var character = rings.Character;
        Assert.True(rings.Manager.IsPaused);
        float angle = character.Angle;
        rings.Host.RunFor(1f);
        Assert.Equal(angle, character.Angle);

        rings.Jump();
        Assert.False(rings.Manager.IsPaused);
        Assert.Same(rings.Slot(3), character.Circle);
        Assert.Equal(CircleSide.Inner, character.Side);
        rings.Jump();
        Assert.Same(rings.Slot(4), character.Circle);
        Assert.Equal(CircleSide.Outer, character.Side);
        Assert.NotEmpty(rings.Host.Audio.Channels.Single(c => c.Name == "circleJump").Played);

        character.Die();
        // After death a jump neither ends the pause nor changes the ring, unlike the first jump of
        // a new game.
        rings.Jump();
        Assert.True(rings.Manager.IsPaused);
        Assert.Same(rings.Slot(4), character.Circle);
    }

    /// <summary>
    /// An enemy at the hole of its own ring changes both wall and direction in one HandleCollision
    /// call.
    /// </summary>
    [Fact]
    public void Enemies_bounce_at_their_rings_hole_onto_the_other_wall()
    {
        var rings = Playing();
        var enemy = rings.Slot(4).Enemies[0];
        var side = enemy.Side;
        var direction = enemy.Data!.Direction;
        enemy.Data.Angle = rings.Slot(4).Hole!.Angle;
        enemy.HandleCollision();
        Assert.NotEqual(side, enemy.Side);
        Assert.NotEqual(direction, enemy.Data.Direction);
    }
}
