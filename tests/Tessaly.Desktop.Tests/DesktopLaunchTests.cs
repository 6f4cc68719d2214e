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
        DesktopLaunch.Apply(CommandLineParser.Parse([]).Options, LaunchSettings.inst);
        Assert.False(LaunchSettings.inst.FullScreen);
        Assert.Null(LaunchSettings.inst.LocaleOverride);
    }

    [Fact]
    public void TheLevelFlagOpensTheBoardScreenOnThatLevel()
    {
        var host = new HeadlessHost(resources: new FileResources(new RecordingLog(), Path.Combine(AppContext.BaseDirectory, "Resources")));
        DesktopLaunch.FirstScreen(CommandLineParser.Parse(["--level", "N5"]).Options)(host.Context);
        host.Step();

        var screen = Assert.Single(host.Scene.FindAll<Tessaly.Board.BoardPlayground>(false));
        Assert.Equal(7, screen.Board.CellCount);
        Assert.Empty(host.Scene.FindAll<Tessaly.UI.MainMenu>(true));
    }

    [Fact]
    public void WithoutTheLevelFlagTheWholeGameIsBuilt()
    {
        var host = new HeadlessHost();
        DesktopLaunch.FirstScreen(CommandLineParser.Parse([]).Options)(host.Context);
        Assert.Single(host.Scene.FindAll<Tessaly.UI.MainMenu>(true));
        Assert.Single(host.Scene.FindAll<Tessaly.Board.GameView>(true));
    }
}
