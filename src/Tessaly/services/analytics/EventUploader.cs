using System.Globalization;
using System.Text.Json;
using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>
/// Sends the journal's unsent events to the maker's server in batches, one request at a time. Reading
/// the files and writing the cursor happen off the frame (on a worker when the journal has files); the
/// request goes through the engine's HTTP, whose answer arrives on the main thread. A server that is down
/// or answers badly costs nothing but a later retry with the same batch id; the events stay in the file
/// and go at a later start if need be. No key of any service is ever part of a batch.
/// </summary>
public sealed class EventUploader
{
    /// <summary>Events recorded during play wait this long, so a batch carries several.</summary>
    public const double FlushSeconds = 10;
    public const double FirstRetrySeconds = 30;
    public const double MaxRetrySeconds = 600;

    private const string LogPrefix = "KORVEL, analytics upload: ";

    private static readonly JsonSerializerOptions AnswerOptions = new() { IncludeFields = true, PropertyNameCaseInsensitive = true, TypeInfoResolver = AnalyticsJsonContext.Default };
    private static readonly System.Text.Json.Serialization.Metadata.JsonTypeInfo<EventBatchAnswerDO> Answer =
        (System.Text.Json.Serialization.Metadata.JsonTypeInfo<EventBatchAnswerDO>)AnswerOptions.GetTypeInfo(typeof(EventBatchAnswerDO));

    private readonly AnalyticsJournal _journal;
    private readonly IHttp _http;
    private readonly string _url;
    private readonly ILog _log;
    private readonly bool _inline;
    private Task? _loading;
    private Task<(JournalBatch Batch, string Body)?>? _preparing;
    private Task? _finishing;
    private JournalBatch? _inFlight;
    private double _now;
    private double _nextAttempt;
    private double _retryDelay = FirstRetrySeconds;

    /// <param name="serverHost">Such as http://localhost:5080; the batches go to its <see cref="ServerPaths.AnalyticsEvents"/>.</param>
    /// <param name="inline">Do the file work on the calling thread (a journal in memory has nothing slow to do).</param>
    public EventUploader(AnalyticsJournal journal, IHttp http, string serverHost, ILog log, bool inline)
    {
        _journal = journal;
        _http = http;
        _url = serverHost.TrimEnd('/') + ServerPaths.AnalyticsEvents;
        _log = log;
        _inline = inline;
        _loading = Run(journal.LoadUnsent);
    }

    /// <summary>The file work under way, if any (tests wait on it instead of sleeping).</summary>
    internal Task? PendingFileWork => (Task?)_preparing ?? _finishing ?? _loading;

    /// <summary>Batches confirmed by the server in this run.</summary>
    public int BatchesConfirmed { get; private set; }

    /// <summary>Called every frame with the frame clock's seconds; does nothing (and allocates nothing) while there is nothing to do.</summary>
    public void Tick(double now)
    {
        _now = now;
        if (_inFlight is not null) return;
        if (_loading is { } loading)
        {
            if (!loading.IsCompleted) return;
            if (loading.IsFaulted) _log.Warning(LogPrefix + "earlier events could not be read (" + loading.Exception!.GetBaseException().Message + ")");
            _loading = null;
        }
        if (_finishing is { } finishing)
        {
            if (!finishing.IsCompleted) return;
            if (finishing.IsFaulted) _log.Warning(LogPrefix + finishing.Exception!.GetBaseException().Message);
            _finishing = null;
        }
        if (_preparing is { } preparing)
        {
            if (!preparing.IsCompleted) return;
            _preparing = null;
            if (preparing.IsFaulted)
            {
                _log.Warning(LogPrefix + "no batch could be made (" + preparing.Exception!.GetBaseException().Message + ")");
                RetryLater();
            }
            else if (preparing.Result is { } prepared) Send(prepared.Batch, prepared.Body);
            return;
        }
        if (now < _nextAttempt || !_journal.HasUnsent) return;
        _preparing = Run(Prepare);
    }

    /// <summary>Sends what waits at the next frame instead of after the usual wait (the game is being paused and may be closed).</summary>
    public void SendSoon()
    {
        if (_inFlight is null) _nextAttempt = _now;
    }

    private (JournalBatch, string)? Prepare() => _journal.TakeBatch() is { } batch ? (batch, batch.Body()) : null;

    private void Send(JournalBatch batch, string body)
    {
        _inFlight = batch;
        _http.Post(_url, ServerConfig.RequestHeaders, body, "application/json", result => Answered(batch, result));
    }

    private void Answered(JournalBatch batch, HttpResult result)
    {
        _inFlight = null;
        if (result.Status == 200 && IsConfirmation(result.Body))
        {
            BatchesConfirmed++;
            _retryDelay = FirstRetrySeconds;
            _finishing = Run(() => _journal.Confirm(batch));
            // A backlog goes on at once; events of the current play wait to make a fuller batch.
            _nextAttempt = batch.Lines.Count == EventBatchDO.MaxEvents ? _now : _now + FlushSeconds;
            return;
        }
        if (result.Status is 400 or 413)
        {
            // Sent again it would be refused again, and every event behind it would wait for ever.
            _log.Warning(LogPrefix + "the server refused batch " + batch.Id + " of " + batch.Lines.Count.ToString(CultureInfo.InvariantCulture)
                         + " events (" + result.Status.ToString(CultureInfo.InvariantCulture) + " " + Shorten(ErrorOf(result.Body)) + "); it is dropped");
            _finishing = Run(() => _journal.Drop(batch));
            _nextAttempt = _now;
            return;
        }
        _log.Info(LogPrefix + "batch " + batch.Id + " is kept for later (" + (result.Error ?? "status " + result.Status.ToString(CultureInfo.InvariantCulture)) + ")");
        RetryLater();
    }

    private void RetryLater()
    {
        _nextAttempt = _now + _retryDelay;
        _retryDelay = Math.Min(_retryDelay * 2, MaxRetrySeconds);
    }

    /// <summary>{"stored": N} or {"duplicate": true}; anything else on a 200 (a portal page, a proxy) confirms nothing.</summary>
    private static bool IsConfirmation(string body)
    {
        try
        {
            var answer = JsonSerializer.Deserialize(body, Answer);
            return answer is not null && (answer.stored is not null || answer.duplicate == true);
        }
        catch (JsonException) { return false; }
    }

    private static string ErrorOf(string body)
    {
        try { return JsonSerializer.Deserialize(body, Answer)?.error ?? body; }
        catch (JsonException) { return body; }
    }

    private static string Shorten(string text) => text.Length <= 200 ? text : text[..200] + "…";

    private Task Run(Action work)
    {
        if (!_inline) return Task.Run(work);
        try { work(); return Task.CompletedTask; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Task.FromException(e); }
    }

    private Task<T> Run<T>(Func<T> work)
    {
        if (!_inline) return Task.Run(work);
        try { return Task.FromResult(work()); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return Task.FromException<T>(e); }
    }
}
