/*
 * Tests the journal that keeps analytics events on disk together with the uploader that sends them
 * in batches. A typical test records events, sets the server's answer with ServerAnswers and moves
 * time by hand through Frames, where a tick can send a batch and a delivery hands the answer back.
 * Batches the server has read collect in _received, and journal.UnsentCount tells what is still
 * waiting. A restart is played by building a new journal and uploader over the same folder.
 */
using System.Text.Json;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Services;

namespace Tessaly.Tests.Services.Analytics;

/// <summary>The journal and the uploader on their own, over a temporary folder, in-memory HTTP and a hand-driven clock.</summary>
public sealed class UploadTests : IDisposable
{
    private const string Server = "http://analytics.test";
    private const string EventsUrl = Server + "/analytics/events";

    /// <summary>
    /// The test framework creates an instance per test, so a fresh name here keeps the journals of
    /// different tests apart.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tessaly-upload-" + Guid.NewGuid().ToString("N"));
    private readonly RecordingLog _log = new();
    private readonly InMemoryHttp _http = new();
    private readonly GameHost _host;
    private readonly List<(string Id, List<JsonElement> Events)> _received = new();
    private double _now;

    public UploadTests()
    {
        _host = new GameHost(GameContext.Create(http: _http, log: _log), new RecordingRenderer());
    }

