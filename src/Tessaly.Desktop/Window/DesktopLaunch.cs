using Tessaly.Desktop.CommandLine;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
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
        launch.AnalyticsFolder = DataFolder.Resolve(options.DataDirectory);
        launch.FullScreen = options.FullScreen;
        if (DesktopServices.ServerUrl(options) is { } server) launch.ServerHost = server;
    }

    /// <summary>Builds the whole game; --level then starts that level in the game screen once the main menu is up.</summary>
    public static Action<GameContext> FirstScreen(DesktopOptions options) =>
        context =>
        {
            GameScene.Build(context);
            if (options.Level is { } level) LevelShortcut.Schedule(level);
            if (options.Demo is { } demo) DeveloperDemo.Schedule(demo);
        };
}
