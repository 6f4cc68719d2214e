using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// A vertical scrolling area: a clipping <see cref="Viewport"/> that fills the view and a
/// <see cref="Content"/> node inside it (anchored to the top, full width; give it the height you need).
/// Drags bubbled up from children scroll it, so buttons inside still click when the pointer did not move
/// past the drag threshold; after a drag it glides on and slows down. At the ends the content either
/// stretches and springs back (<see cref="ScrollMovement.Elastic"/>) or stops hard (Clamped); setting
/// the position and the mouse wheel always stay inside the ends.
/// The view itself is an invisible raycast target, so empty parts of the content can be dragged too.
/// <see cref="Reveal"/> eases the content just far enough to bring a node inside it into sight, the way a
/// desktop list follows its keyboard focus.
/// </summary>
public class ScrollView : Image, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private float _pointerStart, _contentStart, _previousY;
    private bool _hasPrevious;
    private float _lastNotified = float.NaN;
    private float _revealFrom, _revealTo, _revealElapsed = float.NaN;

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

    /// <summary>
    /// Canvas units at the top of the viewport that something drawn over it (a header bar) hides: a node
    /// there is not in sight, and <see cref="Reveal"/> brings nodes below it.
    /// </summary>
    public float CoveredTop { get; set; }

    /// <summary>Like <see cref="CoveredTop"/>, at the bottom of the viewport.</summary>
    public float CoveredBottom { get; set; }

    /// <summary>Room <see cref="Reveal"/> leaves between a revealed node and the edge of the part in sight.</summary>
    public float RevealMargin { get; set; } = 32f;

    /// <summary>Seconds <see cref="Reveal"/> takes to ease the content into place.</summary>
    public float RevealSeconds { get; set; } = 0.25f;

    /// <summary>Whether a <see cref="Reveal"/> is still easing the content.</summary>
    public bool IsRevealing => !float.IsNaN(_revealElapsed);

    /// <summary>The part of the viewport in sight (not covered), in the viewport's local space.</summary>
    public RectF VisibleRect
    {
        get
        {
            var view = Viewport.Rect;
            float bottom = view.Y + CoveredBottom, top = MathF.Max(bottom, view.YMax - CoveredTop);
            return new RectF(view.X, bottom, view.Width, top - bottom);
        }
    }

    /// <summary>The nearest scroll view whose content holds <paramref name="node"/>, or null.</summary>
    public static ScrollView? Around(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        for (var n = node.Parent; n is not null; n = n.Parent)
            if (n is Mask && n.Parent is ScrollView view) return view;
        return null;
    }

    /// <summary>Whether the centre of <paramref name="node"/> lies in the part of the viewport in sight.</summary>
    public bool ShowsCentreOf(RectNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var bounds = BoundsInViewport(node);
        var centre = (bounds.Y + bounds.YMax) / 2;
        var visible = VisibleRect;
        return centre >= visible.Y && centre <= visible.YMax;
    }

    /// <summary>
    /// Eases the content, within its ends, just far enough that <paramref name="node"/> (inside the content)
    /// lies in sight with <see cref="RevealMargin"/> around it; a node already in sight stays where it is.
    /// A node taller than the part in sight shows its top. A drag or the wheel takes over at once.
    /// </summary>
    public void Reveal(RectNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        // A reveal on its way counts as done: the node is placed against where the content is heading.
        float pending = IsRevealing ? _revealTo - Content.AnchoredPosition.Y : 0;
        var bounds = BoundsInViewport(node);
        bounds = bounds with { Y = bounds.Y + pending };
        var visible = VisibleRect;
        float margin = MathF.Max(0, MathF.Min(RevealMargin, (visible.Height - bounds.Height) / 2));
        float dy = 0;
        if (bounds.YMax + margin > visible.YMax) dy = visible.YMax - (bounds.YMax + margin);
        else if (bounds.Y - margin < visible.Y) dy = visible.Y - (bounds.Y - margin);
        if (bounds.Height + 2 * margin > visible.Height) dy = visible.YMax - (bounds.YMax + margin);
        GetRange(out float lo, out float hi, out float current);
        current += pending;
        float applied = Math.Clamp(current + dy, lo, hi) - current;
        // Already in sight, or as far as the ends allow: nothing more to ease (a running reveal goes on).
        if (MathF.Abs(applied) < 0.5f) return;
        Velocity = 0;
        _revealFrom = Content.AnchoredPosition.Y;
        _revealTo = _revealFrom + pending + applied;
        _revealElapsed = 0;
        if (RevealSeconds <= 0) StepReveal(0);
    }

    private RectF BoundsInViewport(RectNode node)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        node.GetWorldCorners(corners);
        var toView = Viewport.WorldToLocalMatrix;
        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < 4; i++)
        {
            var p = Vector2.Transform(corners[i], toView);
            minX = MathF.Min(minX, p.X);
            maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private void StepReveal(float dt)
    {
        _revealElapsed += dt;
        float t = RevealSeconds <= 0 ? 1 : MathF.Min(1, _revealElapsed / RevealSeconds);
        float eased = 1 - (1 - t) * (1 - t) * (1 - t); // out-cubic: quick to start, gentle to land
        SetContentY(_revealFrom + (_revealTo - _revealFrom) * eased);
        if (t >= 1) _revealElapsed = float.NaN;
    }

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

    /// <summary>Stops any gliding and any reveal.</summary>
    public void StopMovement()
    {
        Velocity = 0;
        _revealElapsed = float.NaN;
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData e)
    {
        if (!ActiveInHierarchy) return;
        IsDragging = true;
        StopMovement();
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
        StopMovement();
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
            else if (IsRevealing) StepReveal(dt);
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
