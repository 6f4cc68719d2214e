using System.Collections.Concurrent;
using System.Net;

namespace Tessaly.Engine.Platform;

/// <summary>
/// HTTP GET and POST over the system's network stack. Requests run off the main thread; their results wait in a
/// queue until the host calls <see cref="DeliverPending"/> at the start of a frame, so callbacks always
/// run on the main thread. Every failure (bad address, DNS, refused, timeout, non-2xx) is a result.
/// </summary>
public sealed class SystemHttp : IHttp, IDeferredDelivery, IDisposable
{
    /// <summary>Long enough for a slow mobile network, short enough that a dead one cannot hold a waiting game for long.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private readonly HttpClient _client;
    private readonly ConcurrentQueue<(Action<HttpResult> Done, HttpResult Result)> _finished = new();
    private readonly CancellationTokenSource _shutdown = new();
    private readonly List<Task> _running = new();

    public SystemHttp(TimeSpan? timeout = null, HttpMessageHandler? handler = null)
    {
        // The game's requests accept gzip and deflate; the handler undoes them, so callers always see plain text.
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AutomaticDecompression = DecompressionMethods.GZip | DecompressionMethods.Deflate });
        _client.Timeout = timeout ?? DefaultTimeout;
    }

    /// <summary>Requests started and not yet answered (answers waiting for delivery do not count).</summary>
    public int InFlight { get { lock (_running) { _running.RemoveAll(t => t.IsCompleted); return _running.Count; } } }

    public void Get(string url, IReadOnlyDictionary<string, string>? headers, Action<HttpResult> onDone) =>
        Start(HttpMethod.Get, url, headers, null, null, onDone);

    public void Post(string url, IReadOnlyDictionary<string, string>? headers, string body, string contentType, Action<HttpResult> onDone) =>
        Start(HttpMethod.Post, url, headers, body ?? "", contentType, onDone);

    private void Start(HttpMethod method, string url, IReadOnlyDictionary<string, string>? headers, string? body, string? contentType, Action<HttpResult> onDone)
    {
        ArgumentNullException.ThrowIfNull(onDone);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _finished.Enqueue((onDone, new HttpResult(0, "", "bad address: " + url)));
            return;
        }
        var task = RunAsync(method, uri, headers, body, contentType, onDone);
        lock (_running) { _running.RemoveAll(t => t.IsCompleted); _running.Add(task); }
    }

    /// <summary>Completes when every request started so far has an answer queued (tests use this instead of sleeping).</summary>
    public Task WhenIdleAsync()
    {
        lock (_running) return Task.WhenAll(_running.ToArray());
    }

    public void DeliverPending()
    {
        int n = _finished.Count;
        for (int i = 0; i < n && _finished.TryDequeue(out var item); i++) item.Done(item.Result);
    }

    private async Task RunAsync(HttpMethod method, Uri uri, IReadOnlyDictionary<string, string>? headers, string? body, string? contentType,
        Action<HttpResult> onDone)
    {
        HttpResult result;
        try
        {
            using var request = new HttpRequestMessage(method, uri);
            // No "Expect: 100-continue" round trip: some servers and proxies answer it badly, and it only delays small bodies.
            request.Headers.ExpectContinue = false;
            if (body is not null)
                request.Content = new StringContent(body, System.Text.Encoding.UTF8, contentType ?? "application/octet-stream");
            if (headers is not null)
                foreach (var (name, value) in headers)
                    request.Headers.TryAddWithoutValidation(name, value);
            using var response = await _client.SendAsync(request, _shutdown.Token).ConfigureAwait(false);
            string answer = await response.Content.ReadAsStringAsync(_shutdown.Token).ConfigureAwait(false);
            result = new HttpResult((int)response.StatusCode, answer, null);
        }
        catch (TaskCanceledException) when (!_shutdown.IsCancellationRequested)
        {
            result = new HttpResult(0, "", $"timeout after {_client.Timeout.TotalSeconds:0} s: {uri}");
        }
        catch (OperationCanceledException)
        {
            result = new HttpResult(0, "", "cancelled: " + uri);
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            result = new HttpResult(0, "", $"unreachable: {uri} ({e.Message})");
        }
        _finished.Enqueue((onDone, result));
    }

    public void Dispose()
    {
        _shutdown.Cancel();
        _client.Dispose();
        _shutdown.Dispose();
    }
}
