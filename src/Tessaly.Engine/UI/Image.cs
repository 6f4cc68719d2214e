/*
 * Draws one rectangle of the UI tree as a sprite or, with no sprite, as a tinted area. Draw
 * resolves tint, sprite and rectangle first, then branches on Type: nine-slice, partial fill, or a
 * whole quad through a sprite or material call. Geometry is built in the node's local space with Y
 * up and becomes window pixels through GraphicMath.ToScreen or, for partial fills, vertex by
 * vertex. BuildBar and BuildRadial write into stack buffers owned by DrawFilled and return the
 * vertex count used.
 */
using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.UI;

/// <summary>A sprite or a plain coloured rectangle.</summary>
public class Image : Graphic
{
    /// <summary>
    /// Triangles in a full sweep, so each spans at most 5 degrees. It also sizes the stack buffers
    /// in DrawFilled; BuildRadial must not emit more.
    /// </summary>
    private const int RadialSegments = 72;

    public Image(string? name = null) : base(name) { }

    public Image(Sprite? sprite, string? name = null) : base(name) { Sprite = sprite; }

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>0…1, the shown part of a Filled image.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = Math.Clamp(value, 0f, 1f); }
    private float _fillAmount = 1f;

    /// <summary>Fill from the right / the top / counter-clockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>Paints a simple image through this material instead of a plain sprite draw (the renderer's shader of that name).</summary>
    public Material? Material { get; set; }

    /// <summary>Draws the sprite at its own aspect, fitted inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>A sprite and a tint that a controlling button puts over this image's own (sprite swap).</summary>
    internal Sprite? StateSprite { get; set; }
    internal Color StateTint { get; set; } = Color.White;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        // Reads Sprite only, so a StateSprite of another size does not resize the node.
        if (Sprite is null) return;
        Size = new Vector2(Sprite.Width, Sprite.Height);
    }

    protected internal override void Draw(IRenderer renderer, Canvas canvas, float alpha)
    {
        var tint = Color * StateTint;
        tint = tint.WithAlpha(tint.A * alpha);
        if (tint.A <= 0f) return;
        // StateSprite wins while set. Both may be null, and the renderer then receives a null
        // sprite.
        var sprite = StateSprite ?? Sprite;
        var rect = Rect;
        if (rect.Width <= 0 || rect.Height <= 0) return;

        // Only the drawn area shrinks; hit testing still uses the node's full Rect.
        if (PreserveAspect && sprite is not null && sprite.Width > 0 && sprite.Height > 0)
            rect = FitAspect(rect, sprite.Width / (float)sprite.Height);

        switch (Type)
        {
            // Without a sprite or a border, a Sliced image falls through to the default case,
            // where Material applies.
            case ImageType.Sliced when sprite is not null && sprite.Border != Vector4.Zero:
                {
                    GraphicMath.ToScreen(this, canvas, rect, out var c, out var s, out var r);
                    renderer.DrawNineSlice(sprite, c, s, r, canvas.ScaleFactor * GraphicMath.ScaleY(WorldMatrix), tint);
                    break;
                }
            case ImageType.Filled:
                DrawFilled(renderer, canvas, sprite, rect, tint);
                break;
            default:
                {
                    GraphicMath.ToScreen(this, canvas, rect, out var c, out var s, out var r);
                    if (Material is { } material) renderer.DrawMaterial(null, sprite, QuadTransform(c, s, r), material, tint);
                    else renderer.DrawSprite(sprite, c, s, r, tint);
                    break;
                }
        }
    }

    /// <summary>The unit quad (−0.5…0.5, +y up) onto a window rectangle turned counter-clockwise as seen.</summary>
    private static Matrix3x2 QuadTransform(Vector2 center, Vector2 size, float rotation)
    {
        float a = rotation * (MathF.PI / 180f);
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        // The Y terms are negated because window Y runs down. With size (100, 50), centre (200,
        // 300) and no rotation, the corner (0.5, 0.5) lands on (250, 275), above the centre.
        return new Matrix3x2(size.X * cos, -size.X * sin, -size.Y * sin, -size.Y * cos, center.X, center.Y);
    }

    private static RectF FitAspect(RectF r, float aspect)
    {
        float w = r.Width, h = r.Height;
        // Shrinks the side that is too long: a 200 × 100 rectangle with aspect 1 becomes 100 × 100
        // about the same centre.
        if (w / h > aspect) w = h * aspect; else h = w / aspect;
        return new RectF(r.Center.X - w / 2, r.Center.Y - h / 2, w, h);
    }

    private void DrawFilled(IRenderer renderer, Canvas canvas, Sprite? sprite, RectF rect, Color tint)
    {
        if (_fillAmount <= 0f) return;
        if (_fillAmount >= 1f)
        {
            GraphicMath.ToScreen(this, canvas, rect, out var c, out var s, out var r);
            renderer.DrawSprite(sprite, c, s, r, tint);
            return;
        }
        Span<Vector2> verts = stackalloc Vector2[RadialSegments * 3];
        Span<Vector2> uvs = stackalloc Vector2[RadialSegments * 3];
        int n = FillMethod == FillMethod.Radial360
            ? BuildRadial(rect, verts, uvs)
            : BuildBar(rect, verts, uvs);
        var m = WorldMatrix;
        // Converts in place, which is only possible because the texture coordinates were already
        // derived from the local positions.
        for (int i = 0; i < n; i++) verts[i] = canvas.CanvasToScreen(Vector2.Transform(verts[i], m));
        renderer.DrawSpriteTriangles(sprite, verts[..n], uvs[..n], tint);
    }

    private int BuildBar(RectF r, Span<Vector2> v, Span<Vector2> uv)
    {
        float x0 = 0, x1 = 1, y0 = 0, y1 = 1;
        // The same fractions drive positions and texture coordinates, so the sprite is cropped,
        // not squeezed. Horizontal at 0.25 from the end gives x0 = 0.75, the right quarter.
        if (FillMethod == FillMethod.Horizontal) { if (FillFromEnd) x0 = 1 - _fillAmount; else x1 = _fillAmount; }
        else { if (FillFromEnd) y0 = 1 - _fillAmount; else y1 = _fillAmount; }
        Vector2 P(float u, float w) => new(r.X + u * r.Width, r.Y + w * r.Height);
        // Texture coordinates run top-down, canvas Y runs bottom-up.
        Vector2 T(float u, float w) => new(u, 1 - w);
        v[0] = P(x0, y0); v[1] = P(x1, y0); v[2] = P(x1, y1);
        v[3] = P(x0, y0); v[4] = P(x1, y1); v[5] = P(x0, y1);
        uv[0] = T(x0, y0); uv[1] = T(x1, y0); uv[2] = T(x1, y1);
        uv[3] = T(x0, y0); uv[4] = T(x1, y1); uv[5] = T(x0, y1);
        return 6;
    }

    private int BuildRadial(RectF r, Span<Vector2> v, Span<Vector2> uv)
    {
        var c = r.Center;
        float hw = r.Width / 2, hh = r.Height / 2;
        int segments = Math.Max(1, (int)MathF.Ceiling(_fillAmount * RadialSegments));
        // Angles grow counter-clockwise with Y up, so the default sweep is negative. A fill of
        // 0.25 gives 18 segments from the top to the middle of the right edge.
        float sweep = _fillAmount * MathF.Tau * (FillFromEnd ? 1 : -1);
        float start = MathF.PI / 2;
        var prev = EdgePoint(c, hw, hh, start);
        for (int i = 0; i < segments; i++)
        {
            var next = EdgePoint(c, hw, hh, start + sweep * (i + 1) / segments);
            v[i * 3] = c; v[i * 3 + 1] = prev; v[i * 3 + 2] = next;
            prev = next;
        }
        int n = segments * 3;
        // Dividing by width and height relies on Draw having rejected empty rectangles.
        for (int i = 0; i < n; i++)
            uv[i] = new Vector2((v[i].X - r.X) / r.Width, 1 - (v[i].Y - r.Y) / r.Height);
        return n;
    }

    /// <summary>Where a ray from the centre at the given angle leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Vector2 c, float hw, float hh, float angle)
    {
        float dx = MathF.Cos(angle), dy = MathF.Sin(angle);
        // A ray nearly parallel to an axis never reaches that pair of edges, so its distance
        // becomes MaxValue and the other wins. Sine and cosine cannot both be near zero.
        float tx = MathF.Abs(dx) > 1e-6f ? hw / MathF.Abs(dx) : float.MaxValue;
        float ty = MathF.Abs(dy) > 1e-6f ? hh / MathF.Abs(dy) : float.MaxValue;
        float t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
