/*
 * Checks how screens are found: through the router, through their singletons, and when a screen
 * was never registered or is registered twice. The harness builds the whole game, and its failFast
 * flag decides whether a failed lookup throws or is logged while play continues. LazyView plays
 * the forgotten screen, since nothing here registers it.
 */
using Tessaly.Board;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Screens;
using Tessaly.Tutorial;
using Tessaly.UI;

namespace Tessaly.Tests.UI;

public class ScreenRouterTests
{
    [Fact]
    public void EveryViewAndPopupOfTheBuiltGameIsRegisteredAndItsSingletonIsTheRegisteredOne()
    {
        var game = new GameSceneHarness().Started();
        var registered = game.Router.Registered;

        // Distinct is needed because an object that is both a popup and a view would be found
        // twice. The NotEmpty check matters too: with an empty list the loop below would pass
        // without checking anything.
        var screensInScene = game.Host.Scene.FindAll<IPopup>(true).Cast<object>()
            .Concat(game.Host.Scene.FindAll<IView>(true)).Distinct().ToList();
        Assert.NotEmpty(screensInScene);
        foreach (var screen in screensInScene)
            Assert.True(registered.Contains(screen), screen.GetType().Name + " is in the scene but not registered");

        Assert.Same(game.Router.Get<GameView>(), Singleton<GameView>.inst);
        Assert.Same(game.Router.Get<MainMenu>(), MainMenu.inst);
        Assert.Same(game.Router.Get<PopUp>(), PopUp.inst);
        Assert.Same(game.Router.Get<GameView>()!.educationPanel, Assert.Single(game.Router.Registered.OfType<EducationPanel>()));
        Assert.Same(game.Router.Get<FinishGamePopup>(), FinishGamePopup.inst);
        Assert.Same(game.Router, PlayerProgressManagerScreens());
        Assert.Same(game.Router, game.Router.Get<GameView>()!.Screens);
    }

    private static object? PlayerProgressManagerScreens() => Tessaly.Progress.PlayerProgressManager.inst.Screens;

    [Fact]
    public void AScreenNeverRegisteredFailsWithItsNameInTests()
    {
        var game = new GameSceneHarness().Started();

        // Both routes are tried, as singleton and router must each name the missing type in their
        // own message.
        var fromLookup = Assert.Throws<InvalidOperationException>(() => Singleton<LazyView>.inst);
        var fromRouter = Assert.Throws<InvalidOperationException>(() => game.Router.Get<LazyView>());

        Assert.Contains("LazyView", fromLookup.Message);
        Assert.Contains("never registered", fromLookup.Message);
        Assert.Contains("LazyView", fromRouter.Message);
    }

    [Fact]
    public void InPlayAScreenNeverRegisteredIsLoggedAndTheGameGoesOn()
    {
        var game = new GameSceneHarness(failFast: false).Started();

        // The order matters: the router lookup yields null, and only the singleton access
        // afterwards makes a view. Together they leave the two error lines counted below.
        Assert.Null(game.Router.Get<LazyView>());
        var lazy = Singleton<LazyView>.inst;

        var errors = game.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList();
        Assert.Equal(2, errors.Count(e => e.Contains("LazyView", StringComparison.Ordinal)));
        // Made on demand, it still joins the views canvas hidden and can be shown.
        Assert.Same(game.Ui.Views, lazy.RootCanvas);
        Assert.False(lazy.isActive());
        game.ChangeTo(lazy);
        Assert.Same(lazy, game.Views.CurrentView);
        Assert.True(game.Host.Renderer.DrewAsset("Sprites/screens/backgroundQuarter"));
    }

    [Fact]
    public void RegisteringAScreenTwiceIsAWiringFault()
    {
        var game = new GameSceneHarness().Started();
        // The started game already holds a PopUp, so a second of the same type is refused, and the
        // first must remain both the router's and the singleton's instance.
        Assert.Throws<InvalidOperationException>(() => game.Router.AddPopup(new PopUp()));
        Assert.Same(game.Router.Get<PopUp>(), PopUp.inst);
    }

    [Fact]
    public void AGameScreenWithoutTheRouterSaysSoWhenThePlayerLeaves()
    {
        // A bare host and canvas are used instead of the harness, so the view never gets a router
        // and leaving must fail with a message that names it.
        var host = new Tessaly.Engine.Hosting.HeadlessHost(resources: new Tessaly.Engine.Platform.FileResources(new RecordingLog()));
        var view = host.Add(new Tessaly.Engine.UI.Canvas()).AddChild(new GameView());

        var fault = Assert.Throws<InvalidOperationException>(view.DropToLevels);
        Assert.Contains("screen router", fault.Message);
    }

    private sealed class LazyView : View
    {
        public override BackType BackType => BackType.Common;
        public override void Back() { }
    }
}
