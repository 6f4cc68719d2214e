using Tessaly.Engine.Audio;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Hosting;

/// <summary>
/// Everything one running game can reach: its scene, its clock, its input and its injected services.
/// There is no process-wide state: <see cref="Current"/> flows with the host that set it, so two hosts
/// can run side by side in one test process.
/// </summary>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> _current = new();

    /// <summary>The context of the host running on this flow of execution.</summary>
    public static GameContext Current =>
        _current.Value ?? throw new InvalidOperationException("No game host is running on this thread.");

    public static GameContext? CurrentOrNull => _current.Value;

    internal static void SetCurrent(GameContext? context) => _current.Value = context;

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

    /// <summary>Window size in pixels; the canvas maps its reference resolution onto it.</summary>
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
}
