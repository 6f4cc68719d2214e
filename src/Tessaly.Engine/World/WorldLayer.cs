using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.World;

/// <summary>
/// A window onto world space inside a canvas: an orthographic camera that shows
/// 2 × <see cref="OrthographicSize"/> world units across the layer's height, centred on
/// <see cref="CameraPosition"/>, with the layer's own aspect. The world nodes below it are drawn where the
/// layer sits in the canvas (so screens above it in the tree cover it), ordered by depth: greater depths
/// first, equal depths in tree order.
/// </summary>
public class WorldLayer : Graphic
{
    private readonly List<WorldDrawable> _drawables = new(64);
    private float[] _depths = new float[64];

    public WorldLayer(string? name = null) : base(name)
    {
        StretchToParent();
        // The world is looked at, not pointed at: screens above it catch the pointer.
        RaycastTarget = false;
    }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Vector2 CameraPosition { get; set; }

    /// <summary>Visible width ÷ height (the layer's rectangle on screen).</summary>
    public float Aspect
    {
        get
        {
            var bounds = ScreenRect;
            return bounds.Height > 0 ? bounds.Width / bounds.Height : 1f;
        }
    }

    /// <summary>The layer's rectangle in window pixels.</summary>
    public RectF ScreenRect => RootCanvas is { } canvas ? CanvasRenderer.ScreenBounds(this, canvas) : default;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit
    {
        get
        {
            var bounds = ScreenRect;
            return OrthographicSize > 0 && bounds.Height > 0 ? bounds.Height / (2f * OrthographicSize) : 1f;
        }
    }

    /// <summary>World units to window pixels (Y down).</summary>
    public Matrix3x2 WorldToScreen
    {
        get
        {
            var bounds = ScreenRect;
            float ppu = OrthographicSize > 0 && bounds.Height > 0 ? bounds.Height / (2f * OrthographicSize) : 1f;
            var center = new Vector2(bounds.X + bounds.Width / 2, bounds.Y + bounds.Height / 2);
            return new Matrix3x2(ppu, 0, 0, -ppu, center.X - CameraPosition.X * ppu, center.Y + CameraPosition.Y * ppu);
        }
    }

    public Vector2 ToScreen(Vector2 world) => Vector2.Transform(world, WorldToScreen);

    public Vector2 ScreenToWorld(Vector2 screen) =>
        Matrix3x2.Invert(WorldToScreen, out var inverse) ? Vector2.Transform(screen, inverse) : CameraPosition;

    /// <summary>A viewport point ((0, 0) bottom-left, (1, 1) top-right of the layer) in world units.</summary>
    public Vector2 ViewportToWorld(Vector2 viewport)
    {
        float halfWidth = OrthographicSize * Aspect;
        return CameraPosition + new Vector2((viewport.X * 2 - 1) * halfWidth, (viewport.Y * 2 - 1) * OrthographicSize);
    }

    protected internal override void Draw(IRenderer renderer, Canvas canvas, float alpha)
    {
        alpha *= Color.A;
        if (alpha <= 0f) return;
        _drawables.Clear();
        Collect(this);
        int n = _drawables.Count;
        if (_depths.Length < n) _depths = new float[Math.Max(n, _depths.Length * 2)];
        for (int i = 0; i < n; i++) _depths[i] = _drawables[i].Depth;
        // Insertion sort: stable (tree order among equal depths), allocation-free, and the list is short.
        for (int i = 1; i < n; i++)
        {
            var node = _drawables[i];
            float depth = _depths[i];
            int j = i - 1;
            while (j >= 0 && _depths[j] < depth)
            {
                _drawables[j + 1] = _drawables[j];
                _depths[j + 1] = _depths[j];
                j--;
            }
            _drawables[j + 1] = node;
            _depths[j + 1] = depth;
        }
        var worldToScreen = WorldToScreen;
        for (int i = 0; i < n; i++) _drawables[i].Draw(renderer, worldToScreen, alpha);
        _drawables.Clear();
    }

    private void Collect(Node node)
    {
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.Active) continue;
            if (child is WorldDrawable { Visible: true } drawable) _drawables.Add(drawable);
            // Screens placed inside the layer are drawn by the canvas, not here.
            if (child is not RectNode) Collect(child);
        }
    }
}
