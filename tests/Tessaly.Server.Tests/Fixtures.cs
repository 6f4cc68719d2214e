/*
 * Builds upload bodies as anonymous objects, whose property names become the JSON names, and
 * registration paths with their query strings.
 */
namespace Tessaly.Server.Tests;

/// <summary>Upload bodies as the game builds them.</summary>
public static class Fixtures
{
    /// <summary>
    /// Without a level the parameters are an empty object, not null; with one they also carry Day
    /// 0.
    /// </summary>
    public static object Event(string name, string user, string? level = null, string version = "1.0.0", string locale = "en_US",
        string time = "2027-01-01T12:00:00Z", int? firstLaunchDay = 0) => new
        {
            source = "events",
            time,
            userId = user,
            @event = name,
            @params = level is null ? new Dictionary<string, object>() : new Dictionary<string, object> { ["level"] = level, ["Day"] = 0 },
            version,
            locale,
            firstLaunchDay,
        };

    /// <summary>
    /// Each call makes a new id, so a test of repeats must reuse the returned object or pass its
    /// own id.
    /// </summary>
    public static object Batch(params object[] events) => Batch(Guid.NewGuid(), events);

    public static object Batch(Guid id, params object[] events) => new { batchId = id.ToString(), events };

    /// <summary>The query of a launch registration, every value escaped as the game sends it.</summary>
    public static string Registration(string kind, string user, string version = "1.0.0", string locale = "en_US", int? day = null)
    {
        // Escaping keeps "en_US&x=1" one value: it travels as en_US%26x%3D1.
        string query = $"app=7&platform=2&locale={Uri.EscapeDataString(locale)}&ver={Uri.EscapeDataString(version)}&build=GooglePlay&userid={Uri.EscapeDataString(user)}";
        // A kind other than "start" gives the run path, where a missing day becomes 0.
        return kind == "start"
            ? "/services/analytics/reg_start.php?" + query
            : "/services/analytics/reg_run.php?" + query + "&day=" + (day ?? 0);
    }
}
