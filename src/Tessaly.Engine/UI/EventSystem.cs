using System.Numerics;
using Tessaly.Engine.Input;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// Routes the single pointer to the top-most raycast target under it, once per frame.
///
/// Hit testing: canvases from the highest SortOrder down (later in the tree first among equals), inside
/// each canvas the last-drawn graphic first. Inactive nodes, subtrees whose BlocksRaycasts is off, points
/// outside a Mask's rectangle and graphics with RaycastTarget off are skipped.
///
/// Each event goes to the nearest node, from the hit upwards, that implements its handler. Down goes to
/// the hit; up goes to the node that got the down; click goes there too when the pointer is released over
/// the same click handler and never turned into a drag. A drag begins once the pointer has moved
/// <see cref="DragThreshold"/> reference pixels (10 canvas units, i.e. 10 × the canvas scale factor in
/// window pixels) from the press; at release the drop goes to the node under the pointer before the end
/// drag goes to the dragged node. Enter and exit follow the pointer across the hierarchy, pressed or not.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Drag threshold in reference (canvas) pixels.</summary>
    public const float DragThreshold = 10f;

    /// <summary>Two clicks on the same node closer than this count as a double click.</summary>
    public const double DoubleClickSeconds = 0.3;

    private readonly Scene.Scene _scene;
    private readonly List<Canvas> _canvases = new(8);
    private readonly PointerEventData _data = new();
    private List<Node> _hovered = new(16);
    private List<Node> _scratch = new(16);
    private Vector2 _lastPosition;
    private bool _hasLastPosition;
    private bool _pressed;
    private float _dragThresholdPixels = DragThreshold;
    private Node? _lastClicked;
    private bool _blockFlag;
    private int _blockCount;

    public EventSystem(Scene.Scene scene) => _scene = scene;

    /// <summary>The pointer's state as last processed.</summary>
    public PointerEventData Pointer => _data;

    /// <summary>Whether the pointer was over a raycast target (or input was blocked) at the last frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>
    /// While set (or while any block pushed with <see cref="PushInputBlock"/> is held), no pointer event is
    /// delivered; a press in progress is cancelled (up and end drag, no click, no drop).
    /// </summary>
    public bool InputBlocked { get => _blockFlag || _blockCount > 0; set => _blockFlag = value; }

    public void PushInputBlock() => _blockCount++;
    public void PopInputBlock() { if (_blockCount > 0) _blockCount--; }

    public void Process(InputState input)
    {
        var pos = input.PointerPosition;
        _data.Delta = _hasLastPosition ? pos - _lastPosition : Vector2.Zero;
        _data.Position = pos;
        _lastPosition = pos;
        _hasLastPosition = true;
        _data.ResetUsed();

        if (InputBlocked)
        {
            CancelPointer();
            _data.CurrentRaycast = null;
            IsPointerOverUI = true;
            return;
        }

        var hit = Raycast(pos);
        _data.CurrentRaycast = hit;
        IsPointerOverUI = hit is not null;
        UpdateHover(hit);

        bool justPressed = false;
        if (input.PointerPressedThisFrame && !_pressed)
        {
            Press(hit);
            justPressed = true;
        }
        if (_pressed)
        {
            if (!justPressed) ProcessDrag();
            if (input.PointerReleasedThisFrame || !input.PointerHeld) Release(hit);
        }

        if (input.ScrollWheelDelta != 0)
        {
            _data.ScrollDelta = input.ScrollWheelDelta;
            if (Find<IScrollHandler>(hit) is IScrollHandler s) s.OnScroll(_data);
            _data.ScrollDelta = 0;
        }
    }

    /// <summary>The top-most raycast target under a window pixel, or null.</summary>
    public Graphic? Raycast(Vector2 screen)
    {
        CollectCanvases(_scene.Root, _canvases);
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            var hit = RaycastNode(canvas, canvas.ScreenToCanvas(screen));
            if (hit is not null) return hit;
        }
        return null;
    }

    /// <summary>Root canvases of the tree that are active, in drawing order (ascending SortOrder, then tree order).</summary>
    internal static void CollectCanvases(Node root, List<Canvas> into)
    {
        into.Clear();
        Collect(root, into);
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < into.Count; i++)
        {
            var c = into[i];
            int j = i - 1;
            while (j >= 0 && into[j].SortOrder > c.SortOrder) { into[j + 1] = into[j]; j--; }
            into[j + 1] = c;
        }
    }

    private static void Collect(Node node, List<Canvas> into)
    {
        if (!node.Active) return;
        if (node is Canvas c) { into.Add(c); return; }
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i], into);
    }

    private static Graphic? RaycastNode(Node node, Vector2 canvasPoint)
    {
        if (!node.Active) return null;
        if (node is RectNode r)
        {
            if (!r.BlocksRaycasts) return null;
            if (r is Mask && !ContainsCanvasPoint(r, canvasPoint)) return null;
        }
        var children = node.Children;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = RaycastNode(children[i], canvasPoint);
            if (hit is not null) return hit;
        }
        if (node is Graphic g && g.RaycastTarget && ContainsCanvasPoint(g, canvasPoint)) return g;
        return null;
    }

    private static bool ContainsCanvasPoint(RectNode node, Vector2 canvasPoint) =>
        node.Rect.Contains(Vector2.Transform(canvasPoint, node.WorldToLocalMatrix));

    /// <summary>The nearest live node from start upwards that implements T.</summary>
    private static T? Find<T>(Node? start) where T : class
    {
        for (var n = start; n is not null; n = n.Parent)
            if (n is T t) return IsLive(n) ? t : null;
        return null;
    }

    private static bool IsLive(Node? n) => n is not null && !n.IsDestroyed && n.ActiveInHierarchy;

    private void Press(Graphic? hit)
    {
        _pressed = true;
        _data.PressPosition = _data.Position;
        _data.PressRaycast = hit;
        _data.EligibleForClick = true;
        _data.Dragging = false;
        var canvas = hit?.RootCanvas;
        _dragThresholdPixels = DragThreshold * (canvas?.ScaleFactor ?? FitScale());

        var down = Find<IPointerDownHandler>(hit);
        down?.OnPointerDown(_data);
        _data.PointerPress = (Node?)down ?? Find<IPointerClickHandler>(hit) as Node;
        _data.PointerDrag = Find<IDragHandler>(hit) as Node;
    }

    private static float FitScale()
    {
        var ctx = CurrentHost.ValueOrNull;
        if (ctx is null) return 1f;
        return Canvas.ComputeScaleFactor(ctx.ScreenWidth, ctx.ScreenHeight, Canvas.DefaultReferenceResolution, CanvasScaleMode.Fit, 0);
    }

    private void ProcessDrag()
    {
        var drag = _data.PointerDrag;
        if (drag is null) return;
        if (!_data.Dragging)
        {
            if ((_data.Position - _data.PressPosition).LengthSquared() < _dragThresholdPixels * _dragThresholdPixels) return;
            _data.Dragging = true;
            _data.EligibleForClick = false;
            if (IsLive(drag) && drag is IBeginDragHandler begin) begin.OnBeginDrag(_data);
            // The press became a drag of something else (a list scrolling under a button): the button lets go.
            var press = _data.PointerPress;
            if (press is not null && !ReferenceEquals(press, drag))
            {
                if (IsLive(press) && press is IPointerUpHandler up) up.OnPointerUp(_data);
                _data.PointerPress = null;
            }
        }
        if (_data.Delta != Vector2.Zero && IsLive(drag) && drag is IDragHandler d) d.OnDrag(_data);
    }

    private void Release(Graphic? hit)
    {
        var press = _data.PointerPress;
        if (IsLive(press) && press is IPointerUpHandler up) up.OnPointerUp(_data);

        var clickHandler = Find<IPointerClickHandler>(hit);
        if (press is not null && _data.EligibleForClick && ReferenceEquals(clickHandler, press))
        {
            double now = CurrentHost.ValueOrNull?.Clock.TimeSinceStart ?? 0;
            _data.ClickCount = ReferenceEquals(_lastClicked, press) && now - _data.ClickTime < DoubleClickSeconds ? _data.ClickCount + 1 : 1;
            _data.ClickTime = now;
            _lastClicked = press;
            clickHandler!.OnPointerClick(_data);
        }

        if (_data.Dragging)
        {
            Find<IDropHandler>(hit)?.OnDrop(_data);
            var drag = _data.PointerDrag;
            if (IsLive(drag) && drag is IEndDragHandler end) end.OnEndDrag(_data);
        }
        ClearPress();
    }

    /// <summary>Ends a press without a click or a drop (input got blocked mid-gesture).</summary>
    private void CancelPointer()
    {
        if (_pressed)
        {
            var press = _data.PointerPress;
            if (IsLive(press) && press is IPointerUpHandler up) up.OnPointerUp(_data);
            if (_data.Dragging && IsLive(_data.PointerDrag) && _data.PointerDrag is IEndDragHandler end) end.OnEndDrag(_data);
            ClearPress();
        }
        UpdateHover(null);
    }

    private void ClearPress()
    {
        _pressed = false;
        _data.PointerPress = null;
        _data.PointerDrag = null;
        _data.PressRaycast = null;
        _data.Dragging = false;
        _data.EligibleForClick = false;
    }

    /// <summary>
    /// Sends exit to the nodes of the old hover chain that are not above the new target, then enter to the
    /// new chain's nodes up to the shared ancestor — each node once, children first.
    /// </summary>
    private void UpdateHover(Graphic? hit)
    {
        if (_hovered.Count > 0 ? ReferenceEquals(_hovered[0], hit) : hit is null) return;

        _scratch.Clear();
        for (Node? n = hit; n is not null; n = n.Parent) _scratch.Add(n);

        for (int i = 0; i < _hovered.Count; i++)
        {
            var old = _hovered[i];
            if (_scratch.Contains(old)) break; // the shared ancestor and everything above it stay hovered
            if (IsLive(old) && old is IPointerExitHandler exit) exit.OnPointerExit(_data);
        }
        for (int i = 0; i < _scratch.Count; i++)
        {
            var now = _scratch[i];
            if (_hovered.Contains(now)) break;
            if (IsLive(now) && now is IPointerEnterHandler enter) enter.OnPointerEnter(_data);
        }
        (_hovered, _scratch) = (_scratch, _hovered);
        _scratch.Clear();
    }
}
