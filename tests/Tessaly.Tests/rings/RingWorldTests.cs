/*
 * Checks how rings, holes and enemies are laid out, moved and drawn. Level keeps a fixed row of
 * slots, CircleObjects, and ring descriptions pass from slot to slot as the depth changes. A test
 * queues a fall with EnqueueAnimation(-1) or a climb with +1; a later frame takes it up, changes
 * CurrentLevel, shifts the descriptions by one slot and zooms the slots back to their own layouts.
 * Frames must therefore run between queueing and checking. The angle and mesh tests need no game
 * at all.
 */
using System.Numerics;
using Tessaly.Rings;

namespace Tessaly.Tests.Rings;

public class RingWorldTests
{
    [Fact]
    public void At_depth_0_the_runners_corridor_has_only_the_first_ring_below_it()
    {
        var rings = new RingsGame();
        rings.StartGame();
        Assert.Equal(0, rings.Level.CurrentLevel);
        Assert.Same(rings.Slot(3), rings.Character.Circle);
        // Slots 0 to 3 have no ring to show at depth 0, so description, hole and enemies must all
        // be missing; the first generated ring sits in slot 4.
        for (int i = 0; i <= 3; i++)
        {
            Assert.Null(rings.Slot(i).Data);
            Assert.Null(rings.Slot(i).Hole);
            Assert.Empty(rings.Slot(i).Enemies);
        }
        Assert.Same(rings.Level.Circles[0], rings.Slot(4).Data);
        Assert.NotNull(rings.Slot(4).Hole);
        // One enemy per generated ring, made from its description.
        var enemy = Assert.Single(rings.Slot(4).Enemies);
        Assert.Same(rings.Level.Circles[0].Entities[0], enemy.Data);
        Assert.Equal(Enemy.StateType.Idle, enemy.State);
    }

    [Fact]
    public void A_fall_and_a_climb_restore_the_depth_and_the_same_rings_with_enemies_made_again_from_their_descriptions()
    {
        var rings = new RingsGame();
        rings.StartGame();
        var level = rings.Level;
        // Keeps the descriptions themselves for comparison, because the slots stay the same
        // objects while their Data changes.
        var before = rings.Level.CircleObjects.Select(c => c.Data).ToArray();
        var enemyBefore = rings.Slot(4).Enemies[0];
        var description = enemyBefore.Data;

        level.EnqueueAnimation(-1);
        rings.SettleZoom();
        Assert.Equal(1, level.CurrentLevel);
        // A fall moves each description to the next lower slot, so what was in slot 4 is now in
        // slot 3.
        Assert.Same(before[4], rings.Slot(3).Data);
        Assert.Same(rings.Slot(2), rings.Character.Circle);

        level.EnqueueAnimation(+1);
        rings.SettleZoom();
        Assert.Equal(0, level.CurrentLevel);
        Assert.Equal(before, level.CircleObjects.Select(c => c.Data).ToArray());
        // The enemy is looked up afresh, since it is made again; what must survive the round trip
        // is the description behind it.
        Assert.Same(description, rings.Slot(4).Enemies.Single().Data);
        Assert.Equal(Enemy.StateType.Idle, rings.Slot(4).Enemies[0].State);
        // Every slot ends on its own layout again.
        float scale = rings.Manager.ReferenceUnitScale;
        for (int i = 0; i < level.CircleObjects.Length; i++)
            Assert.Equal(level.RingLayout[i].Radius * scale, level.CircleObjects[i].Radius, 4);
    }

    [Fact]
    public void Two_hole_passes_in_quick_succession_play_two_zooms_one_after_the_other()
    {
        var rings = new RingsGame();
        rings.StartGame();
        var level = rings.Level;
        level.EnqueueAnimation(-1);
        level.EnqueueAnimation(-1);
        // Both passes are queued before any frame runs, and one frame takes up only the first:
        // depth 1, with one still waiting.
        rings.Host.Step();
        Assert.Equal(1, level.CurrentLevel);
        Assert.Equal(-1, level.CurrentAnimationDirection);
        Assert.Equal(1, level.QueuedAnimations);

        // The second waits while the runner's slot is still zooming.
        rings.Host.RunFor(RingScene.AnimationPeriod * 0.8f);
        Assert.Equal(1, level.CurrentLevel);
        Assert.True(rings.Character.Circle.IsAnimating);

        // 0.8 + 0.5 = 1.3 periods in all, so the first zoom is over and the second has begun,
        // which empties the queue and raises the depth to 2.
        rings.Host.RunFor(RingScene.AnimationPeriod * 0.5f);
        Assert.Equal(2, level.CurrentLevel);
        Assert.Equal(0, level.QueuedAnimations);
        rings.SettleZoom();
        // SettleZoom watches the queue and slots 3 and 4, not the direction, so one more frame is
        // run before the direction is expected to be 0.
        rings.Host.Step();
        Assert.Equal(2, level.CurrentLevel);
        Assert.Equal(0, level.CurrentAnimationDirection);
    }

