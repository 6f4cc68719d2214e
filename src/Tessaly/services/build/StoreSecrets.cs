namespace Tessaly.Services;

/// <summary>
/// The keys one store's build hands to the analytics, attribution and ad services. They are issued by those
/// services, kept out of the source and out of every log line.
/// </summary>
public sealed record StoreSecrets
{
    public static readonly StoreSecrets Empty = new();

    /// <summary>Events analytics application key: a GUID, 8-4-4-4-12 hexadecimal digits.</summary>
    public string EventsAnalyticsApiKey { get; init; } = "";

    /// <summary>Events analytics application secret: 32 letters and digits, mixed case.</summary>
    public string EventsAnalyticsSecret { get; init; } = "";

    /// <summary>Attribution application token: 12 lower-case letters and digits.</summary>
    public string AttributionAnalyticsApiKey { get; init; } = "";

    /// <summary>Attribution token of the "tutorial completed" milestone: 6 lower-case letters and digits.</summary>
    public string AttributionTutorialCompletedToken { get; init; } = "";

    /// <summary>Attribution token of the "user engaged" milestone: 6 lower-case letters and digits.</summary>
    public string AttributionUserEngagedToken { get; init; } = "";

    /// <summary>Ad network application key: 9 lower-case hexadecimal digits.</summary>
    public string AdNetworkAppKey { get; init; } = "";

    /// <summary>Never prints a secret, not even by accident in a log line or a test failure.</summary>
    public override string ToString() =>
        $"StoreSecrets(events key {Mark(EventsAnalyticsApiKey)}, events secret {Mark(EventsAnalyticsSecret)}, " +
        $"attribution token {Mark(AttributionAnalyticsApiKey)}, ad key {Mark(AdNetworkAppKey)})";

    private static string Mark(string value) => value.Length == 0 ? "unset" : "set";
}
