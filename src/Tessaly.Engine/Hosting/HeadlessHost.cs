using System.Numerics;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Input;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Hosting;

/// <summary>
/// A game host without a window, for tests: in-memory services, a manual clock, a recording renderer and
/// scripted pointer input that goes through the real input state and hit testing. Every gesture steps
/// frames of <see cref="FixedStep"/>; nothing sleeps, so a 30-second scene runs in milliseconds.
/// Wiring faults throw here (<see cref="GameContext.FailFast"/>), so a test fails where the fault is.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float FixedStep = 1f / 60f;

    public static readonly DateTime DefaultLocalStart = new(2026, 1, 15, 12, 0, 0, DateTimeKind.Local);

    /// <param name="prefs">
    /// The store to play on; pass the store of an earlier host to simulate the player starting the game
    /// again, or a file store to exercise the real file. A fresh memory store by default.
    /// </param>
    /// <param name="http">The network to use: in-memory routes by default, or the real <see cref="SystemHttp"/> against a loopback server.</param>
    /// <param name="failFast">False plays wiring faults the way the desktop does: logged, and the game goes on.</param>
    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, DateTime? localStart = null, int seed = 12345,
        IResources? resources = null, IPrefsStore? prefs = null, IHttp? http = null, bool failFast = true)
        : base(CreateContext(screenWidth, screenHeight, localStart ?? DefaultLocalStart, seed, resources, prefs, http, failFast), new RecordingRenderer())
    {
    }

    private static GameContext CreateContext(int width, int height, DateTime localStart, int seed, IResources? resources, IPrefsStore? prefs,
        IHttp? http, bool failFast) =>
        GameContext.Create(
            clock: new FrameClock(localStart),
            random: new SeededRandom(seed),
            prefs: prefs,
            resources: resources,
            http: http,
            input: new InputState { MultiTouchEnabled = false },
            screenWidth: width,
            screenHeight: height,
            failFast: failFast);

    public Scene.Scene Scene => Context.Scene;
    public Node Root => Context.Scene.Root;
    public InputState Input => Context.Input;
    public EventSystem Events => Context.Events;
    public FrameClock Clock => Context.Clock;
    public new RecordingRenderer Renderer => (RecordingRenderer)base.Renderer;
    public RecordingAudio Audio => (RecordingAudio)Context.Audio;
    public RecordingLog Log => (RecordingLog)Context.Log;
    /// <summary>The memory store the host plays on (a host given another kind of store has none).</summary>
    public MemoryPrefsStore Prefs => Context.Prefs as MemoryPrefsStore
        ?? throw new InvalidOperationException("This host plays on a " + Context.Prefs.GetType().Name + "; use PrefsStore.");

    public IPrefsStore PrefsStore => Context.Prefs;
    public IResources Resources => Context.Resources;
    /// <summary>The in-memory network the host plays on (a host given another network has none).</summary>
    public InMemoryHttp Http => Context.Http as InMemoryHttp
        ?? throw new InvalidOperationException("This host uses " + Context.Http.GetType().Name + "; use Context.Http.");
    public HeadlessApplication Application => (HeadlessApplication)Context.Application;

    /// <summary>Seconds simulated so far.</summary>
    public double Time => Context.Clock.TimeSinceStart;

    /// <summary>Adds a node under the scene root (a convenience for building test scenes).</summary>
    public T Add<T>(T node) where T : Node => Root.AddChild(node);

    /// <summary>Runs one frame; finished HTTP requests answer at its start, as on a real frame boundary.</summary>
    public void Step(float dt = FixedStep) => Frame(dt);

    /// <summary>Runs whole fixed steps until at least the given time has passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FixedStep - 1e-4f);
        for (int i = 0; i < frames; i++) Step();
    }

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    public void SetLocalDate(DateTime localNow) => Context.Clock.SetLocalNow(localNow);

    public void SetScreenSize(int width, int height)
    {
        Context.ScreenWidth = width;
        Context.ScreenHeight = height;
    }

    /// <summary>Presses the pointer at a window pixel and runs a frame.</summary>
    public void PointerDown(Vector2 screen)
    {
        var input = Context.Input;
        input.PointerPosition = screen;
        input.PointerHeld = true;
        input.PointerPressedThisFrame = true;
        Step();
    }

    /// <summary>Moves the pointer (held or not) and runs a frame.</summary>
    public void PointerMove(Vector2 screen)
    {
        Context.Input.PointerPosition = screen;
        Step();
    }

    /// <summary>Releases the pointer at a window pixel and runs a frame.</summary>
    public void PointerUp(Vector2 screen)
    {
        var input = Context.Input;
        input.PointerPosition = screen;
        input.PointerHeld = false;
        input.PointerReleasedThisFrame = true;
        Step();
    }

    /// <summary>Taps the centre of a node: press, one frame, release, one frame.</summary>
    public void Tap(RectNode node) => Tap(ScreenCenterOf(node));

    public void Tap(Vector2 screen)
    {
        PointerDown(screen);
        PointerUp(screen);
    }

    /// <summary>Holds the pointer on the centre of a node for the given time, then releases it.</summary>
    public void Hold(RectNode node, float seconds) => Hold(ScreenCenterOf(node), seconds);

    public void Hold(Vector2 screen, float seconds)
    {
        PointerDown(screen);
        RunFor(MathF.Max(0, seconds - FixedStep));
        PointerUp(screen);
    }

    /// <summary>Drags from the centre of one node to the centre of another and releases over it.</summary>
    public void Drag(RectNode from, RectNode to, int steps = 10) => Drag(ScreenCenterOf(from), ScreenCenterOf(to), steps);

    /// <summary>Presses at one window pixel, moves in even steps across frames and releases at the other.</summary>
    public void Drag(Vector2 fromScreen, Vector2 toScreen, int steps = 10)
    {
        steps = Math.Max(1, steps);
        PointerDown(fromScreen);
        for (int i = 1; i <= steps; i++) PointerMove(Vector2.Lerp(fromScreen, toScreen, i / (float)steps));
        PointerUp(toScreen);
    }

    /// <summary>Turns the mouse wheel over a window pixel; positive notches scroll up.</summary>
    public void Scroll(Vector2 screen, float notches)
    {
        Context.Input.PointerPosition = screen;
        Context.Input.ScrollWheelDelta = notches;
        Step();
    }

    /// <summary>Presses the device back key (Escape) for one frame.</summary>
    public void PressBack()
    {
        Context.Input.BackPressedThisFrame = true;
        Step();
    }

    /// <summary>Presses a key (with modifiers held) for one frame.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Context.Input.AddKeyPress(new KeyPress(key, modifiers));
        Step();
    }

    /// <summary>
    /// Whether a tap on the node's centre would reach it: the top-most raycast target there is the node or
    /// one of its descendants.
    /// </summary>
    public bool CanTap(RectNode node)
    {
        MakeCurrent();
        for (Node? n = Context.Events.Raycast(node.ScreenCenter); n is not null; n = n.Parent)
            if (ReferenceEquals(n, node)) return true;
        return false;
    }

    /// <summary>Where a node's centre is on screen now (layout is brought up to date first).</summary>
    public Vector2 ScreenCenterOf(RectNode node)
    {
        MakeCurrent();
        return node.ScreenCenter;
    }
}
