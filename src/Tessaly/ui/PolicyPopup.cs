using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The privacy consent of a first start: read opens the privacy policy and leaves the popup open, accept
/// closes it for good and lets the main menu go on. The back key does nothing: the player has to accept.
/// </summary>
public sealed class PolicyPopup : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 820);
    /// <summary>The policy page opens this long after the read button, once its click has played.</summary>
    public const float OPEN_DELAY = 0.1f;
    private const float ButtonRowY = -290f;
    private const float ButtonSpacing = 214f;

    public static PolicyPopup inst => Singleton<PolicyPopup>.inst;

    public readonly Text messageText;
    public readonly TextButton OkButton, CancelButton;
    private readonly TextEqualer textEqualer;

    public PolicyPopup() : base(PanelSize, nameof(PolicyPopup))
    {
        UiFactory.Panel(body, PanelSize);
        UiFactory.Image(body, "ui/iconInfo", new Vector2(0, 270), new Vector2(120, 120), "Icon").Color = UiColors.Ink;
        messageText = UiFactory.Label(body, Localization.GetText(PhraseKeys.CommonPolicyMsg), 52, UiColors.Ink, new Vector2(0, 40), new Vector2(760, 300), minSize: 26, name: "Message");
        messageText.LineSpacing = 1.1f;
        CancelButton = UiFactory.WideButton(body, ButtonStyle.Secondary, Localization.GetText(PhraseKeys.CommonPolicyRead), new Vector2(-ButtonSpacing, ButtonRowY), OpenPolicyUrl, name: "ReadButton");
        OkButton = UiFactory.WideButton(body, ButtonStyle.Plum, Localization.GetText(PhraseKeys.CommonPolicyAccept), new Vector2(ButtonSpacing, ButtonRowY), Close, labelColor: UiColors.Yellow, name: "AcceptButton");
        textEqualer = AddChild(new TextEqualer(OkButton.Label, CancelButton.Label));
    }

    public Text okText => OkButton.Label;
    public Text cancelText => CancelButton.Label;

    /// <summary>However the popup is shown, its two labels are given one size again.</summary>
    public override void Show()
    {
        base.Show();
        textEqualer.EqualTexts();
    }

    /// <summary>The read button: the policy page in the browser; the popup stays until accepted.</summary>
    public void OpenPolicyUrl()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        Invoke(OpenPolicyPage, OPEN_DELAY);
    }

    private static void OpenPolicyPage()
    {
        var context = GameContext.Current;
        if (!context.Application.OpenUrl(BuildConfigurator.Instance.Common.PrivacyPolicyUrl))
            context.Log.Warning("KORVEL, could not open the privacy policy");
    }

    /// <summary>The accept button: remembered for good; the main menu goes on once the popup is gone.</summary>
    public void Close()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ApplicationController.inst.SetPolicyPopupShown();
        ClosePopup(() => MainMenu.inst.AfterPolicyPopup());
    }

    /// <summary>Nothing: the consent is given with its button only.</summary>
    public override void Back() { }
}
