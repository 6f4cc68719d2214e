/*
 * Checks the game as GameScene.Build puts it together: what the first frame starts and shows, the
 * way from the main menu to the packs, and the developer demos. Most tests use GameSceneHarness,
 * which builds the scene but leaves the first frame to Started or Step. The inst singletons answer
 * for whichever host is current, so tests with two hosts choose one with MakeCurrent before
 * reading them.
 */
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Tests.UI;

public class GameSceneTests
{
    [Fact]
    public void TheFirstFrameRunsTheStartUpAndShowsTheMainMenuWithoutAFade()
    {
        var game = new GameSceneHarness();
        // Building alone shows no view; the start-up sequence waits for the first frame.
        Assert.Null(game.Views.CurrentView);

        game.Host.Step();

        Assert.True(AnalyticsController.inst.IsInitialized);
        Assert.True(ServerConfig.inst.ConfigUpdated);
        Assert.Same(game.Menu, game.Views.CurrentView);
        Assert.Null(game.Views.PreviousView);
        Assert.True(game.Menu.isActive());
        Assert.True(game.Views.BackgroundMain!.Active);
        Assert.False(game.Views.BackgroundCommon!.Active);
        // On screen in that very frame, with nothing faded over it.
        Assert.True(game.Host.Renderer.DrewAsset("Sprites/screens/title"));
        Assert.True(game.Host.Renderer.DrewAsset("Sprites/screens/backgroundMain"));
        Assert.True(game.Host.Renderer.DrewAsset("Sprites/ui/playButtonBig"));
        Assert.Equal(0f, game.Lock.FadeImage.Alpha);
    }

    [Fact]
    public void TheShippedGameStartsWithoutAnError()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(1f);

        Assert.True(PlayerProgressManager.HasInstance);
        // Anything above Info counts, so a warning fails this test as well as an error.
        var errors = game.Host.Log.Lines.Where(l => l.Level != LogLevel.Info).Select(l => l.Message).ToList();
        Assert.Empty(errors);
    }

    [Fact]
    public void ThePlayButtonAnswersWithTheClickSoundAndLeadsToThePacks()
    {
        var game = new GameSceneHarness().Started();
        game.Host.RunFor(0.5f);

        game.Host.Tap(game.Menu.playBtn);
        // One second outlasts the fade between views, 0.4 s out and 0.4 s in.
        game.Host.RunFor(1f);

        Assert.Equal(1, game.Played(SoundType.ButtonClick));
        Assert.Same(PacksMenuView.inst, game.Views.CurrentView);
    }

    [Fact]
    public void TwoGamesSideBySideKeepTheirOwnScreens()
    {
        var first = new GameSceneHarness();
        var second = new GameSceneHarness(1536, 2048);
        // The second game was built last and is the current one, so the first has to be made
        // current again before its values are read.
        first.Host.MakeCurrent();
        float firstInitY = PopupBaseUtils.INIT_Y;
        var firstMenu = MainMenu.inst;
        second.Host.MakeCurrent();

        Assert.NotSame(firstMenu, MainMenu.inst);
        // The start height depends on the window's shape: about -2524 for 1080 × 1920 and -1893
        // for 1536 × 2048. Equal values would mean that the measurement is shared between games.
        Assert.NotEqual(firstInitY, PopupBaseUtils.INIT_Y);
    }

    [Fact]
    public void BuildingIntoAHostThatIsNotCurrentIsRefused()
    {
        var wanted = new HeadlessHost();
        var other = new HeadlessHost();
        other.MakeCurrent();

        // The scene's singletons live in the current host, so building for another one would mix
        // the two; Build throws instead.
        Assert.Throws<InvalidOperationException>(() => GameScene.Build(wanted.Context));
    }

    [Theory]
    [InlineData("popup", PopUpMode.TwoButtons)]
    [InlineData("notice", PopUpMode.SingleButton)]
    [InlineData("wait", PopUpMode.Wait)]
    public void ADeveloperDemoOpensItsPopupOverTheMainMenu(string name, PopUpMode mode)
    {
        var game = new GameSceneHarness();
        Assert.True(DeveloperDemo.Schedule(name));
        // An unknown name returns false and leaves the demo scheduled just before in place, as the
        // popup checked below shows.
        Assert.False(DeveloperDemo.Schedule("nonsense"));

        // The demo is scheduled before any frame has run, so this second covers both the start-up
        // and the popup's opening.
        game.Host.RunFor(1f);

        Assert.Same(game.Popup, game.Views.CurrentPopup);
        Assert.Equal(mode, game.Popup.mode);
        Assert.Same(game.Menu, game.Views.CurrentView);
    }
}
