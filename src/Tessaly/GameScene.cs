using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Progress;
using Tessaly.Rings;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tutorial;
using Tessaly.UI;

namespace Tessaly;

/// <summary>
/// Builds the whole game into a host: the services, the canvases, the shared backgrounds, the screen
/// lock, the view manager, every view and popup, and the first view. The desktop program and the tests
/// call the same entry, so the tests drive exactly the game the player gets.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// Builds the game into the host whose context is current. The first frame then runs the start-up
    /// sequence and shows the main menu without a fade. Install platform modules (PlatformUtils.Use) and
    /// launch settings before calling. Returns the screen router, which holds every registered screen.
    /// </summary>
    public static ScreenRouter Build(GameContext context)
    {
        if (!ReferenceEquals(GameContext.CurrentOrNull, context))
            throw new InvalidOperationException("GameScene.Build needs its host to be the current one (create the host first, or call MakeCurrent).");

        // Every service's creation step runs before any first-frame step.
        _ = LaunchSettings.inst;
        _ = BuildTypeSettings.inst;
        // First-launch detection comes before anything can ask whether this is the first launch.
        _ = ConsoleUtils.inst;
        _ = Localization.inst;
        _ = AudioController.inst;
        _ = ServerConfig.inst;
        _ = AnalyticsController.inst;
        _ = ABTestsManager.inst;
        _ = NotificationController.inst;
        var app = ApplicationController.inst;
        // The player's progress: it keeps a level in play when the game pauses or quits, and paces the
        // interstitials.
        var player = PlayerProgressManager.inst;
        AdsController.inst.Progress = player;
        // Tells the player when saved progress was damaged or cannot be saved.
        _ = SaveNotices.inst;

        var ui = UiRoot.inst;
        var navigation = ViewManager.inst;
        navigation.BackgroundMain = SharedBackgrounds.BuildMain(ui.Backgrounds);
        navigation.BackgroundCommon = SharedBackgrounds.BuildCommon(ui.Backgrounds);
        ui.Lock.AddChild(new ScreenLock());

        // The screen registration list: the one place that names every view and popup of the game. To add
        // a screen, build it here: router.AddView(new XView()) for a full-screen view, router.AddPopup(new
        // XPopup()) for a popup, router.Register(...) for an overlay that lives inside a view (RegisterPanel
        // when only its view reaches it). The router
        // then answers it (router.Get<XView>(), Singleton<XView>.inst); one missing here fails loudly.
        var router = new ScreenRouter(context, ui, navigation);
        var mainMenu = router.AddView(new MainMenu());
        router.AddPopup(new PopUp());
        var game = router.AddView(new GameView());
        router.RegisterPanel(game.pausePanel);
        router.RegisterPanel(game.finishPanel);
        router.RegisterPanel(game.AttachLessons(new EducationPanel(game)));
        router.AddView(new ShopView());
        var treasury = router.AddView(new TreasuryView());
        treasury.currentBack = navigation.BackgroundCommon;
        router.AddView(new PacksMenuView());
        router.AddView(new LevelsMenuView());
        router.AddPopup(new PackAvaliblePopUp());
        router.AddPopup(new BossStartPopup());
        router.AddPopup(new FinishGamePopup());
        router.AddView(new SettingsMenuView());
        router.AddView(new AuthorsView());
        router.AddPopup(new PolicyPopup());
        router.AddPopup(new FerrinPopup());
        router.AddPopup(new TreasureInfoPopup()).OnRubTriggered += treasury.OpenCircle;
        var treasures = TreasuryController.inst;
        treasures.Announcer = router.AddPopup(new TreasureRecievedPopup());
        // The ring game lives in the treasury's container and opens over it.
        var circle = router.Register(treasury.circleContainer.AddChild(new CircleView { Active = false }));
        treasury.circleView = circle;
        circle.Left += treasury.CloseCircle;

        game.Screens = router;
        // Tab, the arrows and Enter on menus and popups; on the game screen the board keeps the arrows and Enter.
        var focus = context.Scene.Root.AddChild(new MenuFocus());
        focus.BoardTakesKeys = () => game.BoardTakesKeys;
        focus.StartAt = () => (navigation.CurrentView as IFocusStart)?.FocusStart;
        game.MenuHasFocus = () => focus.HasKeys;
        GrannyController.inst.Stage = new GrannyOnMap(router.Get<LevelsMenuView>()!);
        player.Game = game;
        player.Screens = router;
        player.Treasures = treasures;

        app.SubscribeForFirstView(() => navigation.ShowView(mainMenu, true));
        return router;
    }
}
