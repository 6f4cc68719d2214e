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

    /// <summary>The first screen's largest picture, known before the game is built, so it can decode first.</summary>
    public static string BackgroundPicture => "Sprites/" + SharedBackgrounds.MainSprite;

    /// <summary>
    /// The pictures the first screen shows (the main menu over its background), so they can be decoded
    /// while the window opens; the game must have been built. Others load when first drawn.
    /// </summary>
    public static IEnumerable<string> FirstScreenPictures(GameContext context)
    {
        var paths = new List<string> { BackgroundPicture };
        foreach (var menu in context.Scene.FindAll<MainMenu>(includeInactive: true)) AddPictures(menu, paths);
        return paths.Distinct();
    }

    private static void AddPictures(Engine.Scene.Node node, List<string> paths)
    {
        if (node is Engine.UI.Image { Sprite: { } sprite }) paths.Add(sprite.Path);
        foreach (var child in node.Children) AddPictures(child, paths);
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
