using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Services;

namespace Tessaly.Screens;

/// <summary>
/// The game's one message popup: a question with OK and cancel (<see cref="Popup"/>), a notice with one
/// button (<see cref="PopupInfo"/>) or a wait message without buttons (<see cref="PopupWait"/>). The
/// actions given are taken and cleared before either runs, so an action may open the popup again.
/// </summary>
public sealed class PopUp : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 760);
    private const float ButtonRowY = -250f;

    public static PopUp inst => Singleton<PopUp>.inst;

    public readonly Text messageText;
    public readonly TextButton OkButton;
    public readonly TextButton CancelButton;
    public readonly TextButton CenterOkBtn;
    public readonly TextEqualer textEqualer;

    public Action? OnOK;
    public Action? OnCancel;
    public PopUpMode mode;

    /// <summary>
    /// Set after <see cref="Popup"/> for a question the back key answers with OK (pressing back again on
    /// "Quit?" quits); every opening clears it.
    /// </summary>
    public bool BackClosesAsOk;

    private bool backgroundClosesAsOk;
    private readonly DialogButtons buttons;
    private readonly WaitDots waitDots;

    public PopUp() : base(PanelSize, "PopUp")
    {
        messageText = DialogButtons.Message(body, PanelSize, 60, 30);
        buttons = DialogButtons.Build(this, body, ButtonRowY, CancelPress, OkPress, OkPress);
        CancelButton = buttons.Cancel;
        OkButton = buttons.Ok;
        CenterOkBtn = buttons.Single;
        textEqualer = buttons.Equaler;
        waitDots = body.AddChild(new WaitDots());
        waitDots.AnchoredPosition = new Vector2(0, ButtonRowY);
        LayOutMessage(withButtons: true);
    }

    public Text OkText => OkButton.Label;
    public Text CancelText => CancelButton.Label;
    public Text CenterOkText => CenterOkBtn.Label;

    /// <summary>A question with OK and cancel; the texts default to the phrases "util_ok" and "util_cancel".</summary>
    public void Popup(string message, Action? okAction = null, Action? cancelAction = null, string? okText = null, string? cancelText = null)
    {
        mode = PopUpMode.TwoButtons;
        BackClosesAsOk = false;
        ViewManager.inst.ShowPopup(this);
        ApplyFont();
        OkText.Value = okText ?? Localization.GetText(PhraseKeys.UtilOk);
        CancelText.Value = cancelText ?? Localization.GetText(PhraseKeys.UtilCancel);
        CenterOkText.Value = OkText.Value;
        buttons.SetColours();
        SetButtons(pair: true, centre: false);
        messageText.Value = message;
        OnOK = okAction;
        OnCancel = cancelAction;
        backgroundClosesAsOk = false;
        textEqualer.EqualTexts();
    }

    /// <summary>A notice with one button (text "util_ok" unless given); every way of closing it counts as OK.</summary>
    public void PopupInfo(string message, Action? okAction = null, string? okText = null)
    {
        mode = PopUpMode.SingleButton;
        BackClosesAsOk = false;
        ViewManager.inst.ShowPopup(this);
        ApplyFont();
        CenterOkText.Value = okText ?? Localization.GetText(PhraseKeys.UtilOk);
        buttons.SetColours();
        // A row equalised earlier left its labels at a fixed size; the lone label fits itself again.
        CenterOkText.BestFit = true;
        SetButtons(pair: false, centre: true);
        messageText.Value = message;
        OnOK = okAction;
        backgroundClosesAsOk = true;
    }

    /// <summary>"Please wait" without buttons; the back key cannot close it, a tap beside the panel can.</summary>
    public void PopupWait()
    {
        mode = PopUpMode.Wait;
        BackClosesAsOk = false;
        ViewManager.inst.ShowPopup(this);
        ApplyFont();
        SetButtons(pair: false, centre: false);
        messageText.Value = Localization.GetText(PhraseKeys.UtilPleaseWait);
        backgroundClosesAsOk = false;
    }

    public void OkPress()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        CloseAs(ok: true);
    }

    public void CancelPress()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        CloseAs(ok: false);
    }

    /// <summary>Closes as cancel, without the click sound.</summary>
    public void Close() => CloseAs(ok: false);

    /// <summary>Closes as OK, without the click sound.</summary>
    public void CloseOK() => CloseAs(ok: true);

    public override void Back()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        switch (mode)
        {
            case PopUpMode.TwoButtons: CloseAs(ok: BackClosesAsOk); break;
            case PopUpMode.SingleButton: CloseAs(ok: true); break;
            // Waiting for something the player cannot cut short with the key.
            case PopUpMode.Wait: break;
        }
    }

    public void SetOKYellow()
    {
        OkText.Color = UiColors.Yellow;
        CenterOkText.Color = UiColors.Yellow;
    }

    public void SetCancelYellow() => CancelText.Color = UiColors.Yellow;

    protected override void OnBackgroundTap() => CloseAs(backgroundClosesAsOk);

    private void CloseAs(bool ok)
    {
        ViewManager.inst.HidePopup(this);
        PopupBaseUtils.Disappear(this, background, tint);
        Active = false;
        waitDots.Stop();
        var okAction = OnOK;
        var cancelAction = OnCancel;
        OnOK = null;
        OnCancel = null;
        if (ok && okAction is not null) okAction();
        else cancelAction?.Invoke();
    }

    private void ApplyFont()
    {
        var font = UiFactory.Font;
        messageText.Font = font;
        buttons.ApplyFont(font);
    }

    private void SetButtons(bool pair, bool centre)
    {
        buttons.Show(pair, centre);
        // The wait dots take the place of the buttons.
        LayOutMessage(withButtons: buttons.AnyShown || mode == PopUpMode.Wait);
        if (mode == PopUpMode.Wait) waitDots.Play();
        else waitDots.Stop();
    }

    /// <summary>The message fills the panel above the button row, or the whole panel when there is no row.</summary>
    private void LayOutMessage(bool withButtons)
    {
        const float side = 90f, top = 80f;
        float width = PanelSize.X - 2 * side;
        if (withButtons)
        {
            float bottom = ButtonRowY + UiFactory.WideButtonSize.Y / 2 + 40f;
            float topY = PanelSize.Y / 2 - top;
            UiFactory.Place(messageText, new Vector2(0, (topY + bottom) / 2), new Vector2(width, topY - bottom));
        }
        else UiFactory.Place(messageText, Vector2.Zero, new Vector2(width, PanelSize.Y - 2 * top));
    }
}