    [Fact]
    public void A_zoom_starts_from_the_neighbouring_layout_and_ends_exactly_on_its_own()
    {
        var rings = new RingsGame();
        rings.StartGame();
        float scale = rings.Manager.ReferenceUnitScale;
        var layouts = rings.Level.RingLayout;
        rings.Level.EnqueueAnimation(-1);
        rings.Host.Step();
        // The first frame shows t = 0: slot 2 at slot 3's radius, the last slot grown from nothing.
        Assert.Equal(layouts[3].Radius * scale, rings.Slot(2).Radius, 4);
        Assert.Equal(0f, rings.Level.LastCircle.Radius, 4);
        rings.Host.Step();
        // Slot 2's layout is wider than slot 3's, so during a fall its radius grows from the lower
        // bound to the upper one.
        Assert.InRange(rings.Slot(2).Radius, layouts[3].Radius * scale, layouts[2].Radius * scale);
        rings.SettleZoom();
        rings.Host.Step();
        Assert.Equal(layouts[2].Radius * scale, rings.Slot(2).Radius, 4);
        Assert.Equal(layouts[2].Color, rings.Slot(2).Color);
    }

    [Fact]
    public void The_menu_leaves_slots_4_and_5_undrawn_and_play_draws_them()
    {
        var rings = new RingsGame();
        rings.Host.Step();
        var bands = rings.Host.Renderer.MaterialCalls.Where(c => c.Shader == RingScene.RingBandShader && c.IsMesh).ToList();
        var colours = bands.Select(c => c.Colors["_Color"]).ToList();
        var layouts = rings.Level.RingLayout;
        // Equal compares in order, so this also checks that slots 0 to 3 are drawn in slot order.
        Assert.Equal(layouts.Take(4).Select(l => l.Color), colours);

        rings.StartGame();
        colours = rings.Host.Renderer.MaterialCalls.Where(c => c.Shader == RingScene.RingBandShader).Select(c => c.Colors["_Color"]).ToList();
        // This list is not limited to mesh calls, so it also holds the core, which comes before
        // all six rings.
        Assert.Equal([RingScene.CoreColor, .. layouts.Select(l => l.Color)], colours);
    }

