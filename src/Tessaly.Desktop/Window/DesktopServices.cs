using Tessaly.Desktop.CommandLine;
using Tessaly.Desktop.Platform;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Desktop.Window;

/// <summary>The game's services as the desktop provides them, gathered into one context.</summary>
public sealed class DesktopServices
{
    private readonly InMemoryHttp _http;

    private DesktopServices(GameContext context, InMemoryHttp http, string dataDirectory)
    {
        Context = context;
        _http = http;
        DataDirectory = dataDirectory;
    }

    public GameContext Context { get; }
    public string DataDirectory { get; }

    public static DesktopServices Create(DesktopOptions options, ResourceFiles files, ILog log, IAudio audio, ITextMeasurer measurer, IApplication application)
    {
        var dataDir = options.DataDirectory is { } d ? Path.GetFullPath(d) : DataFolder.ForThisMachine();
        var scene = new Engine.Scene.Scene();
        var http = new InMemoryHttp();
        var context = new GameContext
        {
            Scene = scene,
            Scheduler = new Engine.Scene.Scheduler(scene),
            Tweens = new TweenEngine(scene),
            Events = new EventSystem(scene),
            Clock = new FrameClock(() => DateTime.Now),
            Input = new InputState { MultiTouchEnabled = false },
            Random = new SeededRandom(Environment.TickCount),
            Prefs = new MemoryPrefsStore(),
            Resources = new FolderResources(files),
            Http = http,
            Log = log,
            Audio = audio,
            TextMeasurer = measurer,
            Application = application,
        };
        return new DesktopServices(context, http, dataDir);
    }

    /// <summary>Work that belongs at the frame boundary before the frame runs (finished requests report back).</summary>
    public void BeforeFrame() => _http.DeliverPending();
}
