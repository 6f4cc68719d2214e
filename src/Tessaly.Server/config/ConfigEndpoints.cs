using Tessaly.Server.Access;

namespace Tessaly.Server.Config;

/// <summary>GET of each store's configuration document; the "?p=" the game adds to dodge caches is ignored.</summary>
public static class ConfigEndpoints
{
    public static void Map(WebApplication app)
    {
        foreach (var (path, store) in ConfigDocuments.StorePaths)
        {
            app.MapGet(path, (HttpContext context, ConfigDocuments documents) =>
            {
                context.Response.Headers.CacheControl = "no-store";
                string? text = documents.For(store);
                return text is null
                    ? Analytics.EventEndpoints.Error(StatusCodes.Status404NotFound, "no configuration document has parsed yet")
                    : Results.Text(text, "application/json; charset=utf-8");
            }).RequireRateLimiting(RateLimits.GamePolicy);
        }
    }
}
