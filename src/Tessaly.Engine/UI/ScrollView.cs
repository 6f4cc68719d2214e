using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.UI;

/// <summary>
/// A vertical scrolling area: a clipping <see cref="Viewport"/> that fills the view and a
/// <see cref="Content"/> node inside it (anchored to the top, full width; give it the height you need).
/// Drags bubbled up from children scroll it, so buttons inside still click when the pointer did not move
/// past the drag threshold; after a drag it glides on and slows down. The edges are clamped.
/// The view itself is an invisible raycast target, so empty parts of the content can be dragged too.
/// </summary>
public class ScrollView : Image, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _pointerStart, _contentStart, _previousY;
    private bool _hasPrevious;
    private float _lastNotified = float.NaN;

    public ScrollView(string? name = null) : base(name)
    {
        Color = Color.Clear;
        Viewport = AddChild(new Mask("Viewport"));
        Viewport.StretchToParent();
        _content = Viewport.AddChild(new RectNode("Content"));
        Content.AnchorMin = new Vector2(0, 1);
        Content.AnchorMax = new Vector2(1, 1);
        Content.Pivot = new Vector2(0.5f, 1);
        Content.SizeDelta = Vector2.Zero;
        Content.AnchoredPosition = Vector2.Zero;
    }

    public Mask Viewport { get; }

    /// <summary>
    /// The scrolled node. Setting another node (an image carrying the map, say) moves it into the viewport
    /// in place of the old one, which is left detached for the caller.
    /// </summary>
    public RectNode Content
    {
        get => _content;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _content)) return;
            if (ReferenceEquals(_content.Parent, Viewport)) _content.SetParent(null);
            _content = value;
            value.SetParent(Viewport);
            Velocity = 0;
        }
    }

    private RectNode _content;

    /// <summary>Whether the content glides on after a drag.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per mouse-wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>Vertical speed of the content in canvas units per second (positive moves it up).</summary>
    public float Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with the new normalised position whenever the content moved.</summary>
    public event Action<float>? OnValueChanged;

    /// <summary>
    /// 0 shows the bottom of the content, 1 its top. Content no taller than the viewport sits at the top and
    /// reads 1; setting the position then changes nothing.
    /// </summary>
    public float NormalizedPosition
    {
        get
        {
            var view = Viewport.Rect;
            var content = Content.RectInParent;
            float hidden = content.Height - view.Height;
            if (hidden <= 0.001f) return 1f;
            return Math.Clamp((view.Y - content.Y) / hidden, 0f, 1f);
        }
        set
        {
            var view = Viewport.Rect;
            var content = Content.RectInParent;
            float hidden = content.Height - view.Height;
            if (hidden <= 0.001f) { Clamp(); return; }
            float targetMin = view.Y - Math.Clamp(value, 0f, 1f) * hidden;
            MoveContentBy(targetMin - content.Y);
        }
    }

    /// <summary>Stops any gliding.</summary>
    public void StopMovement() => Velocity = 0;

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (!ActiveInHierarchy) return;
        IsDragging = true;
        Velocity = 0;
        _pointerStart = Viewport.ScreenToLocal(e.Position).Y;
        _contentStart = Content.AnchoredPosition.Y;
    }

    void IDragHandler.OnDrag(PointerEventData e)
    {
        if (!IsDragging) return;
        float pointer = Viewport.ScreenToLocal(e.Position).Y;
        float target = _contentStart + (pointer - _pointerStart);
        MoveContentBy(target - Content.AnchoredPosition.Y);
    }

    void IEndDragHandler.OnEndDrag(PointerEventData e) => IsDragging = false;

    void IScrollHandler.OnScroll(PointerEventData e)
    {
        Velocity = 0;
        // Turning the wheel away from the player shows what is above: the content moves down.
        MoveContentBy(-e.ScrollDelta * ScrollSensitivity);
    }

    protected internal override void OnLateUpdate(float dt)
    {
        float y = Content.AnchoredPosition.Y;
        if (dt > 0)
        {
            if (IsDragging)
            {
                if (_hasPrevious)
                {
                    float v = (y - _previousY) / dt;
                    Velocity = float.Lerp(Velocity, v, MathF.Min(1f, dt * 10f));
                }
            }
            else if (Inertia && Velocity != 0)
            {
                Velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(Velocity) < 1f) Velocity = 0;
                float wanted = Velocity * dt;
                float moved = MoveContentBy(wanted);
                if (MathF.Abs(moved - wanted) > 0.001f) Velocity = 0; // hit an edge
            }
            else if (!Inertia) Velocity = 0;
        }
        if (!IsDragging) Clamp();
        _previousY = Content.AnchoredPosition.Y;
        _hasPrevious = true;
    }

    /// <summary>Keeps the content inside its allowed range (after its size or the view's changed).</summary>
    public void Clamp() => MoveContentBy(0);

    /// <summary>Moves the content vertically by up to dy, clamped to the edges; returns the distance moved.</summary>
    private float MoveContentBy(float dy)
    {
        var view = Viewport.Rect;
        var content = Content.RectInParent;
        float hidden = content.Height - view.Height;
        float newMin = content.Y + dy;
        float lo, hi;
        if (hidden > 0) { lo = view.Y - hidden; hi = view.Y; }
        else lo = hi = view.YMax - content.Height; // short content sits at the top
        newMin = Math.Clamp(newMin, lo, hi);
        float applied = newMin - content.Y;
        if (applied != 0) Content.AnchoredPosition += new Vector2(0, applied);
        Notify();
        return applied;
    }

    private void Notify()
    {
        float n = NormalizedPosition;
        if (n == _lastNotified) return;
        _lastNotified = n;
        OnValueChanged?.Invoke(n);
    }
}
