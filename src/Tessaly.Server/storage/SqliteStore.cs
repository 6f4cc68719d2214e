using System.Data.Common;
using System.Globalization;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Tessaly.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file, nothing to install. SQLite has one writer at a time and every
/// commit waits for the disk, so one writer task takes the waiting writes in groups: each write in a
/// savepoint of its own (a failing one is undone alone), one commit for the group, and only then is
/// every request of the group answered. The write-ahead log lets /stats read meanwhile.
/// </summary>
public sealed class SqliteStore : SqlStore
{
    // Old rows go in slices, so a retention run never holds the write lock for long.
    private const int DeleteSlice = 5000;

    // Writes committed together at most; a group never waits for more to arrive.
    private const int MaxGroup = 64;

    private readonly string _connectionString;
    private readonly Channel<PendingWrite> _writes = Channel.CreateUnbounded<PendingWrite>(new() { SingleReader = true });
    private readonly Task _writer;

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
        _writer = Task.Run(WriteGroupsAsync);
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

    // Deferred: a reader must not take the write lock; the write-ahead log gives it a snapshot.
    protected override ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel) =>
        ValueTask.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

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
                // The table name is one of the three above, never outside input.
                int n = await WriteAsync(async (connection, transaction) =>
                {
                    await using var delete = Command(connection,
                        $"DELETE FROM {table} WHERE rowid IN (SELECT rowid FROM {table} WHERE day < @day LIMIT @slice)", transaction);
                    Add(delete, "day", DayValue(firstDayKept));
                    Add(delete, "slice", DeleteSlice);
                    return await delete.ExecuteNonQueryAsync(cancel);
                }, cancel);
                removed += n;
                if (n < DeleteSlice) break;
            }
        }
        // The planner's statistics, refreshed where the tables have grown: without them SQLite would read
        // the funnel through the index that matches the event names rather than the one ordered by level.
        await WriteAsync(async (connection, transaction) =>
        {
            await using var optimize = Command(connection, "PRAGMA optimize = 0x10002", transaction);
            return await optimize.ExecuteNonQueryAsync(cancel);
        }, cancel);
        return removed;
    }

    protected override Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        var write = new PendingWrite<T>(work);
        if (!_writes.Writer.TryWrite(write)) throw new ObjectDisposedException(nameof(SqliteStore));
        return write.Answer;
    }

    private async Task WriteGroupsAsync()
    {
        var group = new List<PendingWrite>(MaxGroup);
        while (await _writes.Reader.WaitToReadAsync())
        {
            group.Clear();
            while (group.Count < MaxGroup && _writes.Reader.TryRead(out var write)) group.Add(write);
            var faults = new Exception?[group.Count];
            try
            {
                await using var connection = await OpenAsync(CancellationToken.None);
                await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
                for (int i = 0; i < group.Count; i++)
                {
                    transaction.Save("one_write");
                    try
                    {
                        await group[i].RunAsync(connection, transaction);
                    }
                    catch (Exception e)
                    {
                        transaction.Rollback("one_write");
                        faults[i] = e;
                    }
                    transaction.Release("one_write");
                }
                await transaction.CommitAsync();
            }
            catch (Exception e)
            {
                // Nothing of the group was committed: every request of it hears so.
                for (int i = 0; i < group.Count; i++) faults[i] = e;
            }
            for (int i = 0; i < group.Count; i++) group[i].Finish(faults[i]);
        }
    }

    public override async ValueTask DisposeAsync()
    {
        _writes.Writer.TryComplete();
        await _writer;
        SqliteConnection.ClearAllPools();
    }

    /// <summary>A write waiting for the writer task; its answer comes after the commit.</summary>
    private abstract class PendingWrite
    {
        public abstract Task RunAsync(DbConnection connection, DbTransaction transaction);

        public abstract void Finish(Exception? fault);
    }

    private sealed class PendingWrite<T>(Func<DbConnection, DbTransaction, Task<T>> work) : PendingWrite
    {
        private readonly TaskCompletionSource<T> _answer = new(TaskCreationOptions.RunContinuationsAsynchronously);
        private T? _result;

        public Task<T> Answer => _answer.Task;

        public override async Task RunAsync(DbConnection connection, DbTransaction transaction) => _result = await work(connection, transaction);

        public override void Finish(Exception? fault)
        {
            if (fault is null) _answer.SetResult(_result!);
            else _answer.SetException(fault);
        }
    }
}
