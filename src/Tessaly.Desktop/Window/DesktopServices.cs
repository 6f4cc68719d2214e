using Tessaly.Desktop.CommandLine;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Window;

/// <summary>The game's services as the desktop provides them, gathered into one context.</summary>
public static class DesktopServices
{
    /// <summary>The server from --server, else TESSALY_SERVER; null when neither is set.</summary>
    public static string? ServerUrl(DesktopOptions options) =>
        options.ServerUrl ?? (Environment.GetEnvironmentVariable("TESSALY_SERVER") is { Length: > 0 } env ? env : null);

    public static GameContext Create(DesktopOptions options, string dataFolder, string resourceRoot, ILog log, IAudio audio, ITextMeasurer measurer, IApplication application)
    {
        var prefs = new FilePrefsStore(dataFolder, log);
        if (prefs.CanSave) log.Info($"KORVEL, saved progress lives in {prefs.FilePath}");
        else log.Error($"KORVEL, progress cannot be saved in this run: {prefs.Folder} cannot be written");
        return GameContext.Create(
            clock: new FrameClock(() => DateTime.Now),
            random: new SystemRandom(),
            prefs: prefs,
            resources: new FileResources(log, resourceRoot),
            // Without a configuration server the game is offline: nothing reaches the network and any
            // request fails as unreachable on a later frame, as a real one would.
            http: ServerUrl(options) is null ? new InMemoryHttp() : OnlineHttp(),
            log: log,
            audio: audio,
            textMeasurer: measurer,
            application: application,
            input: new InputState { MultiTouchEnabled = false });
    }

    // Apart, so an offline start never loads the HTTP stack: compiling Create would load the client's types.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static IHttp OnlineHttp() => new SystemHttp();
}