    public void Dispose()
    {
        // Deleting a folder that does not exist would throw, hence the check.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private AnalyticsJournal Journal(long maxBytes = AnalyticsJournal.MaxFileBytes) => new(_folder, _log, maxBytes);

    /// <summary>
    /// Inline file work is done within Tick, so no test using this helper has to wait for a worker.
    /// </summary>
    private EventUploader Uploader(AnalyticsJournal journal) => new(journal, _http, Server, _log, inline: true);

    /// <summary>
    /// The parameter n counts from 0 in each call, which lets a test see which event comes first in
    /// a batch.
    /// </summary>
    private static void Record(AnalyticsJournal journal, int count, string name = "HintUsed")
    {
        for (int i = 0; i < count; i++)
            journal.Append(new AnalyticsEventDO { source = "events", time = "2026-01-01T00:00:00.000Z", userId = "u", @event = name, @params = new() { ["n"] = i } });
    }

    /// <summary>The server answers with the given status and body, and remembers every batch it read.</summary>
    private void ServerAnswers(int status, string? body = null) => _http.Route(EventsUrl, request =>
    {
        using var doc = JsonDocument.Parse(request.Body!);
        // The elements are cloned because the document they belong to is disposed when the handler
        // returns.
        var events = doc.RootElement.GetProperty("events").EnumerateArray().Select(e => e.Clone()).ToList();
        _received.Add((doc.RootElement.GetProperty("batchId").GetString()!, events));
        // Without a given body the answer states how many events were stored, which the uploader
        // takes as a confirmation.
        return new HttpResult(status, body ?? $$"""{"stored":{{events.Count}}}""", null);
    });

    /// <summary>Ticks the uploader and hands over the answers, as frames would.</summary>
    private void Frames(EventUploader uploader, int frames = 3, double seconds = 0)
    {
        // Time moves once, before the first tick; the ticks of one call share the same time.
        _now += seconds;
        for (int i = 0; i < frames; i++)
        {
            uploader.Tick(_now);
            _http.DeliverPending();
        }
    }

    [Fact]
    public void EventsGoInBatchesOfAtMost200WithTheWireShape()
    {
        var journal = Journal();
        Record(journal, 450);
        ServerAnswers(200);
        var uploader = Uploader(journal);
        Frames(uploader, frames: 10);

        // 450 events split into 200, 200 and 50. No time passes between the frames, so a backlog
        // goes out without waiting for the flush interval.
        Assert.Equal(new[] { 200, 200, 50 }, _received.Select(b => b.Events.Count));
        Assert.Equal(3, _received.Select(b => b.Id).Distinct().Count());
        Assert.All(_received, b => Assert.True(Guid.TryParse(b.Id, out _)));
        var request = _http.Requests[0];
        Assert.Equal(("POST", "application/json"), (request.Method, request.ContentType));
        var first = _received[0].Events[0];
        Assert.Equal(("events", "HintUsed", 0), (first.GetProperty("source").GetString(), first.GetProperty("event").GetString(), first.GetProperty("params").GetProperty("n").GetInt32()));
        Assert.Equal(0, journal.UnsentCount);
        Assert.Equal(3, uploader.BatchesConfirmed);
    }

    [Fact]
    public async Task OnAWorkerTheFilesAreReadAndWrittenOffTheFrameWithTheSameResult()
    {
        var journal = Journal();
        Record(journal, 250);
        ServerAnswers(200);
        var uploader = new EventUploader(journal, _http, Server, _log, inline: false);
        // The limit of 20 frames makes a stuck uploader fail the assertions instead of looping
        // forever.
        for (int frame = 0; frame < 20 && uploader.BatchesConfirmed < 2; frame++)
        {
            uploader.Tick(_now);
            // Waiting for the file work before delivering answers keeps the outcome independent of
            // how the worker is scheduled.
            if (uploader.PendingFileWork is { } work) await work.WaitAsync(TimeSpan.FromSeconds(5));
            _http.DeliverPending();
        }
        if (uploader.PendingFileWork is { } last) await last.WaitAsync(TimeSpan.FromSeconds(5)); // the last confirmation
        Assert.Equal(new[] { 200, 50 }, _received.Select(b => b.Events.Count));
        Assert.Equal(0, journal.UnsentCount);
    }

    [Fact]
    public void ABatchWhoseAnswerWasLostGoesAgainWithTheSameIdEvenAfterARestart()
    {
        var journal = Journal();
        Record(journal, 5);
        // The first request fails with status 0 and is not added to _received, but handling it
        // also installs the normal answer, so the next attempt succeeds.
        _http.Route(EventsUrl, request => { ServerAnswers(200); return new HttpResult(0, "", "timeout"); });
        var uploader = Uploader(journal);
        Frames(uploader);
        Assert.Empty(_received);
        var lostId = JsonDocument.Parse(_http.Requests[0].Body!).RootElement.GetProperty("batchId").GetString();

        Record(journal, 3); // played on, then quit before the retry

        // Nothing but the folder links this uploader to the previous one, so the batch id and the
        // extent of the batch must have been kept on disk.
        var again = Uploader(Journal());
        Frames(again);
        Assert.Equal(lostId, _received[0].Id);
        Assert.Equal(5, _received[0].Events.Count); // the same events, not the later ones
        // The three later events are held until the flush interval has passed, and then go under
        // an id of their own.
        Frames(again, seconds: EventUploader.FlushSeconds);
        Assert.Equal(3, _received[1].Events.Count);
        Assert.NotEqual(lostId, _received[1].Id);
    }

    /// <summary>
    /// A 200 counts as a confirmation when its JSON has stored, even 0, or duplicate; a sign-in
    /// page or an empty object does not. The refusals 400 and 413 drop the batch with a warning,
    /// while 503 keeps it for another try.
    /// </summary>
    [Theory]
    [InlineData(200, """{"duplicate":true}""", true)]
    [InlineData(200, """{"stored":0}""", true)]
    [InlineData(200, "<html>Sign in to the Wi-Fi</html>", false)]
    [InlineData(200, "{}", false)]
    [InlineData(503, """{"error":"busy"}""", false)]
    [InlineData(413, """{"error":"too large"}""", true)]
    [InlineData(400, """{"error":"events[3].time is not a time"}""", true)]
    public void OnlyAConfirmationOrARefusalTakesTheBatchOffTheQueue(int status, string body, bool leaves)
    {
        var journal = Journal();
        Record(journal, 4);
        ServerAnswers(status, body);
        Frames(Uploader(journal));
        Assert.Equal(leaves ? 0 : 4, journal.UnsentCount);
        if (status is 400 or 413) Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("dropped", StringComparison.Ordinal));
        if (status == 400) Assert.Contains(_log.Lines, l => l.Message.Contains("events[3].time is not a time", StringComparison.Ordinal));
    }

