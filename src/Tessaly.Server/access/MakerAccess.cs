using System.Net;
using System.Security.Cryptography;
using System.Text;
using Tessaly.Server.Common;

namespace Tessaly.Server.Access;

/// <summary>
/// Who may see the maker's pages. With a token set, every request must carry it as a bearer token
/// (compared in constant time, never logged). Without one, only clients on this machine's loopback
/// address are answered, and a request that came through a proxy never counts as local, so a balancer on
/// the same machine cannot open the stats to the world by accident.
/// </summary>
public sealed class MakerAccess(ServerSettings settings) : IEndpointFilter
{
    private readonly byte[]? _tokenHash = settings.StatsToken is null ? null : Hash(settings.StatsToken);

    public async ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext context, EndpointFilterDelegate next)
    {
        var http = context.HttpContext;
        if (_tokenHash is not null)
        {
            if (!BearerMatches(http.Request.Headers.Authorization.ToString()))
            {
                http.Response.Headers.WWWAuthenticate = "Bearer";
                return Results.Json(new { error = "this page needs the maker's token: Authorization: Bearer <token>" },
                    statusCode: StatusCodes.Status401Unauthorized);
            }
        }
        else if (!IsLocal(http))
        {
            return Results.Json(new { error = "this page answers clients on this machine only; set TESSALY_SERVER_TOKEN to reach it from elsewhere" },
                statusCode: StatusCodes.Status403Forbidden);
        }
        return await next(context);
    }

    private bool BearerMatches(string header)
    {
        const string Scheme = "Bearer ";
        if (!header.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase)) return false;
        // Hashes of equal length, so neither the token's length nor its first differing byte shows in the timing.
        return CryptographicOperations.FixedTimeEquals(Hash(header[Scheme.Length..].Trim()), _tokenHash);
    }

    private static byte[] Hash(string text) => SHA256.HashData(Encoding.UTF8.GetBytes(text));

    private static bool IsLocal(HttpContext http)
    {
        var address = http.Connection.RemoteIpAddress;
        if (address is null || !IPAddress.IsLoopback(address)) return false;
        var headers = http.Request.Headers;
        return !headers.ContainsKey("X-Forwarded-For") && !headers.ContainsKey("Forwarded") && !headers.ContainsKey("X-Original-For");
    }
}
