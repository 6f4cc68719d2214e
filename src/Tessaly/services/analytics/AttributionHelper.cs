namespace Tessaly.Services;

/// <summary>
/// The attribution service's token for each milestone, per store. The tokens are issued by the service
/// and come with the other service keys (build-secrets.json or the environment); Amazon has none.
/// </summary>
public sealed class AttributionHelper
{
    private readonly List<AttributionEventIdsMap> rows;

    public AttributionHelper(BuildSecrets secrets)
    {
        var google = secrets.ForStore(BuildType.GooglePlay);
        var apple = secrets.ForStore(BuildType.AppleStore);
        rows =
        [
            Row(AttributionEventType.TutorialCompleted, google.AttributionTutorialCompletedToken, apple.AttributionTutorialCompletedToken),
            Row(AttributionEventType.UserEngaged, google.AttributionUserEngagedToken, apple.AttributionUserEngagedToken),
        ];
    }

    private static AttributionEventIdsMap Row(AttributionEventType type, string google, string apple) => new()
    {
        EventType = type,
        EventIds = new() { [BuildType.GooglePlay] = google, [BuildType.AppleStore] = apple },
    };

    /// <summary>The token of the first row of this type for the running store; empty when there is none.</summary>
    public string GetAttributionEventId(AttributionEventType eventType)
    {
        var store = BuildConfigurator.Instance.CurrentBuildType;
        foreach (var row in rows)
            if (row.EventType == eventType)
                return row.EventIds.TryGetValue(store, out var token) ? token : "";
        return "";
    }
}
