namespace Tessaly.Server.Storage;

/// <summary>A checked upload batch ready to store; <see cref="Day"/> is the server's UTC day of receipt.</summary>
public sealed record EventBatch(Guid BatchId, DateTimeOffset ReceivedAt, IReadOnlyList<StoredEvent> Events)
{
    public DateOnly Day => DateOnly.FromDateTime(ReceivedAt.UtcDateTime);
}

/// <summary>
/// One event. <see cref="Level"/> is the level title taken out of the parameters, so the level funnel can
/// use an index; <see cref="ParamsJson"/> keeps every parameter as the game sent it.
/// </summary>
public sealed record StoredEvent(
    string Source,
    DateTimeOffset Time,
    string UserId,
    string Name,
    string? Level,
    string ParamsJson,
    string Version,
    string Locale,
    int? FirstLaunchDay);
