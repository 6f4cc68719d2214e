namespace Tessaly.Services;

/// <summary>
/// The attribution service of the desktop game: milestones and advertising revenue become "attribution"
/// lines of the analytics journal, uploaded with the other events.
/// </summary>
public sealed class JournalAttribution(AnalyticsJournal journal, EventStamp stamp, Func<string> userId) : IAttributionAnalytics
{
    private bool _started;

    public void Start(string appToken, bool production)
    {
        // The application token stays here: our own server needs no token to know the game.
        _started = true;
        Write(AnalyticsEvents.AttributionStart, new() { ["environment"] = production ? "production" : "sandbox" });
    }

    public void TrackEvent(AttributionEventType type, string token) =>
        Write(type.ToString(), new() { ["token"] = token });

    public void TrackAdRevenue(AdRevenue revenue) =>
        Write(AnalyticsEvents.AdRevenue, new()
        {
            ["source"] = revenue.Source,
            ["amount"] = revenue.Amount,
            ["currency"] = revenue.Currency,
            ["adNetwork"] = revenue.AdNetwork,
            ["adUnit"] = revenue.AdUnit,
            ["placement"] = revenue.Placement,
        });

    private void Write(string name, Dictionary<string, object?> values)
    {
        if (!_started) return;
        // The server expects a text or a number for every parameter: what the ad network left out stays out.
        foreach (var key in values.Where(v => v.Value is null).Select(v => v.Key).ToList()) values.Remove(key);
        journal.Append(stamp.Make(AnalyticsSources.Attribution, userId(), name, values));
    }
}
