using Tessaly.Engine.Audio;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Hosting;

/// <summary>
/// Everything one running game can reach: its scene, its clock, its input and its injected services.
/// There is no process-wide state: <see cref="Current"/> flows with the host that set it, so two hosts
/// can run side by side in one test process.
/// </summary>
public sealed class GameContext : IHostContext
{
    /// <summary>The context of the host running on this flow of execution.</summary>
    public static GameContext Current => CurrentOrNull ?? throw new InvalidOperationException("No game host is running on this thread.");

    public static GameContext? CurrentOrNull => CurrentHost.ValueOrNull as GameContext;

    internal static void SetCurrent(GameContext? context) => CurrentHost.Set(context);

    /// <summary>
    /// A context with a fresh scene, scheduler and tween engine on the given clock. Every service left out
    /// is the test double: a manual clock at 2026-01-01 12:00 local time, a seeded random source, memory
    /// preferences and resources, in-memory HTTP, a recording log and audio, the approximate text measurer
    /// and the headless application. The desktop passes the real ones.
    /// </summary>
    public static GameContext Create(
        FrameClock? clock = null,
        IRandom? random = null,
        IPrefsStore? prefs = null,
        IResources? resources = null,
        IHttp? http = null,
        ILog? log = null,
        IAudio? audio = null,
        ITextMeasurer? textMeasurer = null,
        IApplication? application = null,
        InputState? input = null,
        int screenWidth = 1080,
        int screenHeight = 1920,
        bool failFast = false)
    {
        clock ??= new FrameClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        var scene = new Scene.Scene();
        return new GameContext
        {
            Scene = scene,
            Scheduler = new Scene.Scheduler(scene, clock),
            Tweens = new TweenEngine(scene, clock),
            Events = new EventSystem(scene),
            Clock = clock,
            Input = input ?? new InputState(),
            Random = random ?? new SeededRandom(12345),
            Prefs = prefs ?? new MemoryPrefsStore(),
            Resources = resources ?? new MemoryResources(),
            Http = http ?? new InMemoryHttp(),
            Log = log ?? new RecordingLog(),
            Audio = audio ?? new RecordingAudio(),
            TextMeasurer = textMeasurer ?? new ApproximateTextMeasurer(),
            Application = application ?? new HeadlessApplication(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
            FailFast = failFast,
        };
    }

    public required Scene.Scene Scene { get; init; }
    public required Scene.Scheduler Scheduler { get; init; }
    public required TweenEngine Tweens { get; init; }
    public required EventSystem Events { get; init; }
    public required FrameClock Clock { get; init; }
    public required InputState Input { get; init; }
    public required IRandom Random { get; init; }
    public required IPrefsStore Prefs { get; init; }
    public required IResources Resources { get; init; }
    public required IHttp Http { get; init; }
    public required ILog Log { get; init; }
    public required IAudio Audio { get; init; }
    public required ITextMeasurer TextMeasurer { get; init; }
    public required IApplication Application { get; init; }

    /// <summary>
    /// Whether a wiring fault (a screen asked for that was never registered) throws. Tests want the fault
    /// at its cause; a player wants the game to go on, so play only logs it.
    /// </summary>
    public bool FailFast { get; init; }

    /// <summary>A fault in how the game was put together: an exception under <see cref="FailFast"/>, else an error line.</summary>
    public void ReportWiringFault(string message)
    {
        if (FailFast) throw new InvalidOperationException(message);
        Log.Error(message);
    }

    /// <summary>Window size in pixels; the canvas maps its reference resolution onto it.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
}
