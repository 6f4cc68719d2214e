using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Hosting;

/// <summary>
/// The frame loop shared by the desktop window and the headless test host. One call of
/// <see cref="Frame"/> is one deterministic step:
///   1. the clock advances by dt; answers of finished HTTP requests are delivered (main thread)
///   2. pointer and keys already written into Input are routed to the UI (down, up, click, drag, drop)
///   3. OnStart for new nodes, then OnUpdate for every active node
///   4. due delayed calls and routines run
///   5. tweens advance and fire their completions
///   6. OnLateUpdate
///   7. routines waiting for the end of the frame resume
///   8. canvases lay out and draw into the renderer (with <see cref="RedrawOnlyChanges"/>: only when
///      the picture differs from the last one drawn, and only where it differs)
///   9. the one-frame input edges are cleared
/// </summary>
public class GameHost
{
    public GameHost(GameContext context, IRenderer renderer)
    {
        Context = context;
        Renderer = renderer;
        GameContext.SetCurrent(context);
    }

    public GameContext Context { get; }
    public IRenderer Renderer { get; }

    /// <summary>
    /// When set, each frame is first recorded and handed to <see cref="Renderer"/> only when it differs
    /// from the last frame drawn, so a still screen costs no drawing; the renderer must then keep showing
    /// its last picture. Anything that changes what is seen (input, a tween, a routine or delayed call,
    /// a text, an active flag, a new screen, the screen's size) changes the recorded calls, so no screen
    /// has to say that it changed. Off by default: tests read every frame's calls from their renderer.
    /// </summary>
    public bool RedrawOnlyChanges { get; set; }

    /// <summary>Whether the last <see cref="Frame"/> (or <see cref="Render"/>) drew into the renderer.</summary>
    public bool LastFrameDrawn { get; private set; }

    private DrawList _recording = new(), _shown = new();

    /// <summary>Makes this host the current one for the calling flow (needed when several hosts share a thread).</summary>
    public void MakeCurrent() => GameContext.SetCurrent(Context);

    public void Frame(float dt)
    {
        MakeCurrent();
        var c = Context;
        c.Clock.Advance(dt);
        (c.Http as IDeferredDelivery)?.DeliverPending();
        c.Events.Process(c.Input);
        c.Scene.Update(dt);
        c.Scheduler.Advance(dt);
        c.Tweens.Advance(dt);
        c.Scene.LateUpdate(dt);
        c.Scheduler.RunEndOfFrame();
        Render();
        c.Audio.Update();
        c.Input.EndFrame();
    }

    /// <summary>Lays out every canvas and draws the frame (see <see cref="RedrawOnlyChanges"/>).</summary>
    public void Render()
    {
        LastFrameDrawn = false;
        if (!RedrawOnlyChanges)
        {
            _shown.Clear();
            Draw(Renderer);
            LastFrameDrawn = true;
            return;
        }
        Draw(_recording);
        if (_recording.SameAs(_shown)) return;
        // A renderer that keeps its picture redraws only the box where the frames differ, so a few
        // tiles turning cost what those tiles cover rather than the whole screen.
        if (Renderer is IRegionRedraw partial)
            partial.RedrawOnly(_recording.ChangedRegion(_shown, Context.TextMeasurer), _recording.SameLeadingCalls(_shown));
        // Until the replay has finished the renderer holds neither picture: a failure in it redraws next frame.
        _shown.Clear();
        _recording.Replay(Renderer);
        (_recording, _shown) = (_shown, _recording);
        LastFrameDrawn = true;
    }

    /// <summary>Forgets the last picture, so the next frame is drawn whatever it shows (the renderer lost its picture).</summary>
    public void Invalidate() => _shown.Clear();

    private void Draw(IRenderer renderer)
    {
        var c = Context;
        renderer.BeginFrame(c.ScreenWidth, c.ScreenHeight, Color.Black);
        UI.CanvasRenderer.RenderAll(c.Scene, renderer);
        renderer.EndFrame();
    }

    public void Pause(bool paused) { MakeCurrent(); Context.Scene.BroadcastApplicationPause(paused); }

    /// <summary>Tells every node the game is ending, then writes the preferences, even when a node threw.</summary>
    public void Quit()
    {
        MakeCurrent();
        try { Context.Scene.BroadcastApplicationQuit(); }
        finally { Context.Prefs.Save(); }
    }
}
