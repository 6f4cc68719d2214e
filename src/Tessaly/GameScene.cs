using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Progress;
using Tessaly.Services;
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
    /// launch settings before calling.
    /// </summary>
    public static UiRoot Build(GameContext context)
    {
        if (!ReferenceEquals(GameContext.CurrentOrNull, context))
            throw new InvalidOperationException("GameScene.Build needs its host to be the current one (create the host first, or call MakeCurrent).");

        // Every service's creation step runs before any first-frame step.
        _ = LaunchSettings.inst;
        _ = BuildTypeSettings.inst;
        _ = Localization.inst;
        _ = AudioController.inst;
        _ = ServerConfig.inst;
        _ = AnalyticsController.inst;
        _ = ABTestsManager.inst;
        _ = NotificationController.inst;
        var app = ApplicationController.inst;
        // The player's progress: it keeps a level in play when the game pauses or quits.
        _ = PlayerProgressManager.inst;

        var ui = UiRoot.inst;
        var navigation = ViewManager.inst;
        navigation.BackgroundMain = SharedBackgrounds.BuildMain(ui.Backgrounds);
        navigation.BackgroundCommon = SharedBackgrounds.BuildCommon(ui.Backgrounds);
        ui.Lock.AddChild(new ScreenLock());

        var mainMenu = ui.AddView(new MainMenu());
        ui.AddPopup(new PopUp());
        ui.AddView(new GameView());
        ui.AddView(new ShopView());
        ui.AddView(new TreasuryView());

        app.SubscribeForFirstView(() => navigation.ShowView(mainMenu, true));
        return ui;
    }
}
