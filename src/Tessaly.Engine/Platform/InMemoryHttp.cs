namespace Tessaly.Engine.Platform;

/// <summary>
/// An HTTP stand-in for tests: answers from a table of routes, unknown addresses fail as unreachable.
/// Answers are held back until <see cref="DeliverPending"/> (the host calls it at the next frame), the
/// way a real request completes on a later frame.
/// </summary>
public sealed class InMemoryHttp : IHttp, IDeferredDelivery
{
    private readonly Dictionary<string, Func<string, IReadOnlyDictionary<string, string>?, HttpResult>> _routes = new();
    private readonly Queue<(Action<HttpResult> Done, HttpResult Result)> _pending = new();
    private readonly List<(string Url, IReadOnlyDictionary<string, string>? Headers)> _requests = new();

    public IReadOnlyList<(string Url, IReadOnlyDictionary<string, string>? Headers)> Requests => _requests;

    /// <summary>Answers every request whose address starts with prefix.</summary>
    public void Route(string prefix, Func<string, IReadOnlyDictionary<string, string>?, HttpResult> answer) => _routes[prefix] = answer;

    public void Route(string prefix, int status, string body) => Route(prefix, (_, _) => new HttpResult(status, body, null));

    public void Get(string url, IReadOnlyDictionary<string, string>? headers, Action<HttpResult> onDone)
    {
        _requests.Add((url, headers));
        HttpResult result = new(0, "", "unreachable: " + url);
        string? best = null;
        foreach (var prefix in _routes.Keys)
            if (url.StartsWith(prefix, StringComparison.Ordinal) && (best is null || prefix.Length > best.Length)) best = prefix;
        if (best is not null) result = _routes[best](url, headers);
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
