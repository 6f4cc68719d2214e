using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Tessaly.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file, nothing to install. Writes from this process take turns at a gate
/// (SQLite has one writer at a time), which is faster than letting them meet at the file lock; the
/// write-ahead log lets /stats read while a batch is written.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    // Old rows go in slices, so a retention run never holds the write lock for long.
    private const int DeleteSlice = 5000;

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public SqliteStore(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = full,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        return connection;
    }

    protected override object DayValue(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    protected override object TimeValue(DateTimeOffset time) =>
        time.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    protected override string DayText(string column) => column;

    public override async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using (var wal = Command(connection, "PRAGMA journal_mode = WAL"))
            await wal.ExecuteNonQueryAsync(cancel);
        await using (var table = Command(connection,
            "CREATE TABLE IF NOT EXISTS schema_version (version INTEGER PRIMARY KEY, name TEXT NOT NULL, applied_at TEXT NOT NULL)"))
            await table.ExecuteNonQueryAsync(cancel);

        foreach (var script in MigrationScripts.For("sqlite"))
        {
            // BEGIN IMMEDIATE holds the file's write lock, so a second process starting on the same file
            // waits here and then finds the script recorded.
            await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(cancel);
            await using (var check = Command(connection, "SELECT COUNT(*) FROM schema_version WHERE version = @v", transaction))
            {
                Add(check, "v", script.Number);
                if (Convert.ToInt64(await check.ExecuteScalarAsync(cancel), CultureInfo.InvariantCulture) > 0) continue;
            }
            await using (var apply = Command(connection, script.Sql, transaction))
                await apply.ExecuteNonQueryAsync(cancel);
            await using (var record = Command(connection, "INSERT INTO schema_version (version, name, applied_at) VALUES (@v, @n, @t)", transaction))
            {
                Add(record, "v", script.Number);
                Add(record, "n", script.Name);
                Add(record, "t", TimeValue(DateTimeOffset.UtcNow));
                await record.ExecuteNonQueryAsync(cancel);
            }
            await transaction.CommitAsync(cancel);
        }
    }

    public override async Task<long> MaintainAsync(DateOnly today, DateOnly firstDayKept, CancellationToken cancel)
    {
        long removed = 0;
        foreach (var table in (string[])["events", "batches", "registrations"])
        {
            while (true)
            {
                int n;
                await _writeGate.WaitAsync(cancel);
                try
                {
                    await using var connection = await OpenAsync(cancel);
                    // The table name is one of the three above, never outside input.
                    await using var delete = Command(connection,
                        $"DELETE FROM {table} WHERE rowid IN (SELECT rowid FROM {table} WHERE day < @day LIMIT @slice)");
                    Add(delete, "day", DayValue(firstDayKept));
                    Add(delete, "slice", DeleteSlice);
                    n = await delete.ExecuteNonQueryAsync(cancel);
                }
                finally { _writeGate.Release(); }
                removed += n;
                if (n < DeleteSlice) break;
            }
        }
        return removed;
    }

    protected override async Task<T> WriteAsync<T>(Func<Task<T>> write, CancellationToken cancel)
    {
        await _writeGate.WaitAsync(cancel);
        try { return await write(); }
        finally { _writeGate.Release(); }
    }

    public override ValueTask DisposeAsync()
    {
        _writeGate.Dispose();
        SqliteConnection.ClearAllPools();
        return ValueTask.CompletedTask;
    }
}
