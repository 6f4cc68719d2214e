using Tessaly.Desktop.CommandLine;
using Tessaly.Desktop.Window;
using Tessaly.Engine.Hosting;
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
}
