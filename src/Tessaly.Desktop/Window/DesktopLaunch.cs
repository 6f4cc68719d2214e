using Tessaly.Board;
using Tessaly.Desktop.CommandLine;
using Tessaly.Engine.Hosting;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Desktop.Window;

/// <summary>Hands the command line to the game's launch settings before its services start.</summary>
public static class DesktopLaunch
{
    public static void Apply(DesktopOptions options, LaunchSettings launch)
    {
        launch.LocaleOverride = options.Locale;
        launch.DataFolder = options.DataDirectory;
        launch.FullScreen = options.FullScreen;
        if (DesktopServices.ServerUrl(options) is { } server) launch.ServerHost = server;
    }

    /// <summary>What the run shows first: the bare board screen for --level, otherwise the whole game.</summary>
    public static Action<GameContext> FirstScreen(DesktopOptions options) =>
        options.Level is { } level
            ? context => BoardPlayground.Create(context, level)
            : context =>
            {
                GameScene.Build(context);
                if (options.Demo is { } demo) DeveloperDemo.Schedule(demo);
            };
}
