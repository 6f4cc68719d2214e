/*
 * Follows command-line flags into a running game: CommandLineParser.Parse gives options,
 * DesktopLaunch.Apply writes them to LaunchSettings, and DesktopLaunch.FirstScreen turns them into
 * a function that builds the game from a host context. Each test works on its own HeadlessHost,
 * and those that touch LaunchSettings make that host current first.
 */
using Tessaly.Desktop.CommandLine;
using Tessaly.Desktop.Window;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Services;

namespace Tessaly.Desktop.Tests;

public class DesktopLaunchTests
{
    [Fact]
    public void TheCommandLineReachesTheGamesLaunchSettings()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        // The fullscreen flag stands alone while the others take the next argument, so placing it
        // before the data folder also checks that it doesn't swallow what follows.
        var options = CommandLineParser.Parse(["--locale", "ja_JP", "--server", "https://cfg.example.com", "--fullscreen", "--data-dir", "/tmp/x"]).Options;

        DesktopLaunch.Apply(options, LaunchSettings.inst);

        var launch = LaunchSettings.inst;
        Assert.Equal("ja_JP", launch.LocaleOverride);
        Assert.Equal("https://cfg.example.com", launch.ServerHost);
        Assert.True(launch.FullScreen);
        Assert.Equal("/tmp/x", launch.DataFolder);
    }

    [Fact]
    public void WithoutFlagsTheWindowStaysAWindow()
    {
        var host = new HeadlessHost();
        host.MakeCurrent();
        // Apply runs even with no flags, so the checks below cover what it leaves behind for empty
        // options.
        DesktopLaunch.Apply(CommandLineParser.Parse([]).Options, LaunchSettings.inst);
        Assert.False(LaunchSettings.inst.FullScreen);
        Assert.Null(LaunchSettings.inst.LocaleOverride);
    }

    private static HeadlessHost ShippedGameHost()
    {
        // Level names are resolved against the Resources folder beside the test binaries, which
        // must be there for the tests using this host.
        var host = new HeadlessHost(resources: new FileResources(new RecordingLog(), Path.Combine(AppContext.BaseDirectory, "Resources")));
        host.MakeCurrent();
        // A returning player: the privacy consent of the first start was given.
        host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        LaunchSettings.inst.ServerHost = "";
        return host;
    }

    [Fact]
    public void TheLevelFlagStartsThatLevelInTheOneRealGameView()
    {
        var host = ShippedGameHost();
        // FirstScreen returns a function; the second pair of brackets calls it with this host's
        // context.
        DesktopLaunch.FirstScreen(CommandLineParser.Parse(["--level", "N5"]).Options)(host.Context);
        host.RunFor(2f);

        var game = Assert.Single(host.Scene.FindAll<Tessaly.Board.GameView>(true));
        // Being the same object rules out a current view that is a copy outside the scene.
        Assert.Same(game, Tessaly.Screens.ViewManager.inst.CurrentView);
        // Level N5 has seven cells, so a change to that level's layout must be matched here.
        Assert.Equal(7, game.board!.CellCount);
        Assert.True(host.CanTap(game.pauseButton));
    }

    [Fact]
    public void AnUnknownLevelNameLeavesTheMainMenuWithALogLine()
    {
        var host = ShippedGameHost();
        DesktopLaunch.FirstScreen(CommandLineParser.Parse(["--level", "Z99"]).Options)(host.Context);
        host.RunFor(2f);

        Assert.IsType<Tessaly.UI.MainMenu>(Tessaly.Screens.ViewManager.inst.CurrentView);
        // The message is matched word for word, quotes included, so rewording the log line breaks
        // this test.
        Assert.True(host.Log.Contains("there is no level \"Z99\" in the catalogue; staying on the main menu"));
    }

    [Fact]
    public void WithoutTheLevelFlagTheWholeGameIsBuilt()
    {
        // There is no RunFor here: both views must already be in the scene when the builder
        // returns.
        var host = new HeadlessHost();
        DesktopLaunch.FirstScreen(CommandLineParser.Parse([]).Options)(host.Context);
        Assert.Single(host.Scene.FindAll<Tessaly.UI.MainMenu>(true));
        Assert.Single(host.Scene.FindAll<Tessaly.Board.GameView>(true));
    }
}
