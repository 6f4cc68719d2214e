using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// A node with a rectangle laid out against its parent rectangle. Coordinates are canvas units with Y up.
/// Size = (AnchorMax − AnchorMin) × parent size + SizeDelta; the pivot sits at the anchor reference point
/// plus AnchoredPosition. The local space of a node has its origin at its pivot.
///
/// Layout is pulled lazily: every setter marks the node dirty, and each node remembers the version of its
/// parent's layout it was computed against, so a change anywhere above is picked up on the next read
/// without walking or rebuilding the tree each frame. Plain nodes between rect nodes are transparent.
/// </summary>
public class RectNode : Node
{
    private Vector2 _anchorMin = new(0.5f), _anchorMax = new(0.5f), _pivot = new(0.5f);
    private Vector2 _anchoredPosition, _sizeDelta = new(100, 100), _localScale = Vector2.One;
    private float _localRotation;

    private bool _dirty = true;
    private RectNode? _parentSeen;
    private int _parentVersionSeen = -1;
    private int _version;
    private Vector2 _size, _localPosition;
    private Matrix3x2 _local = Matrix3x2.Identity, _world = Matrix3x2.Identity, _worldInverse = Matrix3x2.Identity;
    private bool _inverseValid;

    public RectNode(string? name = null) : base(name) { }

    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; MarkDirty(); } } }
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; MarkDirty(); } } }
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; MarkDirty(); } } }
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; MarkDirty(); } } }
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; MarkDirty(); } } }
    public Vector2 LocalScale { get => _localScale; set { if (_localScale != value) { _localScale = value; MarkDirty(); } } }

    /// <summary>Degrees, counter-clockwise positive.</summary>
    public float LocalRotation { get => _localRotation; set { if (_localRotation != value) { _localRotation = value; MarkDirty(); } } }

    /// <summary>
    /// When false, neither this node nor anything below it catches pointer events; the node underneath
    /// gets them instead. Drawing is unaffected.
    /// </summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Sets both anchors at once (a point anchor when min equals max).</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { AnchorMin = min; AnchorMax = max; }

    /// <summary>Fills the parent rectangle exactly: anchors 0…1, no size delta, centred.</summary>
    public void StretchToParent()
    {
        AnchorMin = Vector2.Zero; AnchorMax = Vector2.One; SizeDelta = Vector2.Zero; AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The computed width and height. Setting it changes SizeDelta so that the size becomes the value.</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return _size; }
        set
        {
            EnsureLayout();
            var parentSize = _size - _sizeDelta; // the part the anchors contribute
            SizeDelta = value - parentSize;
        }
    }

    /// <summary>The node's rectangle in its own local space (origin at the pivot).</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return new RectF(-_pivot.X * _size.X, -_pivot.Y * _size.Y, _size.X, _size.Y);
        }
    }

    /// <summary>The pivot in the parent rect node's local space.</summary>
    public Vector2 LocalPosition { get { EnsureLayout(); return _localPosition; } }

    /// <summary>Axis-aligned bounds of the node's (scaled, turned) rectangle in its parent's local space.</summary>
    public RectF RectInParent
    {
        get
        {
            EnsureLayout();
            return Bounds(Rect, _local);
        }
    }

    /// <summary>Local space → canvas (world) space.</summary>
    public Matrix3x2 WorldMatrix { get { EnsureLayout(); return _world; } }

    /// <summary>Canvas space → local space.</summary>
    public Matrix3x2 WorldToLocalMatrix
    {
        get
        {
            EnsureLayout();
            if (!_inverseValid)
            {
                if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = default; // a zero scale collapses the node
                _inverseValid = true;
            }
            return _worldInverse;
        }
    }

    /// <summary>The pivot in canvas space. Setting it moves AnchoredPosition.</summary>
    public Vector2 Position
    {
        get { EnsureLayout(); return _world.Translation; }
        set
        {
            EnsureLayout();
            var parent = ParentRect;
            var target = parent is null ? value : Vector2.Transform(value, parent.WorldToLocalMatrix);
            AnchoredPosition += target - _localPosition;
        }
    }

    /// <summary>
    /// The pivot in window pixels (Y down). Setting it moves the node so its pivot sits under that pixel,
    /// the way a dragged piece follows the finger.
    /// </summary>
    public Vector2 ScreenPosition
    {
        get
        {
            var canvas = RootCanvas;
            return canvas is null ? Position : canvas.CanvasToScreen(Position);
        }
        set
        {
            var canvas = RootCanvas;
            Position = canvas is null ? value : canvas.ScreenToCanvas(value);
        }
    }

    /// <summary>Bumps whenever the computed layout (size, local or world transform) changes.</summary>
    public int LayoutVersion { get { EnsureLayout(); return _version; } }

    /// <summary>The nearest rect node above this one, looking through plain nodes.</summary>
    public RectNode? ParentRect
    {
        get
        {
            for (var p = Parent; p is not null; p = p.Parent)
                if (p is RectNode r) return r;
            return null;
        }
    }

    /// <summary>The root canvas this node is drawn by, or null when it is not under one.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            Canvas? found = this as Canvas;
            for (var p = Parent; p is not null; p = p.Parent)
                if (p is Canvas c) found = c;
            return found;
        }
    }

    /// <summary>Corners in canvas space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("Four corners are needed.", nameof(corners));
        var r = Rect;
        var m = WorldMatrix;
        corners[0] = Vector2.Transform(new Vector2(r.X, r.Y), m);
        corners[1] = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
    }

    /// <summary>Window pixel (Y down) → this node's local space.</summary>
    public Vector2 ScreenToLocal(Vector2 screen)
    {
        var canvas = RootCanvas;
        var world = canvas is null ? screen : canvas.ScreenToCanvas(screen);
        return Vector2.Transform(world, WorldToLocalMatrix);
    }

    /// <summary>This node's local space → window pixel (Y down).</summary>
    public Vector2 LocalToScreen(Vector2 local)
    {
        var world = Vector2.Transform(local, WorldMatrix);
        var canvas = RootCanvas;
        return canvas is null ? world : canvas.CanvasToScreen(world);
    }

    /// <summary>Whether the window pixel lies inside the node's turned and scaled rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>The centre of the rectangle in window pixels.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>Forces the layout to be computed now (it is otherwise computed when first read).</summary>
    public void ForceLayout() => EnsureLayout();

    protected void MarkDirty() { _dirty = true; }

    /// <summary>Root canvases supply their own frame from the screen instead of a parent rect.</summary>
    internal virtual bool RefreshRootFrame() => false;

    internal virtual void GetRootFrame(out Vector2 parentSize, out Vector2 parentPivot)
    {
        parentSize = Vector2.Zero;
        parentPivot = Vector2.Zero;
    }

    internal void EnsureLayout()
    {
        var parent = ParentRect;
        int parentVersion = 0;
        if (parent is not null)
        {
            parent.EnsureLayout();
            parentVersion = parent._version;
        }
        else if (RefreshRootFrame()) _dirty = true;

        if (!_dirty && ReferenceEquals(parent, _parentSeen) && parentVersion == _parentVersionSeen) return;

        Vector2 parentSize, parentPivot;
        if (parent is not null) { parentSize = parent._size; parentPivot = parent._pivot; }
        else GetRootFrame(out parentSize, out parentPivot);

        var anchorSpan = _anchorMax - _anchorMin;
        _size = anchorSpan * parentSize + _sizeDelta;
        var parentMin = -parentPivot * parentSize;
        var anchorRef = parentMin + parentSize * (_anchorMin + anchorSpan * _pivot);
        _localPosition = anchorRef + _anchoredPosition;

        _local = Matrix3x2.CreateScale(_localScale)
                 * Matrix3x2.CreateRotation(_localRotation * (MathF.PI / 180f))
                 * Matrix3x2.CreateTranslation(_localPosition);
        _world = parent is not null ? _local * parent._world : _local;
        _inverseValid = false;

        _dirty = false;
        _parentSeen = parent;
        _parentVersionSeen = parentVersion;
        _version++;
        OnLayoutChanged();
    }

    /// <summary>Called after the layout of this node was recomputed.</summary>
    protected virtual void OnLayoutChanged() { }

    internal static RectF Bounds(RectF r, Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.X, r.Y), m);
        var b = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }
}
