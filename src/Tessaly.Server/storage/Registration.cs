namespace Tessaly.Server.Storage;

/// <summary>One launch registration as the game sent it; <see cref="Day"/> is the server's UTC day of receipt.</summary>
public sealed record Registration(
    RegistrationKind Kind,
    DateTimeOffset ReceivedAt,
    string App,
    string Platform,
    string Locale,
    string Version,
    string Build,
    string UserId,
    int? LaunchDay)
{
    public DateOnly Day => DateOnly.FromDateTime(ReceivedAt.UtcDateTime);
}

public enum RegistrationKind
{
    /// <summary>The first launch on an installation.</summary>
    Start,

    /// <summary>Every launch, the first included.</summary>
    Run,
}
