using System.Numerics;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// An on/off switch of the settings: a knob that slides to the right when on and to the left when off,
/// with "ON" or "OFF" beside it. A tap turns the setting over; the knob follows the setting's own event,
/// so a change made elsewhere slides it too.
/// </summary>
public abstract class ToggleButton : Button
{
    /// <summary>Seconds the knob takes to slide.</summary>
    public const float buttonSwitchSpeed = 0.15f;
    /// <summary>The knob's horizontal anchored position from the switch's right edge, off and on.</summary>
    public const float posOff = -90f;
    public const float posOn = -10f;

    public static readonly Vector2 SwitchSize = new(200, 96);
    private static readonly Vector2 KnobSize = new(88, 88);

    public readonly Image foreground;
    public readonly Text onText;
    public readonly Text offText;
    public readonly Image background;

    protected ToggleButton(string name) : base(UiFactory.LoadSprite("ui/toggleBackground"), name)
    {
        SizeDelta = SwitchSize;
        background = this;
        // Each text has the half the knob leaves free: "ON" left of the knob, "OFF" right of it.
        onText = UiFactory.Label(this, Localization.GetText(PhraseKeys.UtilOn), 34, UiColors.Cream, new Vector2(-50, 0), new Vector2(80, 60), minSize: 16, name: "OnText");
        offText = UiFactory.Label(this, Localization.GetText(PhraseKeys.UtilOff), 34, UiColors.Cream, new Vector2(55, 0), new Vector2(80, 60), minSize: 16, name: "OffText");
        foreground = AddChild(new Image(UiFactory.LoadSprite("ui/toggleKnob"), "Knob") { RaycastTarget = false });
        foreground.SetAnchors(new Vector2(1, 0.5f), new Vector2(1, 0.5f));
        foreground.Pivot = new Vector2(1, 0.5f);
        foreground.SizeDelta = KnobSize;
        OnClick += OnMouseClick;
    }

    public abstract bool GetState();

    public abstract void SetState(bool value);

    /// <summary>Adds <see cref="StateChanged"/> to the setting's own change event.</summary>
    protected abstract void SubscribeStateChangedEvent();

    /// <summary>Whether the knob is sliding.</summary>
    public bool IsSliding => Tweens.IsTweening(foreground);

    protected override void OnStart()
    {
        base.OnStart();
        PlaceKnob(animate: false);
        onText.Font = UiFactory.Font;
        offText.Font = UiFactory.Font;
        onText.Color = Engine.Rendering.Color.White;
        SubscribeStateChangedEvent();
    }

    /// <summary>The click sound plays before the setting changes, so turning sounds off is still heard.</summary>
    protected virtual bool ForcedClick => false;

    public void OnMouseClick()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick, ForcedClick);
        SetState(!GetState());
    }

    /// <summary>The setting changed (here or anywhere else): the knob slides to its place.</summary>
    protected void StateChanged() => PlaceKnob(animate: true);

    private void PlaceKnob(bool animate)
    {
        bool on = GetState();
        float x = on ? posOn : posOff;
        Tweens.Kill(foreground);
        if (!animate)
        {
            foreground.AnchoredPosition = foreground.AnchoredPosition with { X = x };
            ShowStateText(on);
            return;
        }
        onText.Active = true;
        offText.Active = true;
        Tweens.AnchoredMoveX(foreground, x, buttonSwitchSpeed).OnComplete(() => ShowStateText(GetState()));
    }

    private void ShowStateText(bool on)
    {
        onText.Active = on;
        offText.Active = !on;
    }
}
