using System.Numerics;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;
using Tessaly.Engine.World;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Rings;

/// <summary>
/// The ring mini-game's screen, opened from the treasury in its place: the rings in world space and the
/// four screens over them (menu, help, the game's score, the result). It takes over the music while
/// open; leaving it returns to the treasury and, until the player has written once, asks for a letter.
/// </summary>
public sealed class CircleView : Group, IOverlay
{
    public const string MailSubject = "Tessaly, Circle";

    public static CircleView inst => Singleton<CircleView>.inst;

    public CircleView() : base(nameof(CircleView))
    {
        StretchToParent();
        var background = UiFactory.Fill(this, new Image(UiFactory.LoadSprite(RingScene.Background), "Background") { RaycastTarget = false });
        background.PreserveAspect = false;
        Camera = UiFactory.Fill(this, new WorldLayer("Rings") { OrthographicSize = RingScene.OrthographicSize });
        Manager = AddChild(new GameManager());

        var menu = UiFactory.Fill(this, new Group("ContainerMainMenu"));
        PlayButton = menu.AddChild(new CircleButton("ui/iconPlay", Vector2.Zero, 360, () => Click(Manager.EnterGame), "PlayButton"));
        HelpButton = menu.AddChild(new CircleButton("ui/iconInfo", new Vector2(0, -560), 200, () => Click(Manager.EnterHelp), "HelpButton"));
        LeaveButton = UiFactory.RoundButton(menu, "ui/backButton", new Vector2(-420, 790), () => Click(Manager.HandleBack), name: "LeaveButton");

        var help = UiFactory.Fill(this, new Group("ContainerHelp"));
        HelpOverlayButton = UiFactory.Fill(help, new Button("HelpOverlayButton") { Color = UiColors.Fade.WithAlpha(0.75f) });
        HelpOverlayButton.OnClick += () => Click(Manager.ExitHelp);
        var panel = UiFactory.Panel(help, new Vector2(900, 760), "ui/panelDark", "HelpPanel");
        panel.RaycastTarget = false;
        var helpText = UiFactory.Label(panel, "", 64, UiColors.Cream, new Vector2(0, -10), new Vector2(760, 560), minSize: 28, name: "HelpText");
        helpText.LineSpacing = 1.15f;
        HelpCloseButton = UiFactory.RoundButton(panel, "ui/closeButton", new Vector2(400, 330), () => Click(Manager.ExitHelp), name: "HelpCloseButton");

        var hud = UiFactory.Fill(this, new HUD(Manager));

        var post = UiFactory.Fill(this, new PostGame(Manager));
        RestartButton = post.AddChild(new CircleButton("ui/iconRestart", new Vector2(170, -560), 220, () => Click(Manager.EnterGame), "RestartButton"));
        MenuButton = post.AddChild(new CircleButton("ui/iconMenu", new Vector2(-170, -560), 220, () => Click(Manager.EnterMainMenu), "MenuButton"));
        LeaveButtonOnResult = UiFactory.RoundButton(post, "ui/backButton", new Vector2(-420, 790), () => Click(Manager.HandleBack), name: "LeaveButton");

        Manager.Bind(this, Camera, menu, help, helpText, hud, post);
        menu.Active = help.Active = hud.Active = post.Active = false;
    }

    public WorldLayer Camera { get; }
    public GameManager Manager { get; }
    public CircleButton PlayButton { get; }
    public CircleButton HelpButton { get; }
    public Button LeaveButton { get; }
    public Button HelpOverlayButton { get; }
    public Button HelpCloseButton { get; }
    public CircleButton RestartButton { get; }
    public CircleButton MenuButton { get; }
    public Button LeaveButtonOnResult { get; }

    public Level Level => Manager.Level;

    private static void Click(Action action)
    {
        AudioController.inst.PlaySound(SoundType.ButtonClick);
        action();
    }

    public void Show()
    {
        Active = true;
        Manager.EnterMainMenu();
        AudioController.inst.StartCircleMusic();
    }

    public void Hide() => Active = false;

    public bool isActive() => Active;

    public void Back() => Manager.HandleBack();

    /// <summary>Runs when the player leaves the mini-game, before the music changes back: the screen that opened it comes back.</summary>
    public event Action? Left;

    /// <summary>Leaves the mini-game for the screen that opened it (the treasury), with the ordinary music, asking once for a letter.</summary>
    public void ToMainMenu()
    {
        ViewManager.inst.HidePopup(this);
        Left?.Invoke();
        var audio = AudioController.inst;
        audio.StopMusic();
        audio.StartMusic();
        var prefs = GameContext.Current.Prefs;
        if (prefs.GetInt(PrefsUtils.CircleMailSent, 0) != 0)
        {
            CheckCircleTreasure();
            return;
        }
        PopUp.inst.Popup(Localization.GetText(PhraseKeys.CircleWriteUs), OnWriteUs, CheckCircleTreasure,
            Localization.GetText(PhraseKeys.UtilOk), Localization.GetText(PhraseKeys.UtilLater));
    }

    private void OnWriteUs()
    {
        PlatformUtils.Common.OpenMailClient(BuildConfigurator.Instance.Common.ContactMail, MailSubject, "");
        CheckCircleTreasure();
        GameContext.Current.Prefs.SetInt(PrefsUtils.CircleMailSent, 1);
    }

    /// <summary>A best score at the build's threshold reports the circle treasure's event (the treasury decides what it unlocks).</summary>
    public static void CheckCircleTreasure()
    {
        if (GameContext.Current.Prefs.GetInt(PrefsUtils.CircleBestScore, 0) >= BuildTypeSettings.inst.CircleTreasureScores)
            TreasuryController.inst.ReportEvent(TreasureEventType.CircleScores);
    }
}
