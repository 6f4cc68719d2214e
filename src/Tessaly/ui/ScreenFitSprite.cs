using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.UI;

/// <summary>
/// A background picture fitted to the visible screen: the rectangle of its canvas, W × H canvas units.
/// The picture keeps its own pixel size (w × h) as its rectangle and is fitted by its scale, which may be
/// negative on one axis to mirror it; it is fitted once when created, and again only if the visible area
/// changes (the desktop window was resized), so a fixed screen sees exactly one fit.
/// </summary>
public abstract class ScreenFitSprite : Graphic
{
    private Vector2 _fittedArea = new(-1, -1);
    private bool _missing;

    protected ScreenFitSprite(Sprite? sprite, string? name) : base(name)
    {
        Sprite = sprite;
        RaycastTarget = false;
        if (sprite is not null) SizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    public Sprite? Sprite { get; }

    /// <summary>The warning logged when there is no picture to fit.</summary>
    protected abstract string MissingRendererWarning { get; }

    /// <summary>Sets the scale (and position) for a visible area of the given size; the picture is w × h.</summary>
    protected abstract void Fit(Vector2 visible, Vector2 picture);

    /// <summary>The visible area: the whole canvas the picture is drawn on.</summary>
    public Vector2 VisibleArea
    {
        get
        {
            var context = GameContext.CurrentOrNull;
            RectNode? frame = RootCanvas ?? ParentRect;
            if (frame is not null) return frame.Size;
            return context is null ? Canvas.DefaultReferenceResolution : new Vector2(context.ScreenWidth, context.ScreenHeight);
        }
    }

    protected override void OnCreate()
    {
        if (Sprite is null)
        {
            _missing = true;
            GameContext.Current.Log.Warning(MissingRendererWarning);
            return;
        }
        Refit();
    }

    protected override void OnUpdate(float dt)
    {
        if (!_missing && VisibleArea != _fittedArea) Refit();
    }

    private void Refit()
    {
        _fittedArea = VisibleArea;
        Fit(_fittedArea, new Vector2(Sprite!.Width, Sprite.Height));
    }

    protected override void Draw(IRenderer renderer, Canvas canvas, float alpha)
    {
        var tint = Color.WithAlpha(Color.A * alpha);
        if (tint.A <= 0f || Sprite is null) return;
        var r = Rect;
        var m = WorldMatrix;
        float determinant = m.M11 * m.M22 - m.M12 * m.M21;
        if (determinant > 0f)
        {
            float sf = canvas.ScaleFactor;
            var center = canvas.CanvasToScreen(Vector2.Transform(r.Center, m));
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            float rotation = MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);
            renderer.DrawSprite(Sprite, center, new Vector2(r.Width * sx * sf, r.Height * sy * sf), rotation, tint);
            return;
        }
        // Mirrored on one axis: a quad cannot flip, so the two triangles carry the picture's corners
        // wherever the mirrored transform puts them.
        Span<Vector2> vertices = stackalloc Vector2[6];
        Span<Vector2> uvs = stackalloc Vector2[6];
        var bottomLeft = canvas.CanvasToScreen(Vector2.Transform(new Vector2(r.X, r.Y), m));
        var topLeft = canvas.CanvasToScreen(Vector2.Transform(new Vector2(r.X, r.YMax), m));
        var topRight = canvas.CanvasToScreen(Vector2.Transform(new Vector2(r.XMax, r.YMax), m));
        var bottomRight = canvas.CanvasToScreen(Vector2.Transform(new Vector2(r.XMax, r.Y), m));
        vertices[0] = topLeft; uvs[0] = new Vector2(0, 0);
        vertices[1] = bottomLeft; uvs[1] = new Vector2(0, 1);
        vertices[2] = bottomRight; uvs[2] = new Vector2(1, 1);
        vertices[3] = topLeft; uvs[3] = new Vector2(0, 0);
        vertices[4] = bottomRight; uvs[4] = new Vector2(1, 1);
        vertices[5] = topRight; uvs[5] = new Vector2(1, 0);
        renderer.DrawSpriteTriangles(Sprite, vertices, uvs, tint);
    }
}
