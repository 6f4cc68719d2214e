/*
 * Answers GET /stats by checking the query, reading one report from the store and returning it as
 * JSON or as a page. Map registers the route behind the MakerAccess filter, and WantsHtml settles
 * the format when the query leaves it open. The nonce made for a page goes both into its policy
 * header and into StatsPage.Render, and the two must match.
 */
using System.Security.Cryptography;
using Tessaly.Server.Access;
using Tessaly.Server.Common;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Stats;

/// <summary>
/// GET /stats for the maker: HTML for a browser, JSON for a program (Accept: application/json, or
/// ?format=json); ?version=1.2.0 narrows every figure to one application version.
/// </summary>
public static class StatsEndpoints
{
    public static void Map(WebApplication app)
    {
        app.MapGet("/stats", async (HttpContext context, IAnalyticsStore store) =>
        {
            var query = context.Request.Query;
            // An empty or repeated version means no filter; the page's "all versions" option sends
            // an empty one.
            string? version = query["version"].Count == 1 && query["version"][0] is { Length: > 0 } v ? v : null;
            if (version is { Length: > Analytics.EventBatchReader.MaxTextLength })
                return Analytics.EventEndpoints.Error(StatusCodes.Status400BadRequest, "version: too long");
            string? format = query["format"].Count > 0 ? query["format"][0] : null;
            if (format is not (null or "json" or "html"))
                return Analytics.EventEndpoints.Error(StatusCodes.Status400BadRequest, "format: json or html");

            var report = await store.ReadStatsAsync(version, context.RequestAborted);
            context.Response.Headers.CacheControl = "no-store";
            if (format == "json" || (format is null && !WantsHtml(context.Request)))
                return Results.Json(report, ServerJson.Options);

            // Sixteen random bytes, new for each page, give 32 hex digits that need no escaping in
            // the header or the attribute.
            string nonce = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
            var headers = context.Response.Headers;
            // Nothing but this page's own nonce-marked style may run or load: no scripts at all.
            headers.ContentSecurityPolicy =
                $"default-src 'none'; style-src 'nonce-{nonce}'; img-src data:; form-action 'self'; base-uri 'none'; frame-ancestors 'none'";
            headers.XContentTypeOptions = "nosniff";
            headers["Referrer-Policy"] = "no-referrer";
            return Results.Text(StatsPage.Render(report, nonce), "text/html; charset=utf-8");
        }).AddEndpointFilter<MakerAccess>();
    }

    private static bool WantsHtml(HttpRequest request)
    {
        string accept = request.Headers.Accept.ToString();
        return accept.Contains("text/html", StringComparison.OrdinalIgnoreCase);
    }
}
