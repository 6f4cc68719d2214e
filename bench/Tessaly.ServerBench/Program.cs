/*
 * Starts the server instances inside this process, loads them over HTTP and then checks the
 * database itself, so the verdict does not depend on what the servers answered. The client loops
 * share one batch counter and a few totals, all changed through Interlocked. The exit code is 0
 * only when the stored count matches and no request failed. The optional statistics run comes
 * after that check because it adds events of its own. The finally block stops the instances before
 * it removes the database they use.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;
using Tessaly.Server;
using Tessaly.Server.Common;
using Tessaly.Server.Storage;

// Sends event batches from concurrent clients to one or more server instances on loopback, then counts
// the events in the database. Every batch has its own id; --dup-every N sends every Nth batch twice, as
// a game does when an answer is lost. --stats also fills the database to a million events and times /stats.
//
//   dotnet run -c Release --project bench/Tessaly.ServerBench -- [--pg CONN] [--instances N] [--batches N]
//       [--events N] [--clients N] [--dup-every N] [--stats]

var options = Options.Parse(args);
// Unique to this run, so parallel runs do not collide. It holds the config path of the instances
// and, without --pg, the SQLite file.
string folder = Path.Combine(Path.GetTempPath(), "tessaly-server-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
// Either a file path or a PostgreSQL connection string; Count tells the two apart with
// ServerSettings.IsPostgres.
string database = options.Postgres is null ? Path.Combine(folder, "bench.db") : await FreshPostgresDatabase(options.Postgres);
Console.WriteLine($"{Environment.ProcessorCount} cores; {(options.Postgres is null ? "SQLite" : "PostgreSQL")}, {options.Instances} instance(s), " +
                  $"{options.Clients} clients, {options.Batches} batches of {options.Events} events, every {options.DupEvery}th sent twice");

// Declared outside the try so that the finally block can reach it.
var instances = new List<WebApplication>();
try
{
    // All instances start at once on the empty database, as a deployment would.
    instances.AddRange(await Task.WhenAll(Enumerable.Range(0, options.Instances).Select(i => StartInstance(database, folder))));
    // Must follow the start: the instances ask for port 0, so the real ports are known only once
    // they listen.
    var addresses = instances.Select(Address).ToArray();

    var clients = addresses.Select(a => new HttpClient { BaseAddress = a, Timeout = TimeSpan.FromSeconds(30) }).ToArray();
    // Starts at -1 because Interlocked.Increment returns the new value, which makes the first
    // batch number 0.
    int next = -1, sent = 0, duplicates = 0, failures = 0;
    var clock = Stopwatch.StartNew();
    await Task.WhenAll(Enumerable.Range(0, options.Clients).Select(c => Task.Run(async () =>
    {
        var client = clients[c % clients.Length];
        int n;
        // Each number goes to exactly one client loop. Each loop also takes one number past the
        // end before it stops: with 1000 batches and 8 clients, next finishes at 1007.
        while ((n = Interlocked.Increment(ref next)) < options.Batches)
        {
            // Built once, outside the copy loop, so both copies carry the same batchId and the
            // same events.
            var batch = Batch(n, options.Events);
            // Batch 0 counts as a multiple, so --dup-every 10 with 1000 batches doubles 100 of
            // them and sends 1100 requests. The test for zero comes first and avoids a division by
            // zero.
            int copies = options.DupEvery > 0 && n % options.DupEvery == 0 ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                // The copy goes to another instance when there is one, like a retry behind a balancer.
                var target = clients[(c + copy) % clients.Length];
                using var answer = await target.PostAsJsonAsync("/analytics/events", batch);
                Interlocked.Increment(ref sent);
                string body = await answer.Content.ReadAsStringAsync();
                // A failed request is counted and printed but not retried, and the loop goes on
                // with the next one.
                if (!answer.IsSuccessStatusCode) { Interlocked.Increment(ref failures); Console.Error.WriteLine($"{(int)answer.StatusCode} {body}"); }
                else if (body.Contains("duplicate", StringComparison.Ordinal)) Interlocked.Increment(ref duplicates);
            }
        }
    })));
    clock.Stop();

    long stored = await Count(database, "SELECT COUNT(*) FROM events");
    // The cast makes the multiplication 64-bit. Second copies are left out, since a repeated batch
    // should add no rows.
    long expected = (long)options.Batches * options.Events;
    double seconds = clock.Elapsed.TotalSeconds;
    Console.WriteLine($"requests {sent} in {seconds:0.00} s: {sent / seconds:0} requests/s, {stored / seconds:0} events/s stored");
    Console.WriteLine($"answered duplicate {duplicates}, failed {failures}; events in the database {stored} of {expected} expected: {(stored == expected ? "none lost, none doubled" : "MISMATCH")}");

    if (options.Stats) await TimeStats(instances[0], addresses[0], options);
    foreach (var c in clients) c.Dispose();
    return stored == expected && failures == 0 ? 0 : 1;
}
finally
{
    // The order matters: the apps stop first, then the pools let go of idle connections, which
    // could otherwise keep the SQLite file open and make deleting the folder fail on Windows.
    foreach (var app in instances) { await app.StopAsync(); await app.DisposeAsync(); }
    SqliteConnection.ClearAllPools();
    NpgsqlConnection.ClearAllPools();
    Directory.Delete(folder, true);
    if (options.Postgres is not null) await DropPostgresDatabase(options.Postgres, database);
}

static async Task<WebApplication> StartInstance(string database, string folder)
{
    var settings = new ServerSettings
    {
        Urls = "http://127.0.0.1:0",
        Database = database,
        ConfigPath = Path.Combine(folder, "config.json"),
        RateLimitPerMinute = 0,
    };
    var app = await ServerApp.CreateAsync(settings, logging => logging.SetMinimumLevel(LogLevel.Warning));
    await app.StartAsync();
    return app;
}

static Uri Address(WebApplication app) =>
    new(app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First());

// The result is typed object, but System.Text.Json writes the properties of the runtime type.
// Users repeat every 500 batches, and levels run from 1-1 to 1-45: batch 44 starts at 1-45, batch
// 45 at 1-1.
static object Batch(int n, int events)
{
    string user = "player-" + (n % 500).ToString(CultureInfo.InvariantCulture);
    return new
    {
        batchId = Guid.NewGuid().ToString(),
        events = Enumerable.Range(0, events).Select(i => new
        {
            source = "events",
            time = DateTime.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture),
            userId = user,
            @event = i % 2 == 0 ? "LevelStarted" : "LevelCompleted",
            @params = new Dictionary<string, object> { ["level"] = "1-" + ((n + i) % 45 + 1).ToString(CultureInfo.InvariantCulture), ["Day"] = 3 },
            version = "1.0.0",
            locale = "en_US",
            firstLaunchDay = 3,
        }).ToArray(),
    };
}

// Fills through the store directly, without HTTP, and only the /stats requests are timed over the
// network.
static async Task TimeStats(WebApplication app, Uri address, Options options)
{
    var store = app.Services.GetRequiredService<IAnalyticsStore>();
    const long Target = 1_000_000;
    long have = await Count(app.Services.GetRequiredService<ServerSettings>().Database, "SELECT COUNT(*) FROM events");
    var fill = Stopwatch.StartNew();
    var now = DateTimeOffset.UtcNow;
    int k = 0;
    while (have < Target)
    {
        // The last batch is cut to land exactly on the target. After a default load of 20,000
        // events this takes 490 rounds of 2000; with a million or more already stored, the loop is
        // skipped.
        int size = (int)Math.Min(2000, Target - have);
        var events = Enumerable.Range(0, size).Select(i => new StoredEvent("events", now, "player-" + ((k * 7 + i) % 20000).ToString(CultureInfo.InvariantCulture),
            i % 3 == 0 ? "LevelCompleted" : "LevelStarted", "1-" + (i % 45 + 1).ToString(CultureInfo.InvariantCulture), "{}", "1.0.0", "en_US", 0)).ToList();
        await store.StoreBatchAsync(new EventBatch(Guid.NewGuid(), now, events), CancellationToken.None);
        // One start and 19 runs per round, dated 0 to 29 days back as k grows.
        for (int r = 0; r < 20; r++)
            await store.RecordRegistrationAsync(new Registration(r == 0 ? RegistrationKind.Start : RegistrationKind.Run, now.AddDays(-(k % 30)), "7", "2", "en_US", "1.0.0",
                "GooglePlay", "player-" + ((k * 20 + r) % 20000).ToString(CultureInfo.InvariantCulture), r % 8), CancellationToken.None);
        have += size;
        k++;
    }
    Console.WriteLine($"filled to {have} events in {fill.Elapsed.TotalSeconds:0} s");
    // What the hourly upkeep does (on SQLite it refreshes the planner's statistics).
    await store.MaintainAsync(DateOnly.FromDateTime(now.UtcDateTime), DateOnly.MinValue, CancellationToken.None);
    if (options.Postgres is not null)
    {
        // What autovacuum does soon after a fill like this: the planner's statistics and the visibility map.
        await using var pg = new NpgsqlConnection(app.Services.GetRequiredService<ServerSettings>().Database);
        await pg.OpenAsync();
        // PostgreSQL refuses VACUUM inside a transaction block, so it runs as a lone command.
        await using var analyze = new NpgsqlCommand("VACUUM ANALYZE", pg);
        await analyze.ExecuteNonQueryAsync();
    }
    using var client = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromMinutes(5) };
    // Both queries run twice, so a first timing can be compared with a repeat.
    foreach (string query in (string[])["", "&version=1.0.0", "", "&version=1.0.0"])
    {
        var watch = Stopwatch.StartNew();
        // GetAsync completes only when the whole body is buffered, so the time covers the full
        // answer.
        using var answer = await client.GetAsync("/stats?format=json" + query);
        Console.WriteLine($"/stats{(query.Length > 0 ? " for one version" : "")} over {have} events: {watch.ElapsedMilliseconds} ms ({(int)answer.StatusCode})");
    }
}

static async Task<long> Count(string database, string sql)
{
    if (ServerSettings.IsPostgres(database))
    {
        await using var pg = new NpgsqlConnection(database);
        await pg.OpenAsync();
        await using var command = new NpgsqlCommand(sql, pg);
        return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }
    await using var connection = new SqliteConnection("Data Source=" + database);
    await connection.OpenAsync();
    await using var query = connection.CreateCommand();
    query.CommandText = sql;
    return Convert.ToInt64(await query.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
}

static async Task<string> FreshPostgresDatabase(string admin)
{
    // The N format gives hex digits without hyphens, so the name needs no quoting; a database name
    // cannot be passed as a parameter.
    string name = "tessaly_bench_" + Guid.NewGuid().ToString("N");
    await using var connection = new NpgsqlConnection(admin);
    await connection.OpenAsync();
    await using var command = new NpgsqlCommand($"CREATE DATABASE {name}", connection);
    await command.ExecuteNonQueryAsync();
    return new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 50 }.ConnectionString;
}

// Connects with the admin string because PostgreSQL cannot drop the database a session is
// connected to. FORCE ends sessions still open on it.
static async Task DropPostgresDatabase(string admin, string database)
{
    string name = new NpgsqlConnectionStringBuilder(database).Database!;
    await using var connection = new NpgsqlConnection(admin);
    await connection.OpenAsync();
    await using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS {name} WITH (FORCE)", connection);
    await command.ExecuteNonQueryAsync();
}

internal sealed record Options(string? Postgres, int Instances, int Batches, int Events, int Clients, int DupEvery, bool Stats)
{
    public static Options Parse(string[] args)
    {
        var o = new Options(null, 1, 1000, 20, 8, 0, false);
        for (int i = 0; i < args.Length; i++)
        {
            // Steps i onto the value, so the loop's own i++ then reaches the next flag.
            int Int() => int.Parse(args[++i], CultureInfo.InvariantCulture);
            o = args[i] switch
            {
                "--pg" => o with { Postgres = args[++i] },
                "--instances" => o with { Instances = Int() },
                "--batches" => o with { Batches = Int() },
                "--events" => o with { Events = Int() },
                "--clients" => o with { Clients = Int() },
                "--dup-every" => o with { DupEvery = Int() },
                "--stats" => o with { Stats = true },
                _ => throw new ArgumentException("unknown flag " + args[i]),
            };
        }
        return o;
    }
}
