using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

/// <summary>
/// A host with in-memory services for the application-service tests: a manual clock, a recording log and
/// audio, a headless application and a desktop platform module with a fixed locale and version.
/// </summary>
internal sealed class TestGame
{
    public TestGame(string locale = "en_US", string version = "1.4.0", int seed = 1, TestResources? resources = null,
        IRandom? random = null)
    {
        Resources = resources ?? new TestResources();
        Context = GameContext.Create(
            clock: new FrameClock(new DateTime(2026, 3, 14, 10, 0, 0)),
            random: random ?? new SeededRandom(seed),
            prefs: Prefs,
            resources: Resources,
            log: Log,
            audio: Audio,
            application: App,
            failFast: true);
        Host = new GameHost(Context, new RecordingRenderer());
        PlatformUtils.Use(new PUCommonModuleImplDesktop(locale, _ => null, versionString: version));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = "";
        LaunchSettings.inst.FullScreen = false;
        Log.Clear();
    }

    public GameContext Context { get; }
    public GameHost Host { get; }
    public MemoryPrefsStore Prefs { get; } = new();
    public RecordingLog Log { get; } = new();
    public RecordingAudio Audio { get; } = new();
    public HeadlessApplication App { get; } = new();
    public TestResources Resources { get; }

    /// <summary>Asks this game something through its single instances (this host becomes the current one).</summary>
    public T Ask<T>(Func<T> question)
    {
        ArgumentNullException.ThrowIfNull(question);
        Host.MakeCurrent();
        return question();
    }

    public void Step(int frames = 1, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Host.Frame(dt);
    }
}

/// <summary>A random source that answers a fixed sequence of draws.</summary>
internal sealed class ScriptedRandom(params float[] values) : IRandom
{
    private int _next;
    public int Range(int minInclusive, int maxExclusive) => minInclusive;
    public float Value() => values[Math.Min(_next++, values.Length - 1)];
}
