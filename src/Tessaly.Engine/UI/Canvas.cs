using System.Numerics;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// Root of a UI tree. The reference resolution (1080 × 1920 portrait) is mapped onto the window by
/// <see cref="ScaleFactor"/>; the canvas itself measures window size ÷ scale factor, so stretched layouts
/// follow the window's aspect. Canvas space has its origin at the bottom-left of the window and Y up.
/// Canvases draw in ascending <see cref="SortOrder"/> (tree order among equals) and are hit-tested in the
/// opposite order. A canvas below another rect node is laid out like a plain rect node.
/// </summary>
public class Canvas : RectNode
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080, 1920);

    private Vector2 _referenceResolution = DefaultReferenceResolution;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.Fit;
    private float _match;
    private int _screenW = -1, _screenH = -1;
    private float _scaleFactor = 1f;

    public Canvas(string? name = null) : base(name)
    {
        // Fills the window with its origin at the bottom-left corner.
        StretchToParent();
        Pivot = Vector2.Zero;
    }

    public Vector2 ReferenceResolution { get => _referenceResolution; set { _referenceResolution = value; _screenW = -1; MarkDirty(); } }
    public CanvasScaleMode ScaleMode { get => _scaleMode; set { _scaleMode = value; _screenW = -1; MarkDirty(); } }

    /// <summary>0 matches the width, 1 the height (used by <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get => _match; set { _match = Math.Clamp(value, 0f, 1f); _screenW = -1; MarkDirty(); } }

    /// <summary>Higher orders draw on top and catch the pointer first (popups, overlays).</summary>
    public int SortOrder { get; set; }

    /// <summary>Window pixels per canvas unit.</summary>
    public float ScaleFactor { get { RefreshRootFrame(); return _scaleFactor; } }

    public int ScreenWidth { get { RefreshRootFrame(); return _screenW; } }
    public int ScreenHeight { get { RefreshRootFrame(); return _screenH; } }

    /// <summary>Window pixel (Y down) → canvas space (Y up).</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        RefreshRootFrame();
        return new Vector2(screen.X / _scaleFactor, (_screenH - screen.Y) / _scaleFactor);
    }

    /// <summary>Canvas space (Y up) → window pixel (Y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        RefreshRootFrame();
        return new Vector2(canvas.X * _scaleFactor, _screenH - canvas.Y * _scaleFactor);
    }

    /// <summary>The scale factor for a window of the given size.</summary>
    public static float ComputeScaleFactor(int width, int height, Vector2 reference, CanvasScaleMode mode, float match)
    {
        if (width <= 0 || height <= 0 || reference.X <= 0 || reference.Y <= 0) return 1f;
        float sx = width / reference.X, sy = height / reference.Y;
        if (mode == CanvasScaleMode.Fit) return MathF.Min(sx, sy);
        float log = float.Lerp(MathF.Log2(sx), MathF.Log2(sy), match);
        return MathF.Pow(2f, log);
    }

    internal override bool RefreshRootFrame()
    {
        var ctx = CurrentHost.ValueOrNull;
        int w = ctx is not null && ctx.ScreenWidth > 0 ? ctx.ScreenWidth : (int)_referenceResolution.X;
        int h = ctx is not null && ctx.ScreenHeight > 0 ? ctx.ScreenHeight : (int)_referenceResolution.Y;
        if (w == _screenW && h == _screenH) return false;
        _screenW = w;
        _screenH = h;
        _scaleFactor = ComputeScaleFactor(w, h, _referenceResolution, _scaleMode, _match);
        // The change may be noticed first by a reader of ScaleFactor or ScreenWidth (the renderer), not by
        // the layout: mark the layout stale here so the next read of Size sees the new window.
        MarkDirty();
        return true;
    }

    internal override void GetRootFrame(out Vector2 parentSize, out Vector2 parentPivot)
    {
        // The root canvas is the window: it fills a virtual parent of the window's size in canvas units.
        parentSize = new Vector2(_screenW, _screenH) / _scaleFactor;
        parentPivot = Vector2.Zero;
    }
}
