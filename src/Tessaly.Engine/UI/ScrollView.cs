using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.UI;

/// <summary>
/// A vertical scrolling area: a clipping <see cref="Viewport"/> that fills the view and a
/// <see cref="Content"/> node inside it (anchored to the top, full width; give it the height you need).
/// Drags bubbled up from children scroll it, so buttons inside still click when the pointer did not move
/// past the drag threshold; after a drag it glides on and slows down. At the ends the content either
/// stretches and springs back (<see cref="ScrollMovement.Elastic"/>) or stops hard (Clamped); setting
/// the position and the mouse wheel always stay inside the ends.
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

    public ScrollMovement Movement { get; set; } = ScrollMovement.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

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
        if (Movement == ScrollMovement.Clamped) { MoveContentBy(target - Content.AnchoredPosition.Y); return; }
        // Past an end the content follows the finger ever more reluctantly.
        float over = OutOfRange(target - Content.AnchoredPosition.Y);
        if (over != 0) target -= over - RubberDelta(over, Viewport.Rect.Height);
        SetContentY(target);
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
            else
            {
                float over = Movement == ScrollMovement.Elastic ? OutOfRange(0) : 0;
                if (over != 0)
                {
                    // Spring back to the end that was passed.
                    float target = y - over;
                    float velocity = Velocity;
                    float next = SmoothDamp(y, target, ref velocity, Elasticity, dt);
                    if (MathF.Abs(next - target) < 0.5f) { next = target; velocity = 0; }
                    Velocity = velocity;
                    SetContentY(next);
                }
                else if (Inertia && Velocity != 0)
                {
                    Velocity *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(Velocity) < 1f) Velocity = 0;
                    if (Movement == ScrollMovement.Elastic) SetContentY(y + Velocity * dt);
                    else
                    {
                        float wanted = Velocity * dt;
                        if (MathF.Abs(MoveContentBy(wanted) - wanted) > 0.001f) Velocity = 0; // hit an end
                    }
                }
                else
                {
                    if (!Inertia) Velocity = 0;
                    if (Movement == ScrollMovement.Clamped) Clamp();
                }
            }
        }
        _previousY = Content.AnchoredPosition.Y;
        _hasPrevious = true;
    }

    /// <summary>How far the content would be past an end after moving by dy (0 inside the range).</summary>
    private float OutOfRange(float dy)
    {
        GetRange(out float lo, out float hi, out float min);
        float m = min + dy;
        // A hair past the end is layout rounding, not an overshoot worth springing back from.
        const float Slack = 0.01f;
        return m < lo - Slack ? m - lo : m > hi + Slack ? m - hi : 0f;
    }

    /// <summary>Allowed range of the content's bottom edge in viewport space, and where it is now.</summary>
    private void GetRange(out float lo, out float hi, out float current)
    {
        var view = Viewport.Rect;
        var content = Content.RectInParent;
        float hidden = content.Height - view.Height;
        if (hidden > 0) { lo = view.Y - hidden; hi = view.Y; }
        else lo = hi = view.YMax - content.Height; // short content sits at the top
        current = content.Y;
    }

    private static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    /// <summary>A critically damped spring step towards target.</summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        if (target - current > 0 == output > target) { output = target; velocity = 0; }
        return output;
    }

    private void SetContentY(float y)
    {
        var p = Content.AnchoredPosition;
        if (p.Y == y) return;
        Content.AnchoredPosition = p with { Y = y };
        Notify();
    }

    /// <summary>Keeps the content inside its allowed range (after its size or the view's changed).</summary>
    public void Clamp() => MoveContentBy(0);

    /// <summary>Moves the content vertically by up to dy, clamped to the edges; returns the distance moved.</summary>
    private float MoveContentBy(float dy)
    {
        GetRange(out float lo, out float hi, out float current);
        float newMin = Math.Clamp(current + dy, lo, hi);
        float applied = newMin - current;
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
