using System.Numerics;

namespace Tessaly.Engine.Rendering;

/// <summary>
/// What a frame is drawn with. All coordinates are window pixels with Y pointing down; rotations are
/// degrees counter-clockwise as the player sees them. Calls arrive in painter's order between
/// <see cref="BeginFrame"/> and <see cref="EndFrame"/>.
/// </summary>
public interface IRenderer
{
    void BeginFrame(int width, int height, Color clear);

    /// <summary>Draws a sprite (or a plain quad when sprite is null) of the given size, turned about its centre.</summary>
    void DrawSprite(Sprite? sprite, Vector2 center, Vector2 size, float rotation, Color tint);

    /// <summary>Draws a sprite stretched by its nine-slice borders; borderScale scales the insets.</summary>
    void DrawNineSlice(Sprite sprite, Vector2 center, Vector2 size, float rotation, float borderScale, Color tint);

    /// <summary>
    /// Draws one line of text whose top-left corner is at origin, turned about pivot (both window pixels).
    /// The canvas passes the line's own (already turned) top-left corner as both origin and pivot.
    /// </summary>
    void DrawText(FontRef? font, string text, float fontSize, Vector2 origin, Vector2 pivot, float rotation, Color color);

    /// <summary>Filled convex polygon, points in order.</summary>
    void DrawPolygon(ReadOnlySpan<Vector2> points, Color color);

    /// <summary>Triangle list with per-vertex colours.</summary>
    void DrawTriangles(ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Color> colors);

    /// <summary>
    /// Textured triangle list (a filled countdown ring, a partial bar). uvs are 0…1 over the sprite with
    /// (0, 0) at its top-left; a null sprite draws the triangles in the plain tint. The fallback draws
    /// untextured triangles so a renderer without texture support still shows the shape.
    /// </summary>
    void DrawSpriteTriangles(Sprite? sprite, ReadOnlySpan<Vector2> vertices, ReadOnlySpan<Vector2> uvs, Color tint)
    {
        Span<Color> colors = vertices.Length <= 512 ? stackalloc Color[vertices.Length] : new Color[vertices.Length];
        colors.Fill(tint);
        DrawTriangles(vertices, colors);
    }

    /// <summary>
    /// Draws a mesh, or the picture's quad when mesh is null, painted by a material. transform maps local
    /// x, y (a mesh's positions, or the quad −0.5…0.5 on both axes with +y up) to window pixels. A renderer
    /// that has no shader of the material's name paints the shape flat in the tint (this default).
    /// </summary>
    void DrawMaterial(Mesh? mesh, Sprite? sprite, in Matrix3x2 transform, Material material, Color tint) =>
        FlatMaterial.Draw(this, mesh, sprite, transform, tint);

    /// <summary>Restricts drawing to the intersection of the current clip and rect until the matching pop.</summary>
    void PushClip(RectF rect);
    void PopClip();

    void EndFrame();
}
