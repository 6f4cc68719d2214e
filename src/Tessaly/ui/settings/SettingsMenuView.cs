using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The settings: the sound, music and notifications switches, rating the game, a letter to the team with
/// the facts support needs, and the way to the credits. Back leads to the main menu.
/// </summary>
public sealed class SettingsMenuView : View
{
    private static readonly Vector2 PanelSize = new(900, 1360);
    private static readonly Vector2 ActionSize = new(680, 150);
    private const float IconX = -300f, SwitchX = 250f, LabelWidth = 340f;
    // The label's box starts just right of the icons and ends before the switches.
    private const float LabelX = IconX + 80f + LabelWidth / 2;
    private static readonly Vector2 IconSize = new(110, 110);

    public static SettingsMenuView inst => Singleton<SettingsMenuView>.inst;

    public readonly Text headerText, notificationsText, rateText, contactText, authorsText;
    public readonly SoundButton soundButton;
    public readonly MusicButton musicButton;
    public readonly NotificationsButton notificationsButton;
    public readonly TextButton rateButton, contactButton, authorsButton;
    public readonly Button backButton;

    public SettingsMenuView() : base("SettingsMenuView")
    {
        var panel = UiFactory.Panel(this, PanelSize, "ui/panelDark", "Panel");
        panel.AnchoredPosition = new Vector2(0, -40);
        headerText = UiFactory.Header(this, Localization.GetText(PhraseKeys.SettingsSettings), new Vector2(0, 660), 680f, "HeaderBar");

        soundButton = Row(new SoundButton(), "ui/iconSound", 440);
        musicButton = Row(new MusicButton(), "ui/iconMusic", 260);
        notificationsButton = Row(new NotificationsButton(), "ui/iconNotifications", 80);
        // Between the bell and the switch, read from the left.
        notificationsText = UiFactory.Label(this, Localization.GetText(PhraseKeys.SettingsNotifications), 50, UiColors.Cream, new Vector2(LabelX, 80), new Vector2(LabelWidth, 100),
            minSize: 24, alignment: TextAlignment.MiddleLeft, name: "NotificationsLabel");

        rateButton = Action(Localization.GetText(PhraseKeys.SettingsRateApp), "ui/iconRate", -160, RateGame, ButtonStyle.Primary, "RateButton");
        contactButton = Action(Localization.GetText(PhraseKeys.CreditsContactUs), "ui/iconMail", -350, MailTo, ButtonStyle.Secondary, "ContactButton");
        authorsButton = Action(Localization.GetText(PhraseKeys.CreditsCredits), "ui/iconInfo", -540, ShowAuthors, ButtonStyle.Plum, "CreditsButton");
        rateText = rateButton.Label;
        contactText = contactButton.Label;
        authorsText = authorsButton.Label;

        backButton = UiFactory.RoundButton(this, "ui/backButton", new Vector2(110, -120), ToMainMenu, name: "BackButton");
        backButton.SetAnchors(new Vector2(0, 1), new Vector2(0, 1));
    }

    private T Row<T>(T toggle, string icon, float y) where T : ToggleButton
    {
        UiFactory.Image(this, icon, new Vector2(IconX, y), IconSize);
        AddChild(toggle);
        toggle.AnchoredPosition = new Vector2(SwitchX, y);
        return toggle;
    }

    private TextButton Action(string label, string icon, float y, Action onClick, ButtonStyle style, string name)
    {
        var button = UiFactory.WideButton(this, style, label, new Vector2(0, y), onClick, ActionSize, name: name);
        UiFactory.ButtonIcon(button, icon, 80f, 84f, 18f, 60f, y: 4f, name: name + "Icon");
        return button;
    }

    public override BackType BackType => BackType.Common;

    public void ShowAuthors()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.ShowView(Singleton<AuthorsView>.inst, false);
    }

    /// <summary>Sends the player to the store to rate the game, and counts it as rated (a treasure is won).</summary>
    public void RateGame()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        var app = ApplicationController.inst;
        app.RateGameLogic();
        app.SetGameRated();
        TreasuryController.inst.ReportEvent(TreasureEventType.RateGame);
    }

    /// <summary>A letter to the team in the mail client, with the game's and the device's facts in its body.</summary>
    public void MailTo()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        SupportMail.Open();
    }

    public void ToMainMenu()
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        ViewManager.inst.ShowView(MainMenu.inst, false);
    }

    public override void Back() => ToMainMenu();
}
