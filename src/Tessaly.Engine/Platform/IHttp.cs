namespace Tessaly.Engine.Platform;

/// <summary>Outcome of one HTTP request. Status 0 means the request never reached a server.</summary>
public sealed record HttpResult(int Status, string Body, string? Error)
{
    public bool IsSuccess => Error is null && Status is >= 200 and < 300;
}

/// <summary>
/// HTTP GET and POST with custom headers. The callback always runs exactly once, on the main thread, at a
/// frame boundary; the request itself never holds up a frame.
/// </summary>
public interface IHttp
{
    void Get(string url, IReadOnlyDictionary<string, string>? headers, Action<HttpResult> onDone);

    /// <summary>Sends <paramref name="body"/> as UTF-8 of the given content type, such as application/json.</summary>
    void Post(string url, IReadOnlyDictionary<string, string>? headers, string body, string contentType, Action<HttpResult> onDone);
}