    /// <summary>
    /// Whole turns are added or removed until the angle lies from 0 up to, but not including, 360:
    /// 720 becomes 0, -90 becomes -90 + 360 = 270, and 359.5 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(360f, 0f)]
    [InlineData(720f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(359.5f, 359.5f)]
    public void Angles_wrap_into_a_single_turn(float written, float read)
    {
        Assert.Equal(read, new EntityData { Angle = written }.Angle, 4);
    }

    [Fact]
    public void A_hole_drawn_at_360_degrees_sits_at_0()
    {
        var rings = new RingsGame();
        rings.StartGame();
        var data = rings.Slot(4).Data!;
        data.HoleAngle = 360f;
        // Handing the description back to the slot applies the new angle, so the hole is read only
        // after this.
        rings.Slot(4).Data = data;
        var hole = rings.Slot(4).Hole!;
        Assert.Equal(0f, hole.Angle);
        // Angle 0 points right, so the hole has a positive X and no height.
        Assert.True(hole.Position.X > 0);
        Assert.Equal(0f, hole.Position.Y, 4);
    }

    [Fact]
    public void The_holes_picture_gets_the_ring_edge_split_seen_from_the_rim()
    {
        var rings = new RingsGame();
        rings.StartGame();
        var slot = rings.Slot(4);
        var hole = slot.Hole!;
        rings.Host.Step();
        // Slots 4 and 5 hold rings at depth 0; slot 4's hole is the one in its band's colour.
        var call = rings.Host.Renderer.MaterialCalls.Single(c => c.Shader == RingScene.RingEdgeShader && c.Asset == "Sprites/" + RingScene.HoleSprite && c.Colors["_Color"] == slot.Color);
        // Same idea as for the round buttons: the ring's centre as seen from the hole, measured in
        // hole widths. It lies opposite to the hole's direction, hence the minus signs below. With
        // a = 90 degrees, r = 4 and s = 1, the values are radius 4, X 0 and Y -4.
        float s = hole.Scale.X, r = slot.Radius, a = hole.Angle * MathF.PI / 180f;
        Assert.Equal(slot.Width, s, 4);
        Assert.Equal(slot.Color, call.Colors["_Color"]);
        // The other side of the split takes the colour of the neighbouring slot 3, so the hole
        // joins the two bands.
        Assert.Equal(rings.Slot(3).Color, call.Colors["_CircleColor"]);
        Assert.Equal(r / s, call.Floats["_Radius"], 4);
        Assert.Equal(-MathF.Cos(a) * r / s, call.Floats["_X"], 4);
        Assert.Equal(-MathF.Sin(a) * r / s, call.Floats["_Y"], 4);
    }

    [Fact]
    public void The_ring_mesh_has_two_rims_two_pixels_beyond_the_band_and_texture_coordinates_over_the_outer_radius()
    {
        // The margin m is two pixels at 0.01 units each, so the rims lie at 4 + 0.02 = 4.02 and 4
        // - 1 - 0.02 = 2.98.
        const float R = 4f, T = 1f, UnitsPerPixel = 0.01f, m = 0.02f;
        var mesh = MeshFactory.GetRingMesh(R, T, null, UnitsPerPixel);
        // 64 directions on two rims make 128 vertices; 64 segments of two triangles make 64 * 6 =
        // 384 indices.
        Assert.Equal(128, mesh.VertexCount);
        Assert.Equal(384, mesh.IndexCount);
        // Direction 0 points right, direction 16 of 64 straight up.
        Assert.Equal(new Vector3(R + m, 0, 0), mesh.Vertices[0]);
        // The outer rim fills vertices 0 to 63 and the inner rim 64 to 127, so a direction's inner
        // vertex is its outer index plus 64.
        Assert.Equal(new Vector3(R - T - m, 0, 0), mesh.Vertices[64]);
        Assert.Equal(0f, mesh.Vertices[16].X, 5);
        Assert.Equal(R + m, mesh.Vertices[16].Y, 5);
        // Coordinates are scaled by R without the margin, so the outer rim goes slightly past 1:
        // 0.5 + 0.5 * 4.02 / 4 = 1.0025. The inner rim gets 0.5 + 0.5 * 2.98 / 4 = 0.8725.
        Assert.Equal(0.5f + 0.5f * (R + m) / R, mesh.Uvs[0].X, 6);
        Assert.Equal(0.5f, mesh.Uvs[0].Y, 6);
        Assert.Equal(0.5f + 0.5f * (R - T - m) / R, mesh.Uvs[64].X, 6);
        Assert.Equal(0.5f + 0.5f * (R + m) / R, mesh.Uvs[16].Y, 6);
        Assert.Equal([1, 0, 65, 65, 0, 64], mesh.Indices[..6]);
        // The last segment runs from direction 63 back to direction 0, using vertices 0 and 64
        // again, which closes the ring.
        Assert.Equal([0, 63, 64, 64, 63, 127], mesh.Indices[^6..]);
        Assert.All(mesh.Normals, n => Assert.Equal(new Vector3(0, 0, -1), n));

        // A rebuild reuses the mesh and its triangles and only moves the vertices.
        int version = mesh.Version;
        var triangles = mesh.Indices;
        var again = MeshFactory.GetRingMesh(2f, 0.5f, mesh, UnitsPerPixel);
        Assert.Same(mesh, again);
        // The indices depend only on the number of directions, not on the radii, so the same array
        // still fits the smaller ring.
        Assert.Same(triangles, again.Indices);
        Assert.True(mesh.IsDynamic);
        // The instance is unchanged, so the raised version is what shows that its vertices have
        // moved.
        Assert.True(mesh.Version > version);
        Assert.Equal(new Vector3(2f + m, 0, 0), mesh.Vertices[0]);
    }
}
