using System.Numerics;

namespace Tessaly.Engine.Rendering;

/// <summary>
/// A material drawn without its shader: the mesh's triangles or the picture in one tint, through the
/// renderer's plain calls. What a renderer without shader support shows.
/// </summary>
public static class FlatMaterial
{
    private const int StackLimit = 1024;

    public static void Draw(IRenderer renderer, Mesh? mesh, Sprite? sprite, in Matrix3x2 transform, Color tint)
    {
        if (tint.A <= 0) return;
        if (mesh is null)
        {
            QuadOnScreen(transform, out var center, out var size, out var rotation);
            renderer.DrawSprite(sprite, center, size, rotation, tint);
            return;
        }
        int n = mesh.IndexCount;
        if (n < 3) return;
        Span<Vector2> points = n <= StackLimit ? stackalloc Vector2[n] : new Vector2[n];
        Span<Color> colors = n <= StackLimit ? stackalloc Color[n] : new Color[n];
        var vertices = mesh.Vertices;
        var indices = mesh.Indices;
        for (int i = 0; i < n; i++)
        {
            var v = vertices[indices[i]];
            points[i] = Vector2.Transform(new Vector2(v.X, v.Y), transform);
        }
        colors.Fill(tint);
        renderer.DrawTriangles(points, colors);
    }

    /// <summary>Centre, size and angle (counter-clockwise as seen) in window pixels of the unit quad under a transform.</summary>
    public static void QuadOnScreen(in Matrix3x2 transform, out Vector2 center, out Vector2 size, out float rotation)
    {
        center = transform.Translation;
        var x = new Vector2(transform.M11, transform.M12);
        var y = new Vector2(transform.M21, transform.M22);
        size = new Vector2(x.Length(), y.Length());
        // Window Y points down, so an axis turned counter-clockwise as seen has a negative Y component.
        rotation = MathF.Atan2(-x.Y, x.X) * (180f / MathF.PI);
    }
}
