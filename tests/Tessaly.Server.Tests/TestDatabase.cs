using Microsoft.Data.Sqlite;

namespace Tessaly.Server.Tests;

public static class Engines
{
    public const string Sqlite = "sqlite";
    public const string Postgres = "postgres";

    /// <summary>The engines store tests run on: SQLite always, PostgreSQL when TESSALY_TEST_PG names a server.</summary>
    public static TheoryData<string> All => new() { Sqlite, Postgres };

    public static string? PostgresAdmin => Environment.GetEnvironmentVariable("TESSALY_TEST_PG") is { Length: > 0 } s ? s : null;

    public static void SkipUnlessAvailable(string engine) =>
        Skip.If(engine == Postgres && PostgresAdmin is null, "TESSALY_TEST_PG is not set: no PostgreSQL to test against");
}

/// <summary>A throw-away database and folder: a SQLite file in a temporary folder, or a fresh PostgreSQL database.</summary>
public sealed class TestDatabase : IAsyncDisposable
{
    private readonly Func<Task>? _drop;

    private TestDatabase(string engine, string folder, string setting, Func<Task>? drop)
    {
        Engine = engine;
        Folder = folder;
        Setting = setting;
        _drop = drop;
    }

    public string Engine { get; }
    public string Folder { get; }

    /// <summary>The server's database setting: a file path or a connection string.</summary>
    public string Setting { get; }

    public static async Task<TestDatabase> CreateAsync(string engine)
    {
        string folder = Path.Combine(Path.GetTempPath(), "tessaly-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        if (engine == Engines.Sqlite) return new TestDatabase(engine, folder, Path.Combine(folder, "tessaly.db"), null);
        var (setting, drop) = await PostgresDatabases.CreateAsync(Engines.PostgresAdmin!);
        return new TestDatabase(engine, folder, setting, drop);
    }

    /// <summary>Runs one query against the database itself and returns the first column of the first row.</summary>
    public async Task<long> ScalarAsync(string sql)
    {
        if (Engine == Engines.Sqlite)
        {
            await using var connection = new SqliteConnection($"Data Source={Setting}");
            await connection.OpenAsync();
            await using var command = connection.CreateCommand();
            command.CommandText = sql;
            return Convert.ToInt64(await command.ExecuteScalarAsync(), System.Globalization.CultureInfo.InvariantCulture);
        }
        return await PostgresDatabases.ScalarAsync(Setting, sql);
    }

    public async ValueTask DisposeAsync()
    {
        SqliteConnection.ClearAllPools();
        if (_drop is not null) await _drop();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
