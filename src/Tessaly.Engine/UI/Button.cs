using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.UI;

/// <summary>
/// An image that clicks. While pressed it shows <see cref="PressedSprite"/> (or a darker tint) on its
/// target image; when not interactable (itself or any enclosing <see cref="Group"/>) it is dimmed and
/// ignores the pointer.
/// </summary>
public class Button : Image, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Color DefaultPressedTint = new(0.78f, 0.78f, 0.78f, 1f);
    public static readonly Color DefaultDisabledTint = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool _interactable = true;
    private bool _held, _over, _shownDisabled;
    private Image? _target;

    public Button(string? name = null) : base(name) { }

    public Button(Sprite? sprite, string? name = null) : base(sprite, name) { }

    /// <summary>Raised on a click while interactable.</summary>
    public event Action? OnClick;

    /// <summary>The image that shows the button's state; the button itself unless set.</summary>
    public Image Target
    {
        get => _target ?? this;
        set
        {
            if (ReferenceEquals(_target, value)) return;
            var old = Target;
            old.StateSprite = null;
            old.StateTint = Color.White;
            _target = ReferenceEquals(value, this) ? null : value;
            RefreshState();
        }
    }

    public Sprite? PressedSprite { get; set; }
    public Sprite? DisabledSprite { get; set; }
    public Color PressedTint { get; set; } = DefaultPressedTint;
    public Color DisabledTint { get; set; } = DefaultDisabledTint;

    /// <summary>
    /// Scale applied while pressed, as press feedback (1 = none). The button's own scale is restored on
    /// release, so leave it at 1 on buttons whose scale is animated.
    /// </summary>
    public float PressScale { get; set; } = 1f;

    private System.Numerics.Vector2 _restScale;
    private bool _scaledDown;

    public bool Interactable
    {
        get => _interactable;
        set { if (_interactable != value) { _interactable = value; if (!value) _held = false; RefreshState(); } }
    }

    /// <summary>Whether the button and every enclosing group are interactable.</summary>
    public bool IsInteractableInHierarchy
    {
        get
        {
            if (!_interactable) return false;
            for (Node? p = Parent; p is not null; p = p.Parent)
                if (p is Group g && !g.Interactable) return false;
            return true;
        }
    }

    /// <summary>True while the pointer that went down on the button is held over it.</summary>
    public bool IsPressed => _held && _over;

    /// <summary>Clicks the button from code, as the player would (nothing happens when not interactable).</summary>
    public void Click()
    {
        if (IsInteractableInHierarchy && ActiveInHierarchy) OnClick?.Invoke();
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData e)
    {
        if (!IsInteractableInHierarchy) return;
        _held = true;
        _over = true;
        RefreshState();
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData e) { _held = false; RefreshState(); }
    void IPointerEnterHandler.OnPointerEnter(PointerEventData e) { _over = true; RefreshState(); }
    void IPointerExitHandler.OnPointerExit(PointerEventData e) { _over = false; RefreshState(); }

    void IPointerClickHandler.OnPointerClick(PointerEventData e)
    {
        if (!IsInteractableInHierarchy) return;
        e.Use();
        OnClick?.Invoke();
    }

    protected override void OnDisable()
    {
        _held = false;
        _over = false;
        RefreshState();
    }

    private void RefreshState()
    {
        var target = Target;
        if (_scaledDown && !(IsPressed && IsInteractableInHierarchy))
        {
            LocalScale = _restScale;
            _scaledDown = false;
        }
        _shownDisabled = !IsInteractableInHierarchy;
        if (_shownDisabled)
        {
            target.StateSprite = DisabledSprite;
            target.StateTint = DisabledTint;
        }
        else if (IsPressed)
        {
            if (PressScale != 1f && !_scaledDown)
            {
                _restScale = LocalScale;
                LocalScale = _restScale * PressScale;
                _scaledDown = true;
            }
            target.StateSprite = PressedSprite;
            target.StateTint = PressedSprite is null ? PressedTint : Color.White;
        }
        else
        {
            target.StateSprite = null;
            target.StateTint = Color.White;
        }
    }

    protected internal override void OnLateUpdate(float dt)
    {
        // An enclosing group may have changed its interactability since the last event.
        if (IsInteractableInHierarchy == _shownDisabled) RefreshState();
    }
}
