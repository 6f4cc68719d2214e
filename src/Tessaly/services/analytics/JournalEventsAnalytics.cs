namespace Tessaly.Services;

/// <summary>
/// The events analytics service of the desktop game: every call becomes one "events" line of the
/// analytics journal, which the uploader sends to the maker's server when one is set.
/// </summary>
public sealed class JournalEventsAnalytics(AnalyticsJournal journal, EventStamp stamp) : IEventsAnalytics
{
    private readonly Dictionary<string, string> _userProperties = new();
    private string _userId = "";
    private bool _initialized;

    public IReadOnlyDictionary<string, string> UserProperties => _userProperties;

    public void Initialize(string apiKey, string secret, string appVersion, string userId)
    {
        // The keys would tell an outside service which application reports; our own server knows that already,
        // so they are neither written nor sent.
        _userId = userId;
        _initialized = true;
    }

    public void SetUserId(string userId) => _userId = userId;

    public void CustomEvent(string title, IReadOnlyList<EventParam> parameters)
    {
        var values = EventStamp.ToDictionary(parameters);
        // The level funnel reads the level's title under one name on every level event.
        if (title is AnalyticsEvents.LevelStarted or AnalyticsEvents.LevelCompleted && values.TryGetValue("Level", out var level))
            values[AnalyticsEvents.LevelParam] = level;
        Write(title, values);
    }

    public void ProgressionStart(string location) =>
        Write(AnalyticsEvents.ProgressionStart, new() { [AnalyticsEvents.LevelParam] = location });

    public void ProgressionComplete(string location, IReadOnlyList<EventParam> spentResources)
    {
        var values = EventStamp.ToDictionary(spentResources);
        values[AnalyticsEvents.LevelParam] = location;
        Write(AnalyticsEvents.ProgressionComplete, values);
    }

    public void TutorialStep(int step) => Write(AnalyticsEvents.TutorialStep, new() { ["step"] = step });

    public void SetUserProperty(string name, string value)
    {
        _userProperties[name] = value;
        Write(AnalyticsEvents.UserProperty, new() { ["name"] = name, ["value"] = value });
    }

    private void Write(string name, Dictionary<string, object?> values)
    {
        if (!_initialized) return; // a service that was never started records nothing
        journal.Append(stamp.Make(AnalyticsSources.Events, _userId, name, values, _userProperties));
    }
}