    [Fact]
    public void WithTheServerDownTheEventsWaitRetriesSlowDownAndAllArriveOnceItIsBack()
    {
        var journal = Journal();
        Record(journal, 3);
        var uploader = Uploader(journal); // no route: unreachable
        Frames(uploader);
        Frames(uploader, seconds: EventUploader.FirstRetrySeconds - 1);
        Assert.Single(_http.Requests); // not before the retry delay
        Frames(uploader, seconds: 1);
        Assert.Equal(2, _http.Requests.Count);
        // With D for FirstRetrySeconds, requests went out at 0 and D. The clock now shows 2D, but
        // the second wait is 2D long and runs until 3D.
        Frames(uploader, seconds: EventUploader.FirstRetrySeconds);
        Assert.Equal(2, _http.Requests.Count); // the delay doubled
        Assert.Equal(3, journal.UnsentCount);

        // The game quits; at the next start the server is back.
        ServerAnswers(200);
        // A new uploader does not take over the old one's wait and sends at once.
        Frames(Uploader(Journal()));
        Assert.Equal(3, Assert.Single(_received).Events.Count);
        Assert.True(File.Exists(Path.Combine(_folder, AnalyticsJournal.CursorFileName)));

        // The time jump rules out that the events are merely waiting for a flush: the new start
        // must know from the folder that they were sent.
        Frames(Uploader(Journal()), seconds: 60); // and a start after that sends nothing twice
        Assert.Single(_received);
    }

    [Fact]
    public void TheFileRotatesKeepingOneOldFileAndNumbersGoOnAcrossRestarts()
    {
        // 2000 bytes are too few for 40 events, which forces the file to rotate.
        var journal = Journal(maxBytes: 2000);
        Record(journal, 40);
        var current = new FileInfo(Path.Combine(_folder, AnalyticsJournal.FileName));
        Assert.InRange(current.Length, 1, 2000);
        // Names are sorted before comparing because a directory listing promises no order.
        Assert.Equal(new[] { AnalyticsJournal.FileName, AnalyticsJournal.OldFileName },
            Directory.GetFiles(_folder).Select(Path.GetFileName).Order());

        Record(Journal(maxBytes: 2000), 1);
        var last = File.ReadLines(current.FullName).Last();
        // 40 events came before, so the new journal has to go on at 41 instead of starting again
        // at 1.
        Assert.Equal(41, JsonDocument.Parse(last).RootElement.GetProperty("seq").GetInt64());
    }

    [Fact]
    public void ALineCutShortByACrashIsSkippedAndTheNextEventStartsALineOfItsOwn()
    {
        Record(Journal(), 2);
        var path = Path.Combine(_folder, AnalyticsJournal.FileName);
        // The fragment has no line end, so an event appended directly behind it would become part
        // of the broken line.
        File.AppendAllText(path, """{"source":"events","event":"Hal""");

        var journal = Journal();
        Record(journal, 1);
        ServerAnswers(200);
        Frames(Uploader(journal));

        // Two whole events from before and one from after the cut make three; the fragment is
        // counted in the log and not sent.
        Assert.Equal(3, _received.Sum(b => b.Events.Count));
        Assert.Contains(_log.Lines, l => l.Message.Contains("1 unreadable lines", StringComparison.Ordinal));
    }

    [Fact]
    public void EventsRecordedDuringPlayWaitForAFullerBatch()
    {
        var journal = Journal();
        ServerAnswers(200);
        var uploader = Uploader(journal);
        Record(journal, 1);
        Frames(uploader);
        Assert.Single(_received); // what the start found goes at once
        Record(journal, 2);
        // Two halves of the flush interval: after the first the two events still wait, after the
        // second they go together.
        Frames(uploader, seconds: EventUploader.FlushSeconds / 2);
        Assert.Single(_received);
        Frames(uploader, seconds: EventUploader.FlushSeconds / 2);
        Assert.Equal(2, _received[1].Events.Count);

        Record(journal, 1);
        uploader.SendSoon(); // the game is being paused
        // No time is added here, so it is SendSoon that ends the wait for the flush interval.
        Frames(uploader);
        Assert.Equal(3, _received.Count);
    }
}
