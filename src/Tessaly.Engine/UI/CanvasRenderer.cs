using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// Lays out and draws every root canvas of the scene: ascending SortOrder, tree order among equals, and
/// inside a canvas parents before children, earlier siblings first. Canvas space (Y up) becomes window
/// pixels (Y down) here and nowhere else. Graphics entirely outside the current mask are skipped.
/// </summary>
public static class CanvasRenderer
{
    [ThreadStatic] private static List<Canvas>? _canvases;

    public static void RenderAll(Scene.Scene scene, IRenderer renderer)
    {
        var canvases = _canvases ??= new List<Canvas>(8);
        EventSystem.CollectCanvases(scene.Root, canvases);
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var full = new RectF(0, 0, canvas.ScreenWidth, canvas.ScreenHeight);
            DrawNode(canvas, canvas, renderer, 1f, full);
        }
        canvases.Clear();
    }

    private static void DrawNode(Node node, Canvas canvas, IRenderer renderer, float alpha, RectF clip)
    {
        if (!node.Active) return;
        bool pushed = false;
        if (node is RectNode rect)
        {
            if (rect is Group group)
            {
                alpha *= group.Alpha;
                if (alpha <= 0f) return;
            }
            if (rect is Graphic graphic && Intersects(ScreenBounds(graphic, canvas), clip))
                graphic.Draw(renderer, canvas, alpha);
            if (rect is Mask)
            {
                clip = Intersect(clip, ScreenBounds(rect, canvas));
                renderer.PushClip(clip);
                pushed = true;
            }
        }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) DrawNode(children[i], canvas, renderer, alpha, clip);
        if (pushed) renderer.PopClip();
    }

    /// <summary>Window-pixel bounds of a node's rectangle (turned and scaled).</summary>
    internal static RectF ScreenBounds(RectNode node, Canvas canvas)
    {
        var world = RectNode.Bounds(node.Rect, node.WorldMatrix);
        var a = canvas.CanvasToScreen(new Vector2(world.X, world.YMax));
        float sf = canvas.ScaleFactor;
        return new RectF(a.X, a.Y, world.Width * sf, world.Height * sf);
    }

    private static bool Intersects(RectF a, RectF b) =>
        a.X <= b.XMax && a.XMax >= b.X && a.Y <= b.YMax && a.YMax >= b.Y;

    private static RectF Intersect(RectF a, RectF b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.XMax, b.XMax), y1 = MathF.Min(a.YMax, b.YMax);
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
