namespace Tessaly.Engine.Platform;

/// <summary>Outcome of one HTTP request. Status 0 means the request never reached a server.</summary>
public sealed record HttpResult(int Status, string Body, string? Error)
{
    public bool IsSuccess => Error is null && Status is >= 200 and < 300;
}

/// <summary>HTTP GET with custom headers. The callback always runs exactly once, on the main thread, at a frame boundary.</summary>
public interface IHttp
{
    void Get(string url, IReadOnlyDictionary<string, string>? headers, Action<HttpResult> onDone);
}
