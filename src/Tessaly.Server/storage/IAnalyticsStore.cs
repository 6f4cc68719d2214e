namespace Tessaly.Server.Storage;

/// <summary>
/// Everything the server keeps. One implementation per database engine; every method is independent of
/// the instance that calls it, so several instances can share one database.
/// </summary>
public interface IAnalyticsStore : IAsyncDisposable
{
    /// <summary>Creates the schema or brings it up to date; safe when several instances start at once.</summary>
    Task MigrateAsync(CancellationToken cancel);

    Task RecordRegistrationAsync(Registration registration, CancellationToken cancel);

    /// <summary>
    /// Stores the batch whole, in one transaction with its id under a unique key; a batch whose id is already
    /// stored changes nothing and reports <see cref="BatchOutcome.Duplicate"/>.
    /// </summary>
    Task<BatchOutcome> StoreBatchAsync(EventBatch batch, CancellationToken cancel);

    Task<StatsReport> ReadStatsAsync(string? version, CancellationToken cancel);

    /// <summary>
    /// Readies the days to come (partitions where the engine has them) and removes events, registrations
    /// and batch ids received before <paramref name="firstDayKept"/>. Returns the number of days or rows removed.
    /// </summary>
    Task<long> MaintainAsync(DateOnly today, DateOnly firstDayKept, CancellationToken cancel);

    /// <summary>A cheap round trip, for health checks.</summary>
    Task PingAsync(CancellationToken cancel);
}

public enum BatchOutcome
{
    Stored,
    Duplicate,
}
