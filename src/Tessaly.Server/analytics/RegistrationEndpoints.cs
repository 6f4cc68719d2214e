/*
 * Serves the two launch calls by mapping both routes to Record, told apart by RegistrationKind.
 * Record reads the query through One, stops at the first fault with a 400, and otherwise stores a
 * single Registration stamped with the server's clock, not with a time from the client.
 */
using System.Globalization;
using Microsoft.Extensions.Primitives;
using Tessaly.Protocol;
using Tessaly.Server.Access;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Analytics;

/// <summary>
/// The two launch registrations, GET with query values: reg_start once per installation, reg_run on every
/// launch (with the game's day count). A value given twice is refused rather than guessed at.
/// </summary>
public static class RegistrationEndpoints
{
    /// <summary>
    /// Required for both kinds and checked in this order, so the first bad name here is the one
    /// reported. Record looks values up by these names, and dropping one here would make its lookup
    /// throw.
    /// </summary>
    private static readonly string[] Fields = ["app", "platform", "locale", "ver", "build", "userid"];

    public static void Map(WebApplication app)
    {
        app.MapGet(ServerPaths.FirstLaunch, (HttpContext c, IAnalyticsStore s, TimeProvider t) => Record(c, s, t, RegistrationKind.Start))
            .RequireRateLimiting(RateLimits.GamePolicy);
        app.MapGet(ServerPaths.Launch, (HttpContext c, IAnalyticsStore s, TimeProvider t) => Record(c, s, t, RegistrationKind.Run))
            .RequireRateLimiting(RateLimits.GamePolicy);
    }

    private static async Task<IResult> Record(HttpContext context, IAnalyticsStore store, TimeProvider clock, RegistrationKind kind)
    {
        var query = context.Request.Query;
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var field in Fields)
        {
            var (value, fault) = One(query, field);
            if (fault is not null) return EventEndpoints.Error(StatusCodes.Status400BadRequest, fault);
            values[field] = value!;
        }
        // The other fields may be empty: "locale=" is stored as an empty string.
        if (values["userid"].Length == 0) return EventEndpoints.Error(StatusCodes.Status400BadRequest, "userid: empty");

        int? day = null;
        // A day sent with a Start registration is neither checked nor stored.
        if (kind == RegistrationKind.Run)
        {
            var (text, fault) = One(query, "day");
            if (fault is not null) return EventEndpoints.Error(StatusCodes.Status400BadRequest, fault);
            // NumberStyles.None allows digits alone, so 0 and 12 pass while -1, +5 and an empty
            // value are refused.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int d))
                return EventEndpoints.Error(StatusCodes.Status400BadRequest, "day: expected a whole number of days, 0 or more");
            day = d;
        }

        await store.RecordRegistrationAsync(new Registration(kind, clock.GetUtcNow(), values["app"], values["platform"],
            values["locale"], values["ver"], values["build"], values["userid"], day), context.RequestAborted);
        return Results.Json(new { stored = true });
    }

    /// <summary>
    /// Gives back either the value or a fault. An empty value such as "ver=" counts as given, so
    /// refusing it is left to the caller.
    /// </summary>
    private static (string?, string?) One(IQueryCollection query, string field)
    {
        if (!query.TryGetValue(field, out StringValues values) || values.Count == 0) return (null, field + ": missing");
        if (values.Count > 1) return (null, field + ": given more than once");
        string value = values[0] ?? "";
        if (value.Length > EventBatchReader.MaxTextLength) return (null, $"{field}: longer than {EventBatchReader.MaxTextLength} characters");
        return (value, null);
    }
}
