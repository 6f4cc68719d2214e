using System.Text.Json.Serialization;

namespace Tessaly.Protocol;

/// <summary>
/// One analytics event as the game writes it to analytics.jsonl (one object per line) and uploads it in a
/// batch. Readers ignore fields they do not know, so later fields may be added.
/// </summary>
public sealed class AnalyticsEventDO
{
    /// <summary>Which service recorded it: <see cref="AnalyticsSources.Events"/> or <see cref="AnalyticsSources.Attribution"/>.</summary>
    public string? source;

    /// <summary>When it happened, UTC, ISO-8601 ending in Z.</summary>
    public string? time;

    public string? userId;

    /// <summary>The event's name, such as "LevelStarted"; see <see cref="AnalyticsEvents"/>.</summary>
    public string? @event;

    /// <summary>Named values, each a string or a number. Level events carry the level title as "level".</summary>
    public Dictionary<string, object?>? @params;

    /// <summary>The application version string, such as 1.4.0.</summary>
    public string? version;

    /// <summary>The device locale, such as ru_RU.</summary>
    public string? locale;

    /// <summary>Whole calendar days since the first launch; null when the game does not know the first launch.</summary>
    public int? firstLaunchDay;

    /// <summary>The player's user properties when the event happened (the A/B options); absent when none.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public Dictionary<string, string>? userProperties;

    /// <summary>The game's own running number of the event; the uploader uses it to know what has been sent.</summary>
    public long seq;
}
