/*
 * Forwards HTTP requests from a free loopback port to the server and passes the answers back,
 * except for the first few event uploads, whose connections it aborts. The constructor starts
 * listening and launches the serve loop, which handles one request at a time through ForwardAsync.
 * Disposal closes the listener, and that ends the loop.
 */
using System.Net;
using System.Net.Sockets;

namespace Tessaly.Server.Tests;

/// <summary>
/// A proxy on loopback in front of the server that loses the server's answers to the first few event
/// uploads: the server has stored the batch, and the game hears only a broken connection.
/// </summary>
public sealed class DroppingProxy : IAsyncDisposable
{
    private readonly HttpListener _listener = new();
    private readonly HttpClient _forward;
    private readonly Task _serving;
    /// <summary>
    /// Falls by one with each answered upload and goes on below zero. With drops = 2 it reaches 1
    /// and 0, which are dropped, then −1, which passes.
    /// </summary>
    private int _dropsLeft;
    private int _dropped;

    public DroppingProxy(Uri server, int drops)
    {
        _dropsLeft = drops;
        _forward = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(10) };
        // The listener's prefix needs a definite port, so a probe on port 0 lets the system pick a
        // free one. The probe must stop before the listener can bind to it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = new Uri($"http://127.0.0.1:{port}/");
        _listener.Prefixes.Add(Address.ToString());
        _listener.Start();
        _serving = Task.Run(ServeAsync);
    }

    public Uri Address { get; }

    /// <summary>Answers lost so far.</summary>
    public int Dropped => Volatile.Read(ref _dropped);

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener makes the pending wait throw, so these exceptions are the
            // loop's normal end.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
            try
            {
                await ForwardAsync(context);
            }
            catch (Exception e) when (e is HttpRequestException or IOException or HttpListenerException or TaskCanceledException)
            {
                // A failed exchange costs only its own connection, and the loop goes on to the
                // next request.
                context.Response.Abort();
            }
        }
    }

    private async Task ForwardAsync(HttpListenerContext context)
    {
        var incoming = context.Request;
        using var body = new MemoryStream();
        await incoming.InputStream.CopyToAsync(body);
        using var request = new HttpRequestMessage(new HttpMethod(incoming.HttpMethod), incoming.Url!.PathAndQuery);
        if (body.Length > 0)
        {
            request.Content = new ByteArrayContent(body.ToArray());
            if (incoming.ContentType is { } type) request.Content.Headers.TryAddWithoutValidation("Content-Type", type);
        }
        using var answer = await _forward.SendAsync(request);
        // The whole answer is read before the choice to drop it, so the server has already handled
        // the upload. A forward that throws uses up no drop.
        byte[] bytes = await answer.Content.ReadAsByteArrayAsync();
        if (incoming.HttpMethod == "POST" && incoming.Url.AbsolutePath == "/analytics/events" && Interlocked.Decrement(ref _dropsLeft) >= 0)
        {
            Interlocked.Increment(ref _dropped);
            context.Response.Abort();
            return;
        }
        // Status, content type and body are passed back; the answer's other headers are not.
        context.Response.StatusCode = (int)answer.StatusCode;
        if (answer.Content.Headers.ContentType is { } contentType) context.Response.ContentType = contentType.ToString();
        await context.Response.OutputStream.WriteAsync(bytes);
        context.Response.Close();
    }

    public async ValueTask DisposeAsync()
    {
        // The order matters: closing ends the loop, awaiting it lets a request in progress finish,
        // and only then can the client it uses be disposed.
        _listener.Close();
        await _serving;
        _forward.Dispose();
    }
}
