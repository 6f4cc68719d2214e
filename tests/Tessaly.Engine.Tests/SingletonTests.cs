/*
 * Checks how Singleton<T>.inst finds its node: a registered or remembered instance is answered
 * directly, otherwise the current host's scene is searched, and if nothing is there a node is
 * created under the root. A RegisteredOnly type that was not registered gives an exception or an
 * error line instead of a silent creation. What is remembered belongs to the current GameContext,
 * so a test makes its own context current before it touches inst. Node identity and log lines tell
 * the found, created and refused cases apart.
 */
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;

namespace Tessaly.Engine.Tests;

public class SingletonTests
{
    /// <summary>
    /// Records what OnCreate sees, so a test can tell that it ran before inst was returned and that
    /// asking for inst from inside it gave the same node and not a second one.
    /// </summary>
    private sealed class Counter : Singleton<Counter>
    {
        public bool CreatedBeforeReturn;
        public Counter? SeenFromOnCreate;
        protected override void OnCreate()
        {
            CreatedBeforeReturn = true;
            SeenFromOnCreate = inst;
        }
    }

    /// <summary>A node type with another base, reached through the same lookup.</summary>
    private sealed class PlainScreen : Node { }

    /// <summary>
    /// SetCurrent is what makes the static lookup use this scene and log; calling NewHost again
    /// switches later lookups to a new, empty host.
    /// </summary>
    private static (GameContext Context, RecordingLog Log) NewHost()
    {
        var log = new RecordingLog();
        var context = GameContext.Create(log: log);
        GameContext.SetCurrent(context);
        return (context, log);
    }

    [Fact]
    public void CreatesANamedNodeUnderTheRootWhoseOnCreateRunsFirst()
    {
        var (context, log) = NewHost();

        var first = Counter.inst;

        Assert.Same(first, Counter.inst);
        Assert.True(first.CreatedBeforeReturn);
        Assert.Same(first, first.SeenFromOnCreate);
        Assert.Equal("(singleton) Counter", first.Name);
        Assert.Same(context.Scene.Root, first.Parent);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Info, line.Level);
        Assert.StartsWith("[Singleton] An instance of Counter", line.Message);
        Assert.Contains("(singleton) Counter", line.Message);
    }

    [Fact]
    public void FindsAnInactiveInstanceAlreadyInTheScene()
    {
        var (context, log) = NewHost();
        // The parent is what is switched off, so the search has to go down through inactive
        // branches; skipping them would miss the screen placed inside.
        var holder = context.Scene.Root.AddChild(new Node("holder") { Active = false });
        var placed = holder.AddChild(new PlainScreen { Name = "Menu" });

        Assert.Same(placed, Singleton<PlainScreen>.inst);
        Assert.Equal("[Singleton] Using instance already created: Menu", Assert.Single(log.Lines).Message);
    }

    [Fact]
    public void TwoInstancesLogTheErrorAndKeepTheFirst()
    {
        var (context, log) = NewHost();
        var a = context.Scene.Root.AddChild(new PlainScreen { Name = "A" });
        context.Scene.Root.AddChild(new PlainScreen { Name = "B" });

        Assert.Same(a, Singleton<PlainScreen>.inst);
        Assert.Equal(
            new[]
            {
                (LogLevel.Error, "[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it."),
                (LogLevel.Info, "[Singleton] Using instance already created: A"),
            },
            log.Lines);
    }

    [Fact]
    public void AfterTheInstanceIsDestroyedNothingIsCreatedAgain()
    {
        var (_, log) = NewHost();
        Counter.inst.Destroy();
        // The line logged by the creation is dropped, so the single line checked below is the
        // warning from the second request.
        log.Clear();

        Assert.Null(Singleton<Counter>.inst as Counter);
        Assert.False(Counter.HasInstance);
        var line = Assert.Single(log.Lines);
        Assert.Equal((LogLevel.Warning, "[Singleton] Instance 'Counter' already destroyed on application quit. Won't create again - returning null."), line);
    }

    [Fact]
    public void ClearInstanceMakesTheNextRequestSearchAgain()
    {
        var (context, log) = NewHost();
        var first = Counter.inst;
        // ClearInstance forgets the reference but leaves the node in the scene, so the next
        // request finds the same node by searching and logs it as already created.
        Counter.ClearInstance();
        log.Clear();

        Assert.Same(first, Counter.inst);
        Assert.Equal("[Singleton] Using instance already created: (singleton) Counter", Assert.Single(log.Lines).Message);
        Assert.Single(context.Scene.FindAll<Counter>(true));
    }

    [Fact]
    public void EachHostHasItsOwnInstance()
    {
        NewHost();
        var a = Counter.inst;
        var (second, _) = NewHost();
        var b = Counter.inst;
        // The second host is current at this point, so the destruction has to be noted against the
        // node's own host and not against the current one.
        a.Destroy(); // quitting in the first host does not stop the second

        Assert.NotSame(a, b);
        Assert.Same(second.Scene.Root, b.Parent);
        Assert.Same(b, Counter.inst);
    }

    [Fact]
    public void RequestsFromSeveralThreadsSeeOneInstance()
    {
        var (context, _) = NewHost();
        var seen = new Counter[16];

        // The host's context flows into the tasks, so every one of them asks the same host.
        Parallel.For(0, seen.Length, i => seen[i] = Counter.inst);

        Assert.All(seen, c => Assert.Same(seen[0], c));
        // Two threads could each find nothing and each add a node, so the scene is counted as well
        // as the answers compared.
        Assert.Single(context.Scene.FindAll<Counter>(true));
    }

    [RegisteredOnly]
    private sealed class BuiltScreen : Node { }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARegisteredOnlyTypeAnswersItsRegisteredNodeAndIsNeverMadeSilently(bool failFast)
    {
        var log = new RecordingLog();
        var context = GameContext.Create(log: log, failFast: failFast);
        GameContext.SetCurrent(context);

        if (failFast)
        {
            var fault = Assert.Throws<InvalidOperationException>(() => Singleton<BuiltScreen>.inst);
            Assert.Contains("BuiltScreen was never registered", fault.Message);
        }
        else
        {
            var made = Singleton<BuiltScreen>.inst; // play goes on with a fresh one, after an error line
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("BuiltScreen was never registered"));
            // The made node is destroyed and forgotten, so the registration below starts with no
            // live instance left from this branch.
            made.Destroy();
            Singleton<BuiltScreen>.ClearInstance();
        }

        // Registered, it is answered without a search, even while it is outside the scene.
        var built = new BuiltScreen();
        Singleton<BuiltScreen>.Register(built);
        log.Clear();
        Assert.Same(built, Singleton<BuiltScreen>.inst);
        Assert.Empty(log.Lines);
    }
}
