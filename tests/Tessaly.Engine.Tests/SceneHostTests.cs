/*
 * Pins down the order in which GameHost passes quit, pause and frame work on to the scene. On quit
 * the nodes are told first and the preferences are saved afterwards, even when a node throws; in a
 * frame, HTTP answers come before the scheduler step, so work they queue can still run in it. The
 * probes record what they saw in fields, which the tests compare after driving the host by hand.
 */
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tests;

public class SceneHostTests
{
    private sealed class QuitProbe(MemoryPrefsStore prefs) : Node
    {
        /// <summary>
        /// Stays -1 if quit was not heard, as a save count cannot be negative; 0 means it was heard
        /// before the save.
        /// </summary>
        public int SavesSeenAtQuit = -1;
        protected internal override void OnApplicationQuit()
        {
            SavesSeenAtQuit = prefs.SaveCount;
            prefs.SetInt("saved_on_quit", 1);
        }
    }

    [Fact]
    public void QuitTellsEveryNodeFirstAndThenSavesThePreferences()
    {
        var prefs = new MemoryPrefsStore();
        var host = new GameHost(GameContext.Create(prefs: prefs), new RecordingRenderer());
        var probe = host.Context.Scene.Root.AddChild(new QuitProbe(prefs));
        probe.Active = false; // quit reaches inactive nodes too
        host.Quit();
        Assert.Equal(0, probe.SavesSeenAtQuit);
        Assert.Equal(1, prefs.SaveCount);
    }

    private sealed class ThrowingNode : Node
    {
        protected internal override void OnApplicationPause(bool paused) => throw new InvalidOperationException("pause");
        protected internal override void OnApplicationQuit() => throw new InvalidOperationException("quit");
    }

    private sealed class PauseProbe : Node
    {
        public readonly List<bool> Heard = new();
        protected internal override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void ANodeThatThrowsOnPauseOrQuitKeepsNeitherTheOtherNodesNorTheSaveFromHappening()
    {
        var prefs = new MemoryPrefsStore();
        var host = new GameHost(GameContext.Create(prefs: prefs), new RecordingRenderer());
        // Added ahead of the probes, so with nodes visited in that order they are reached only if
        // the host goes on after the exception.
        host.Context.Scene.Root.AddChild(new ThrowingNode());
        var pause = host.Context.Scene.Root.AddChild(new PauseProbe());
        var quit = host.Context.Scene.Root.AddChild(new QuitProbe(prefs));

        // The exception still reaches the caller with its own type and message, but only after the
        // other nodes have been told.
        Assert.Equal("pause", Assert.Throws<InvalidOperationException>(() => host.Pause(true)).Message);
        Assert.Equal([true], pause.Heard);

        Assert.Equal("quit", Assert.Throws<InvalidOperationException>(() => host.Quit()).Message);
        Assert.Equal(0, quit.SavesSeenAtQuit);
        Assert.Equal(1, prefs.SaveCount);
    }

    [Fact]
    public void HttpAnswersAreDeliveredBeforeTheFrameUpdatesSoADelayOfZeroRunsThatFrame()
    {
        var http = new InMemoryHttp();
        http.Route("https://server.example/", 200, "ok");
        var host = new GameHost(GameContext.Create(http: http), new RecordingRenderer());
        var node = host.Context.Scene.Root.AddChild(new Node());
        long answeredFrame = -1, followUpFrame = -1;
        http.Get("https://server.example/a", null, _ =>
        {
            answeredFrame = host.Context.Clock.FrameCount;
            node.Invoke(() => followUpFrame = host.Context.Clock.FrameCount, 0f);
        });
        host.Frame(0.1f);
        // FrameCount already reads 1 while the first frame's answers are delivered, and the
        // zero-delay call they queue runs in that same frame.
        Assert.Equal((1L, 1L), (answeredFrame, followUpFrame));
    }

    [Fact]
    public void ANodeTakenOutOfTheTreeStillLosesItsWorkWhenDestroyed()
    {
        var host = new GameHost(GameContext.Create(), new RecordingRenderer());
        var node = host.Context.Scene.Root.AddChild(new Node());
        bool fired = false;
        node.Invoke(() => fired = true, 0.1f);
        // Once detached, the node no longer has a parent leading to the scene, yet Destroy must
        // still drop the call queued earlier. The 0.2 s frame below would otherwise fire it.
        node.SetParent(null);
        node.Destroy();
        host.Frame(0.2f);
        Assert.False(fired);
        Assert.False(node.Invoke(() => fired = true, 0f).IsPending); // a destroyed node schedules nothing
    }
}
