using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>The maker's sibling game: play opens its store page once the popup has slid away.</summary>
public sealed class FerrinPopup : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 860);
    private const float ButtonRowY = -310f;
    private const float ButtonSpacing = 214f;

    public static FerrinPopup inst => Singleton<FerrinPopup>.inst;

    public readonly Text headerText;
    public readonly TextButton OkButton, CancelButton;
    private readonly TextEqualer textEqualer;

    public FerrinPopup() : base(PanelSize, nameof(FerrinPopup))
    {
        UiFactory.Panel(body, PanelSize);
        headerText = UiFactory.Header(body, Localization.GetText(PhraseKeys.BannerNewGame), new Vector2(0, PanelSize.Y / 2 - 40), 720f, "HeaderBar");
        UiFactory.Image(body, "ui/ferrinButton", new Vector2(0, 40), new Vector2(380, 380), "GameIcon");
        CancelButton = UiFactory.WideButton(body, ButtonStyle.Secondary, Localization.GetText(PhraseKeys.UtilClose), new Vector2(-ButtonSpacing, ButtonRowY), Close, name: "CloseButton");
        OkButton = UiFactory.WideButton(body, ButtonStyle.Plum, Localization.GetText(PhraseKeys.GameBossPlay), new Vector2(ButtonSpacing, ButtonRowY), OpenGameUrl, labelColor: UiColors.Yellow, name: "PlayButton");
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

    /// <summary>Play: the sibling game's store page, once the popup is gone.</summary>
    public void OpenGameUrl()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ClosePopup(static () =>
        {
            var context = GameContext.Current;
            if (!context.Application.OpenUrl(BuildConfigurator.Instance.Common.FerrinUri))
                context.Log.Warning("KORVEL, could not open the sibling game's page");
        });
    }

    public void Close()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ClosePopup();
    }

    public override void Back() => Close();

    /// <summary>A tap beside the panel closes it, as the close button does.</summary>
    protected override void OnBackgroundTap() => Close();
}
