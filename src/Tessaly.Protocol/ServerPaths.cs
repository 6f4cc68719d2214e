namespace Tessaly.Protocol;

/// <summary>The paths the game asks of the maker's server (the configuration's path is per store, in the build settings).</summary>
public static class ServerPaths
{
    /// <summary>GET, sent once per installation: app, platform, locale, ver, build, userid.</summary>
    public const string FirstLaunch = "/services/analytics/reg_start.php";

    /// <summary>GET, sent on every launch: the same values and day.</summary>
    public const string Launch = "/services/analytics/reg_run.php";

    /// <summary>POST of an <see cref="EventBatchDO"/> as application/json.</summary>
    public const string AnalyticsEvents = "/analytics/events";
}
