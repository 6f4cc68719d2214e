using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.UI;

/// <summary>
/// A picture drawn through its four transformed corners, so a negative scale up its parents mirrors it
/// instead of turning it half round (the plain sprite call knows sizes and angles, not mirror images).
/// <see cref="FlipArt"/> mirrors the artwork itself left to right.
/// </summary>
public sealed class MirrorImage : Image
{
    private static readonly Vector2[] ArtUvs = [new(0, 1), new(0, 0), new(1, 0), new(1, 1)];
    private static readonly Vector2[] FlippedUvs = [new(1, 1), new(1, 0), new(0, 0), new(0, 1)];

    public MirrorImage(Sprite? sprite, string? name = null) : base(sprite, name) { RaycastTarget = false; }

    /// <summary>Draws the artwork mirrored left to right.</summary>
    public bool FlipArt { get; set; }

    protected override void Draw(IRenderer renderer, Canvas canvas, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        if (tint.A <= 0f || Rect.Width <= 0 || Rect.Height <= 0) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = canvas.CanvasToScreen(corners[i]);
        var uvs = FlipArt ? FlippedUvs : ArtUvs;
        // Bottom-left, top-left, top-right, bottom-right: two triangles over the quad.
        Span<Vector2> vertices = stackalloc Vector2[6];
        Span<Vector2> texture = stackalloc Vector2[6];
        ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
        for (int i = 0; i < 6; i++)
        {
            vertices[i] = corners[order[i]];
            texture[i] = uvs[order[i]];
        }
        renderer.DrawSpriteTriangles(Sprite, vertices, texture, tint);
    }
}
