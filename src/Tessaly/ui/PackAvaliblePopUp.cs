using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The pack popup: announces that the advanced pack has just opened (try it now, or later), or explains
/// that it is still closed and how to open it. The announcement is shown once per player.
/// </summary>
public sealed class PackAvaliblePopUp : PopupBase
{
    public static readonly Vector2 PanelSize = new(920, 1080);
    private const float ButtonRowY = -400f;

    public static PackAvaliblePopUp inst => Singleton<PackAvaliblePopUp>.inst;

    public readonly Image packImage;
    public readonly Text headerText;
    public readonly Text messageText;
    public readonly TextButton OkButton;
    public readonly TextButton CancelButton;
    public readonly TextButton SingleOkButton;
    public readonly Engine.Rendering.Sprite? advancedPackSprite;
    public readonly TextEqualer textEqualer;
    private readonly DialogButtons buttons;

    /// <summary>The pack the "try now" button leads to.</summary>
    public PackInfo? currentPack;

    public PackAvaliblePopUp() : base(PanelSize, "PackAvaliblePopUp")
    {
        messageText = DialogButtons.Message(body, PanelSize, 56, 28);
        UiFactory.Place(messageText, new Vector2(0, -130), new Vector2(740, 300));
        var header = UiFactory.Image(body, "ui/popupHeader", new Vector2(0, PanelSize.Y / 2 - 20), new Vector2(640, 150), "HeaderBar");
        headerText = UiFactory.Label(header, "", 64, UiColors.Cream, new Vector2(0, 6), new Vector2(560, 100), minSize: 30, name: "Header");

        advancedPackSprite = UiFactory.LoadSprite("ui/advancedPackSprite");
        packImage = body.AddChild(new Image(advancedPackSprite, "PackImage") { RaycastTarget = false, PreserveAspect = true });
        UiFactory.Place(packImage, new Vector2(0, 230), new Vector2(300, 300));

        // A pack that is still closed leaves nothing to try: the one button just closes, as "later" does.
        buttons = DialogButtons.Build(this, body, ButtonRowY, Later, TryNow, Later, singleName: "SingleOkButton");
        CancelButton = buttons.Cancel;
        OkButton = buttons.Ok;
        SingleOkButton = buttons.Single;
        textEqualer = buttons.Equaler;
        CancelText.Value = Localization.GetText(PhraseKeys.UtilLater);
        OkText.Value = Localization.GetText(PhraseKeys.UtilTryNow);
        SingleOkText.Value = Localization.GetText(PhraseKeys.UtilOk);
        var font = UiFactory.Font;
        buttons.ApplyFont(font);
        headerText.Font = font;
        messageText.Font = font;
    }

    public Text OkText => OkButton.Label;
    public Text CancelText => CancelButton.Label;
    public Text SingleOkText => SingleOkButton.Label;

    /// <summary>A pack has just opened: offer to go there now. Remembered, so it is announced only once.</summary>
    public void Show(PackInfo pack)
    {
        SetButtons(single: false);
        currentPack = pack;
        packImage.Sprite = advancedPackSprite;
        messageText.Value = Localization.GetText(PhraseKeys.PacksUnlockedDesc).Replace("%s", Localization.GetText(PhraseKeys.PacksAdvanced));
        headerText.Value = Localization.GetText(PhraseKeys.PacksUnlockedTitle);
        Active = true;
        ViewManager.inst.ShowPopup(this);
        // Written as soon as the popup opens, so either answer counts as seen. Show does not read
        // the flag itself; a caller that wants a single announcement has to check it first.
        GameContext.Prefs.SetInt(PrefsUtils.AdvancedPackPopupShown, 1);
        textEqualer.EqualTexts();
    }

    /// <summary>The closed advanced pack was tapped: say which pack opens it.</summary>
    public void ShowLocked(PackInfo pack)
    {
        SetButtons(single: true);
        packImage.Sprite = advancedPackSprite;
        // How many more basic levels open the pack, so the player knows how far there is to go.
        var left = Math.Max(1, LevelSerialization.inst.LevelsToUnlock(pack.packId));
        messageText.Value = PluralForms.GetText(PhraseKeys.PacksLockedCountPrefix, left).Replace("%s", Localization.GetText(PhraseKeys.PacksBasic));
        headerText.Value = Localization.GetText(PhraseKeys.PacksLockedTitle);
        Active = true;
        ViewManager.inst.ShowPopup(this);
        textEqualer.EqualTexts();
    }

    public void TryNow()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        // Copied before closing because the callback runs only after the slide-out (0.25 s), and
        // another Show in that time would replace currentPack.
        var pack = currentPack;
        ClosePopup(() =>
        {
            if (pack is null) return;
            var map = LevelsMenuView.inst;
            // The map gets its pack before it is shown. Unlike PackView.ShowPack, this runs even
            // when the map already holds the same pack.
            map.InitByPack(pack);
            ViewManager.inst.ShowView(map, false);
        });
    }

    public void Later()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ClosePopup();
    }

    /// <summary>
    /// The back key answers like Later in both forms, click sound included. A tap beside the panel
    /// does nothing, since OnBackgroundTap is not overridden.
    /// </summary>
    public override void Back() => Later();

    private void SetButtons(bool single) => buttons.Show(pair: !single, single: single);

    /// <summary>
    /// Hides the type of the same name inside this class, so GameContext.Prefs above means the
    /// preferences of the game running at the time of the call.
    /// </summary>
    private static Engine.Hosting.GameContext GameContext => Engine.Hosting.GameContext.Current;
}
