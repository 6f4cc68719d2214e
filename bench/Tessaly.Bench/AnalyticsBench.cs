using BenchmarkDotNet.Attributes;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Protocol;
using Tessaly.Services;

namespace Tessaly.Bench;

/// <summary>
/// What analytics costs the main thread: recording one event into analytics.jsonl on disk (a player action,
/// not a frame), and the uploader's check on a frame with nothing to send, which must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBench
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessaly-analytics-bench-" + Environment.ProcessId);
    private AnalyticsJournal journal = null!;
    private EventUploader uploader = null!;
    private double now;

    [GlobalSetup]
    public void Setup()
    {
        _ = new GameHost(GameContext.Create(), new RecordingRenderer());
        journal = new AnalyticsJournal(folder, new RecordingLog());
        uploader = new EventUploader(new AnalyticsJournal(null, new RecordingLog()), new InMemoryHttp(), "http://localhost:5080", new RecordingLog(), inline: true);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "AnalyticsJournal.Append of a LevelStarted event to the file")]
    public void Append() => journal.Append(new AnalyticsEventDO
    {
        source = "events",
        time = "2027-01-01T12:00:00.000Z",
        userId = "667fe63f-65a7-46dc-b0d2-77318da4927f",
        @event = "LevelStarted",
        @params = new() { ["Level"] = "1-5", ["Day"] = 0, ["level"] = "1-5" },
        version = "1.0.0",
        locale = "en_US",
        firstLaunchDay = 0,
    });

    [Benchmark(Description = "EventUploader.Tick with nothing to send (every frame)")]
    public void IdleTick() => uploader.Tick(now += 1.0 / 60);
}
