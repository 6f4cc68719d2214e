/*
 * Checks how nodes placed in world units under a WorldLayer turn into renderer calls. The tests
 * build a host, a canvas and a layer, add mesh or sprite nodes, step the host and read what its
 * renderer recorded. The first class covers coordinates, draw order and materials at a fixed
 * screen size. The second turns on RedrawOnlyChanges and checks that edits inside a shared mesh or
 * material cause a new draw.
 */
using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;
using Tessaly.Engine.World;

namespace Tessaly.Engine.Tests;

public class WorldLayerTests
{
    /// <summary>
    /// An OrthographicSize of 5 is half the visible height, so the default 2000 pixels show 10
    /// units at 200 pixels each. The expected pixel values in the tests rest on these defaults.
    /// </summary>
    private static (HeadlessHost Host, WorldLayer Layer) Scene(int width = 1000, int height = 2000)
    {
        var host = new HeadlessHost(width, height);
        var canvas = host.Add(new Canvas("World"));
        var layer = canvas.AddChild(new WorldLayer { OrthographicSize = 5f });
        return (host, layer);
    }

    /// <summary>
    /// A right triangle with legs one unit long: three corners, a 2D coordinate for each, an empty
    /// list, and the indices that join the corners.
    /// </summary>
    private static Mesh Triangle()
    {
        var mesh = new Mesh();
        mesh.Set([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [new(0, 0), new(1, 0), new(0, 1)], [], [0, 1, 2]);
        return mesh;
    }

    [Fact]
    public void The_camera_maps_world_units_to_pixels_with_y_up_and_the_layers_aspect()
    {
        var (host, layer) = Scene();
        host.Step();
        // 10 world units across 2000 pixels of height: 200 pixels per unit, the origin at the centre.
        Assert.Equal(200f, layer.PixelsPerUnit, 3);
        Assert.Equal(0.5f, layer.Aspect, 3);
        // Screen y grows downwards while world y grows upwards: x = 500 + 1 × 200 = 700 and y =
        // 1000 − 2 × 200 = 600.
        Assert.Equal(new Vector2(700, 600), layer.ToScreen(new Vector2(1, 2)));
        Assert.Equal(new Vector2(1, 2), layer.ScreenToWorld(new Vector2(700, 600)));
        // Viewport (0, 0) is the lower left corner. Half the height is 5 units, and half the width
        // is 5 × 0.5 = 2.5.
        Assert.Equal(new Vector2(-2.5f, -5f), layer.ViewportToWorld(Vector2.Zero));
        Assert.Equal(new Vector2(2.5f, 5f), layer.ViewportToWorld(Vector2.One));
    }

    [Fact]
    public void Drawables_are_drawn_greater_depth_first_and_hidden_ones_not_at_all()
    {
        var (host, layer) = Scene();
        var mesh = Triangle();
        var group = layer.AddChild(new WorldNode("Group") { Position = new Vector2(1, 0) });
        var back = group.AddChild(new MeshNode("Back") { Mesh = mesh, Material = new Material("back"), Depth = -0.1f });
        group.AddChild(new MeshNode("Front") { Mesh = mesh, Material = new Material("front"), Depth = -0.5f });
        // Added last but drawn first, so the expected order can only come from depth and not from
        // the order of adding. Its depth is also compared with those of nodes inside the group.
        layer.AddChild(new MeshNode("Farthest") { Mesh = mesh, Material = new Material("farthest"), Depth = 1f });
        var hidden = layer.AddChild(new SpriteNode("Hidden") { Material = new Material("hidden"), Depth = 0f, Visible = false });
        host.Step();

        Assert.Equal(["farthest", "back", "front"], host.Renderer.MaterialCalls.Select(c => c.Shader));
        // A child's origin follows its world parent: (1, 0) is 200 pixels right of the centre.
        Assert.Equal(new Vector2(700, 1000), host.Renderer.MaterialCalls[1].Center);

        // The depths are now 1, 0, −0.5 and −1, which puts Back after Front. The four names
        // expected below, and not seven, show that the recorded calls start afresh with the second
        // step.
        back.Depth = -1f;
        hidden.Visible = true;
        host.Step();
        Assert.Equal(["farthest", "hidden", "front", "back"], host.Renderer.MaterialCalls.Select(c => c.Shader));
    }

    [Fact]
    public void A_material_draw_is_recorded_with_every_parameter_and_a_copy_keeps_its_own()
    {
        var (host, layer) = Scene();
        var shared = new Material("split");
        shared.SetColor("_Color", Color.Black);
        shared.SetFloat("_Radius", 0.25f);
        // The copy starts with the colour and radius of the shared material. Its later writes must
        // stay its own, which the last two assertions check on the shared one.
        var own = new Material(shared);
        own.SetFloat("_Radius", 2f);
        own.SetFloat("_X", -1f);
        layer.AddChild(new SpriteNode { Sprite = new Sprite("rings/hole", 96, 96), Material = own, Size = new Vector2(0.5f), Rotation = 90 });
        host.Step();

        var call = Assert.Single(host.Renderer.MaterialCalls);
        Assert.Equal("rings/hole", call.Asset);
        Assert.False(call.IsMesh);
        // The dictionaries are compared whole, so a missing or an extra float fails. The radius is
        // the overriding 2 and not the inherited 0.25.
        Assert.Equal(new Dictionary<string, float> { ["_Radius"] = 2f, ["_X"] = -1f }, call.Floats);
        Assert.Equal(Color.Black, call.Colors["_Color"]);
        // The size comes from the node, 0.5 units × 200 pixels, and not from the sprite's 96 by
        // 96.
        Assert.Equal(new Vector2(100, 100), call.Size);
        Assert.Equal(90f, call.Rotation, 3);
        Assert.Equal(0.25f, shared.GetFloat("_Radius"));
        Assert.False(shared.TryGetFloat("_X", out _));
    }

    [Fact]
    public void Without_a_material_a_mesh_is_painted_flat_through_the_plain_triangle_call()
    {
        var (host, layer) = Scene();
        // With no material the node's own Color is used, and the call is recorded in Calls under
        // the kind "triangles". The node stands at the origin, hence the centre of the screen.
        layer.AddChild(new MeshNode { Mesh = Triangle(), Color = Color.Black });
        host.Step();
        var call = Assert.Single(host.Renderer.Calls, c => c.Kind == "triangles");
        Assert.Equal(new Vector2(500, 1000), call.Center);
        Assert.Equal(Color.Black, call.Color);
    }
}

public class WorldStillFrameTests
{
    [Fact]
    public void A_still_world_is_not_drawn_again_but_a_rebuilt_mesh_or_a_changed_parameter_is_and_reaches_the_renderer_with_its_material()
    {
        // The default screen size will do, since no pixel position is checked here.
        var host = new HeadlessHost { RedrawOnlyChanges = true };
        var layer = host.Add(new Canvas()).AddChild(new WorldLayer());
        var mesh = new Mesh();
        mesh.Set([new(0, 0, 0), new(1, 0, 0), new(0, 1, 0)], [new(0, 0), new(1, 0), new(0, 1)], [], [0, 1, 2]);
        var material = new Material("band");
        material.SetColor("_Color", Color.Black);
        layer.AddChild(new MeshNode { Mesh = mesh, Material = material });
        // Gets the first picture drawn before counting begins, so that it isn't mistaken for a
        // change.
        host.RunFrames(3);
        int DrawnOver(int frames)
        {
            int before = host.Renderer.FrameCount;
            host.RunFrames(frames);
            return host.Renderer.FrameCount - before;
        }

        Assert.Equal(0, DrawnOver(3));
        // The mesh is edited in place and the node keeps the same reference, so the host has to
        // notice changed contents and not just a changed object. The material edit below tests the
        // same for a parameter.
        mesh.SetVertices([new(0, 0, 0), new(2, 0, 0), new(0, 2, 0)], [new(0, 0), new(1, 0), new(0, 1)]);
        Assert.Equal(1, DrawnOver(3));
        material.SetColor("_Color", Color.White);
        Assert.Equal(1, DrawnOver(3));
        // Two of the last three frames were not drawn, yet the record still holds the one call
        // from the frame that was.
        var call = Assert.Single(host.Renderer.MaterialCalls);
        Assert.Equal("band", call.Shader);
        Assert.Equal(Color.White, call.Colors["_Color"]);
    }
}
