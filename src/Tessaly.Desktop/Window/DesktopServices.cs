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
    public static GameContext Create(DesktopOptions options, string resourceRoot, ILog log, IAudio audio, ITextMeasurer measurer, IApplication application)
    {
        var dataFolder = DataFolder.Resolve(options.DataDirectory);
        log.Info($"KORVEL, saved progress lives in {Path.Combine(dataFolder, FilePrefsStore.FileName)}");
        return GameContext.Create(
            clock: new FrameClock(() => DateTime.Now),
            random: new SystemRandom(),
            prefs: new FilePrefsStore(dataFolder, log),
            resources: new FileResources(log, resourceRoot),
            // Offline until a configuration server is set; requests then fail as unreachable, on a later frame.
            http: new InMemoryHttp(),
            log: log,
            audio: audio,
            textMeasurer: measurer,
            application: application,
            input: new InputState { MultiTouchEnabled = false });
    }
}
