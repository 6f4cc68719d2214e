namespace Tessaly.Protocol;

/// <summary>
/// The body of POST <see cref="ServerPaths.AnalyticsEvents"/>: an id that stays the same on every retry of
/// the batch, so the server stores a batch once, and the events.
/// </summary>
public sealed class EventBatchDO
{
    /// <summary>At most this many events go in one batch, which keeps a body well under <see cref="MaxBodyBytes"/>.</summary>
    public const int MaxEvents = 200;

    /// <summary>The server refuses larger bodies (413).</summary>
    public const int MaxBodyBytes = 1024 * 1024;

    public string? batchId;
    public List<AnalyticsEventDO?>? events;
}

/// <summary>
/// The server's answer to a batch. 200 with <see cref="stored"/> or <see cref="duplicate"/>: confirmed;
/// 400 with <see cref="error"/>: the batch is malformed and is dropped; anything else: try again later.
/// </summary>
public sealed class EventBatchAnswerDO
{
    public int? stored;
    public bool? duplicate;
    public string? error;
}
