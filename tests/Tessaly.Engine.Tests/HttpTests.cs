/*
 * Checks that an HTTP result is handed over on the main thread: a callback passed to Get or Post
 * waits for the host's next frame or for DeliverPending. InMemoryHttp is driven through GameHost,
 * while SystemHttp talks to a loopback TcpListener that plays a one-request server by hand. The
 * tests that use a port follow one order: start the request, await WhenIdleAsync so the network
 * work is over, call DeliverPending, then read the result. A request that gets no answer is
 * expected as a result with status 0, not as an exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Tests;

public class HttpTests
{
    [Fact]
    public void InMemoryAnswersArriveAtTheStartOfTheNextFrame()
    {
        var http = new InMemoryHttp();
        // A route covers more than its exact address: /cfg is answered by it, while the second
        // request has no route and comes back as an unsuccessful result.
        http.Route("https://config.example/", 200, "{}");
        var host = new GameHost(GameContext.Create(http: http), new RecordingRenderer());
        var results = new List<HttpResult>();
        http.Get("https://config.example/cfg", null, results.Add);
        http.Get("https://elsewhere.example/", null, results.Add);
        Assert.Empty(results);
        host.Frame(0.1f);
        Assert.Equal(2, results.Count);
        Assert.True(results[0].IsSuccess);
        Assert.False(results[1].IsSuccess);
    }

    [Theory]
    [InlineData("not a url")]
    [InlineData("file:///etc/passwd")]
    public void SystemHttpTurnsABadAddressIntoAFailedResultOnTheMainThread(string url)
    {
        using var http = new SystemHttp();
        HttpResult? result = null;
        // There is no WhenIdleAsync before the pump here, so a rejected address has to be queued
        // as a result by the time Get returns. It must neither throw out of Get nor call back from
        // inside it.
        http.Get(url, null, r => result = r);
        Assert.Null(result);
        http.DeliverPending();
        Assert.NotNull(result);
        Assert.Equal(0, result!.Status);
        Assert.False(result.IsSuccess);
    }

    [Theory]
    [InlineData("HTTP/1.1 200 OK", 200, true)]
    [InlineData("HTTP/1.1 503 Service Unavailable", 503, false)]
    public async Task SystemHttpSendsHeadersAndReportsTheStatus(string statusLine, int status, bool success)
    {
        // Port 0 lets the system pick a free port, so parallel runs do not collide; the number is
        // known once Start has run.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[4096];
            // One read may bring just part of the request, so reading goes on until the blank line
            // that ends the headers. A read of 0 bytes means the client closed, and ends the loop
            // instead of spinning.
            while (!request.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                request.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            var body = "hello";
            // Content-Length counts bytes while Length counts characters; the two agree because
            // hello is ASCII, 5 of each.
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"{statusLine}\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}"));
            return request.ToString();
        });

        using var http = new SystemHttp();
        HttpResult? result = null;
        http.Get($"http://127.0.0.1:{port}/launch?x=1", new Dictionary<string, string> { ["X-Game"] = "tessaly" }, r => result = r);
        string seen = await server;
        await http.WhenIdleAsync();
        Assert.Null(result); // only the main thread's pump hands it over
        http.DeliverPending();

        Assert.Contains("GET /launch?x=1", seen);
        Assert.Contains("X-Game: tessaly", seen);
        Assert.Equal((status, "hello", success), (result!.Status, result.Body, result.IsSuccess));
    }

    [Fact]
    public async Task SystemHttpReportsARefusedConnectionAsAResult()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop(); // nothing listens there now

        using var http = new SystemHttp();
        HttpResult? result = null;
        http.Get($"http://127.0.0.1:{port}/", null, r => result = r);
        await http.WhenIdleAsync();
        http.DeliverPending();
        Assert.Equal(0, result!.Status);
        Assert.StartsWith("unreachable", result.Error);
    }

    [Fact]
    public async Task SystemHttpPostsWithoutExpectContinueAndUnpacksAGzippedAnswer()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var server = Task.Run(async () =>
        {
            using var client = await listener.AcceptTcpClientAsync();
            using var stream = client.GetStream();
            var request = new StringBuilder();
            var buffer = new byte[4096];
            // A POST goes on after the blank line, so the loop waits for the last characters of
            // the body. Stopping at the headers could leave the body out of the returned text.
            while (!request.ToString().EndsWith("\"hi\":1}", StringComparison.Ordinal))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) break;
                request.Append(Encoding.UTF8.GetString(buffer, 0, n));
            }
            using var packed = new MemoryStream();
            // The gzip stream finishes its output when disposed, so it is closed before
            // packed.Length is read for the header; leaveOpen keeps the memory stream usable
            // afterwards.
            using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
                gzip.Write(Encoding.UTF8.GetBytes("{\"stored\":1}"));
            var head = $"HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: {packed.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
            await stream.WriteAsync(packed.ToArray());
            return request.ToString();
        });

        using var http = new SystemHttp();
        HttpResult? result = null;
        http.Post($"http://127.0.0.1:{port}/analytics/events", new Dictionary<string, string> { ["Accept-Encoding"] = "gzip, deflate" },
            "{\"hi\":1}", "application/json", r => result = r);
        string seen = await server;
        await http.WhenIdleAsync();
        http.DeliverPending();

        Assert.StartsWith("POST /analytics/events", seen);
        Assert.Contains("Content-Type: application/json; charset=utf-8", seen);
        Assert.DoesNotContain("Expect:", seen);
        Assert.Equal((200, "{\"stored\":1}"), (result!.Status, result.Body));
    }
}
