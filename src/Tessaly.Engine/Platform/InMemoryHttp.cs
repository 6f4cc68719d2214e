namespace Tessaly.Engine.Platform;

/// <summary>One request an <see cref="InMemoryHttp"/> received; <see cref="Body"/> is null for a GET.</summary>
public sealed record HttpRequestRecord(string Method, string Url, IReadOnlyDictionary<string, string>? Headers, string? Body, string? ContentType);

/// <summary>
/// An HTTP stand-in for tests: answers from a table of routes, unknown addresses fail as unreachable.
/// Answers are held back until <see cref="DeliverPending"/> (the host calls it at the next frame), the
/// way a real request completes on a later frame.
/// </summary>
public sealed class InMemoryHttp : IHttp, IDeferredDelivery
{
    private readonly Dictionary<string, Func<HttpRequestRecord, HttpResult>> _routes = new();
    private readonly Queue<(Action<HttpResult> Done, HttpResult Result)> _pending = new();
    private readonly List<HttpRequestRecord> _requests = new();

    public IReadOnlyList<HttpRequestRecord> Requests => _requests;

    /// <summary>Answers every GET or POST whose address starts with prefix (the longest prefix wins).</summary>
    public void Route(string prefix, Func<HttpRequestRecord, HttpResult> answer) => _routes[prefix] = answer;

    public void Route(string prefix, Func<string, IReadOnlyDictionary<string, string>?, HttpResult> answer) =>
        Route(prefix, request => answer(request.Url, request.Headers));

    public void Route(string prefix, int status, string body) => Route(prefix, _ => new HttpResult(status, body, null));

    /// <summary>Forgets a route, so its addresses fail as unreachable again (a server going down).</summary>
    public void Unroute(string prefix) => _routes.Remove(prefix);

    public void Get(string url, IReadOnlyDictionary<string, string>? headers, Action<HttpResult> onDone) =>
        Receive(new HttpRequestRecord("GET", url, headers, null, null), onDone);

    public void Post(string url, IReadOnlyDictionary<string, string>? headers, string body, string contentType, Action<HttpResult> onDone) =>
        Receive(new HttpRequestRecord("POST", url, headers, body, contentType), onDone);

    private void Receive(HttpRequestRecord request, Action<HttpResult> onDone)
    {
        _requests.Add(request);
        HttpResult result = new(0, "", "unreachable: " + request.Url);
        string? best = null;
        foreach (var prefix in _routes.Keys)
            if (request.Url.StartsWith(prefix, StringComparison.Ordinal) && (best is null || prefix.Length > best.Length)) best = prefix;
        if (best is not null) result = _routes[best](request);
        _pending.Enqueue((onDone, result));
    }

    public void DeliverPending()
    {
        int n = _pending.Count;
        for (int i = 0; i < n; i++)
        {
            var (done, result) = _pending.Dequeue();
            done(result);
        }
    }
}
