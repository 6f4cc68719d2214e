namespace Tessaly.Services;

/// <summary>The attribution service as the game uses it: install attribution, milestone events by token, advertising revenue.</summary>
public interface IAttributionAnalytics
{
    /// <summary>Starts the service with the application's token (never recorded), in its production environment.</summary>
    void Start(string appToken, bool production);

    /// <summary>A milestone, named by the token the attribution service issued for it (empty where the store has none).</summary>
    void TrackEvent(AttributionEventType type, string token);

    void TrackAdRevenue(AdRevenue revenue);
}
