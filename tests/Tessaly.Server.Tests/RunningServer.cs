/*
 * Starts the server application inside the test process and gives tests its address, an HTTP
 * client, its services and its database. StartAsync prepares the database and settings, builds and
 * starts the application, and only then reads the address. StopAsync ends the server alone, so a
 * test can look at the database or start another server on it, while DisposeAsync also closes the
 * client and, if it was created here, the database.
 */
using System.Net;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tessaly.Server.Common;

namespace Tessaly.Server.Tests;

/// <summary>
/// A real server instance on a free loopback port with its own folder (config document, SQLite file) or
/// its own PostgreSQL database; everything goes when it is disposed.
/// </summary>
public sealed class RunningServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly TestDatabase _database;
    /// <summary>
    /// True only when StartAsync created the database. A database passed in is left for the caller
    /// to dispose, since other instances may still use it.
    /// </summary>
    private readonly bool _ownsDatabase;

    private RunningServer(WebApplication app, TestDatabase database, bool ownsDatabase, ServerSettings settings, Uri address)
    {
        _app = app;
        _database = database;
        _ownsDatabase = ownsDatabase;
        Settings = settings;
        Address = address;
        Client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
    }

    public ServerSettings Settings { get; }
    public Uri Address { get; }
    public HttpClient Client { get; }
    public TestDatabase Database => _database;
    public string Folder => _database.Folder;

    /// <summary>Starts a server; <paramref name="database"/> lets a second instance share the first one's database.</summary>
    public static async Task<RunningServer> StartAsync(string engine = Engines.Sqlite, Func<ServerSettings, ServerSettings>? adjust = null,
        TimeProvider? clock = null, TestDatabase? database = null, int port = 0)
    {
        // Must be read before the next line, which fills in the null.
        bool owns = database is null;
        database ??= await TestDatabase.CreateAsync(engine);
        var settings = new ServerSettings
        {
            Urls = $"http://127.0.0.1:{port}",
            Database = database.Setting,
            ConfigPath = Path.Combine(database.Folder, "config.json"),
            RateLimitPerMinute = 0,
        };
        // Applied last, so a test can override any of the defaults above, including the paths
        // taken from the database.
        if (adjust is not null) settings = adjust(settings);
        var app = await ServerApp.CreateAsync(settings, logging => logging.ClearProviders(), clock);
        await app.StartAsync();
        // With port 0 the system picks a free port, which is known only once the server has
        // started; read earlier, the address would not have it.
        var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        return new RunningServer(app, database, owns, settings, new Uri(addresses.First()));
    }

    public T Service<T>() where T : notnull => _app.Services.GetRequiredService<T>();

    public Task<HttpResponseMessage> PostEventsAsync(object body) => Client.PostAsJsonAsync("/analytics/events", body);

    public async Task<HttpResponseMessage> GetAsync(string path, params (string Name, string Value)[] headers)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, path);
        // Skips the client's own header checks, so a test can send malformed values and see how
        // the server takes them.
        foreach (var (name, value) in headers) request.Headers.TryAddWithoutValidation(name, value);
        return await Client.SendAsync(request);
    }

    /// <summary>
    /// Leaves the client and the database open.
    /// </summary>
    public async Task StopAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        // A test may have called StopAsync already; the exception from the disposed application is
        // then expected, and the cleanup has to go on to the database.
        try { await StopAsync(); }
        catch (ObjectDisposedException) { }
        if (_ownsDatabase) await _database.DisposeAsync();
    }

    public static HttpStatusCode Status(HttpResponseMessage response) => response.StatusCode;
}
