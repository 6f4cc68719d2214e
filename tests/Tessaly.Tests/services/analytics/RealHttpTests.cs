/*
 * Exercises configuration fetch, launch registration and event upload over real sockets. The
 * constructor starts a listener on a loopback port, and ServeAsync answers requests one after
 * another in the background while noting each in _seen. The test steps the game until a batch is
 * confirmed, then checks what the server saw.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Services;

namespace Tessaly.Tests.Services.Analytics;

/// <summary>The whole game in a headless host on the real network layer, against a tiny server on loopback.</summary>
public sealed class RealHttpTests : IDisposable
{
    private readonly HttpListener _listener = new();
    /// <summary>
    /// Filled by the server task and read by the test, hence a concurrent queue.
    /// </summary>
    private readonly ConcurrentQueue<(string Method, string PathAndQuery, string Body)> _seen = new();
    private readonly string _url;

    public RealHttpTests()
    {
        // A listener prefix needs a definite port number, so the probe asks the system for a free
        // one with port 0, notes it and releases it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _url = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(_url + "/");
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    private async Task ServeAsync()
    {
        while (_listener.IsListening)
        {
            HttpListenerContext context;
            // Closing the listener in Dispose makes the pending wait throw one of these, which is
            // the normal way out of the loop.
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException) { return; }
            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            var body = await reader.ReadToEndAsync();
            var path = context.Request.Url!.PathAndQuery;
            // Noted before the answer is written, so a request whose answer has reached the game
            // is already in the queue.
            _seen.Enqueue((context.Request.HttpMethod, path, body));
            var answer = path.StartsWith("/services/projects/", StringComparison.Ordinal) ? """{"RateLevels": 25}"""
                : path == "/analytics/events" ? """{"stored": 1}""" : "ok";
            var bytes = Encoding.UTF8.GetBytes(answer);
            context.Response.StatusCode = 200;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose() => _listener.Close();

    [Fact]
    public async Task TheGameFetchesItsConfigurationRegistersItsLaunchAndUploadsItsEvents()
    {
        using var http = new SystemHttp(TimeSpan.FromSeconds(5));
        var host = new HeadlessHost(resources: new FileResources(new RecordingLog()), http: http);
        PlatformUtils.Use(new PUCommonModuleImplDesktop("en_US", _ => null, versionString: "1.4.0"));
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        LaunchSettings.inst.ServerHost = _url;
        LaunchSettings.inst.FullScreen = false;
        host.PrefsStore.SetInt(Tessaly.Model.PrefsUtils.PolicyPopupShown, 1);
        GameScene.Build(host.Context);

        var deadline = DateTime.UtcNow.AddSeconds(10);
        // A null count also satisfies "is not > 0", so the loop goes on while there is no uploader
        // yet. The deadline lets a stalled upload end in a failed assertion instead of an endless
        // loop.
        while (AnalyticsController.inst.Uploader?.BatchesConfirmed is not > 0 && DateTime.UtcNow < deadline)
        {
            host.Step();
            // Lets the requests started by this frame finish before the next one.
            await http.WhenIdleAsync().WaitAsync(TimeSpan.FromSeconds(5));
        }

        Assert.True(ServerConfig.inst.ConfigUpdated);
        Assert.Equal(25, ServerConfig.inst.RateLevels);
        var seen = _seen.ToList();
        Assert.Contains(seen, r => r.PathAndQuery.StartsWith("/services/analytics/reg_start.php?app=", StringComparison.Ordinal));
        Assert.Contains(seen, r => r.PathAndQuery.StartsWith("/services/analytics/reg_run.php?", StringComparison.Ordinal) && r.PathAndQuery.EndsWith("&day=0", StringComparison.Ordinal));
        var batch = Assert.Single(seen, r => r.Method == "POST");
        Assert.Contains("\"event\":\"GameLaunched\"", batch.Body);
        Assert.StartsWith("{\"batchId\":\"", batch.Body);
    }
}
