using System.Threading.RateLimiting;
using Tessaly.Server.Common;

namespace Tessaly.Server.Access;

/// <summary>
/// The game's endpoints allow each client address a number of requests per minute; beyond it they answer
/// 429. Behind a load balancer the address is the client's only when the balancer is a trusted proxy.
/// </summary>
public static class RateLimits
{
    public const string GamePolicy = "game";

    public static void Add(IServiceCollection services, ServerSettings settings)
    {
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.OnRejected = (context, cancel) =>
            {
                context.HttpContext.Response.Headers.RetryAfter = "60";
                return new ValueTask(context.HttpContext.Response.WriteAsJsonAsync(
                    new { error = "too many requests from this address; try again in a minute" }, cancel));
            };
            options.AddPolicy(GamePolicy, context =>
            {
                if (settings.RateLimitPerMinute == 0) return RateLimitPartition.GetNoLimiter("all");
                string address = context.Connection.RemoteIpAddress?.ToString() ?? "unknown";
                return RateLimitPartition.GetFixedWindowLimiter(address, _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = settings.RateLimitPerMinute,
                    Window = TimeSpan.FromMinutes(1),
                    QueueLimit = 0,
                });
            });
        });
    }
}
