/*
 * Writes launch registrations and event batches to the database and reads the statistics back, in
 * SQL shared by both engines. Writes go through WriteAsync, which hands a unit of work its
 * connection and transaction and answers only after the commit. Reads open a connection of their
 * own and run inside one snapshot. MigrateAsync has to run first on a new database, since it
 * prepares the tables the other statements name. The engine's store supplies connections, value
 * formats and upkeep, and may replace the way writes are committed.
 */
using System.Data.Common;
using System.Globalization;
using System.Text;
using Tessaly.Protocol;

namespace Tessaly.Server.Storage;

/// <summary>
/// The statements both engines share. Every value travels as a parameter; the only text put together is
/// the store's own fixed fragments and parameter names. The engines differ in how they open connections,
/// take the schema lock, write days and times, and keep old data.
/// </summary>
public abstract class SqlStore : IAnalyticsStore
{
    // SQLite allows 32766 parameters in a statement; 400 rows of 11 stay far below it on both engines.
    private const int RowsPerInsert = 400;

    /// <summary>
    /// Hands over an open connection that the caller owns and must dispose.
    /// </summary>
    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>The day as the engine keeps it (text yyyy-MM-dd on SQLite, date on PostgreSQL).</summary>
    protected abstract object DayValue(DateOnly day);

    /// <summary>A moment as the engine keeps it.</summary>
    protected abstract object TimeValue(DateTimeOffset time);

    /// <summary>SQL that reads a day column as yyyy-MM-dd text.</summary>
    protected abstract string DayText(string column);

    /// <summary>
    /// The SQLite store records each numbered script in the transaction that applies it, so a
    /// repeated call skips those already recorded.
    /// </summary>
    public abstract Task MigrateAsync(CancellationToken cancel);

    /// <summary>
    /// Removes rows of days before firstDayKept, keeping that day itself, and returns how many
    /// went. On SQLite this includes batches, so a repeated batch is recognised only while its row
    /// is kept.
    /// </summary>
    public abstract Task<long> MaintainAsync(DateOnly today, DateOnly firstDayKept, CancellationToken cancel);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>
    /// Success is simply the absence of an exception. The connection is opened directly, so on
    /// SQLite this does not wait in the write queue.
    /// </summary>
    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = Command(connection, "SELECT 1");
        await command.ExecuteScalarAsync(cancel);
    }

    /// <summary>
    /// Runs one unit of writing inside a transaction and commits it before the task completes. The
    /// default is one transaction per unit; SQLite commits several units together (see its store).
    /// </summary>
    protected virtual async Task<T> WriteAsync<T>(Func<DbConnection, DbTransaction, Task<T>> work, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        // If the work throws, the commit is skipped and disposing the transaction rolls everything
        // back.
        T result = await work(connection, transaction);
        await transaction.CommitAsync(cancel);
        return result;
    }

    public Task RecordRegistrationAsync(Registration registration, CancellationToken cancel) =>
        WriteAsync((c, t) => InsertRegistrationAsync(c, t, registration, cancel), cancel);

    /// <summary>
    /// The batch's claim and its events share one unit of writing: a failure halfway also undoes
    /// the claim, so a retry is stored in full instead of being taken for a duplicate.
    /// </summary>
    public Task<BatchOutcome> StoreBatchAsync(EventBatch batch, CancellationToken cancel) =>
        WriteAsync((c, t) => InsertBatchAsync(c, t, batch, cancel), cancel);

    /// <summary>
    /// The statement makes no check for repeats, unlike the one for batches. The result carries no
    /// information; WriteAsync just needs a value to return.
    /// </summary>
    private async Task<bool> InsertRegistrationAsync(DbConnection connection, DbTransaction transaction, Registration registration, CancellationToken cancel)
    {
        await using var command = Command(connection, """
            INSERT INTO registrations (kind, received_at, day, app, platform, locale, ver, build, user_id, launch_day)
            VALUES (@kind, @received_at, @day, @app, @platform, @locale, @ver, @build, @user_id, @launch_day)
            """, transaction);
        // ReadStatsAsync compares against these exact words, so both places must change together.
        Add(command, "kind", registration.Kind == RegistrationKind.Start ? "start" : "run");
        Add(command, "received_at", TimeValue(registration.ReceivedAt));
        // The day follows UTC, not the sender's offset: a launch received at 01:30 +03:00 counts
        // under the previous day.
        Add(command, "day", DayValue(registration.Day));
        Add(command, "app", registration.App);
        Add(command, "platform", registration.Platform);
        Add(command, "locale", registration.Locale);
        Add(command, "ver", registration.Version);
        Add(command, "build", registration.Build);
        Add(command, "user_id", registration.UserId);
        // Null is stored as NULL and so matches neither launch_day = 1 nor launch_day = 7 in the
        // returns query.
        Add(command, "launch_day", registration.LaunchDay);
        await command.ExecuteNonQueryAsync(cancel);
        return true;
    }

    private async Task<BatchOutcome> InsertBatchAsync(DbConnection connection, DbTransaction transaction, EventBatch batch, CancellationToken cancel)
    {
        // The batch id first: a second copy of the batch (a retry after a lost answer) inserts nothing here,
        // and on PostgreSQL a copy arriving at the same moment waits for the first to commit.
        await using (var claim = Command(connection, """
            INSERT INTO batches (batch_id, received_at, day, events) VALUES (@batch_id, @received_at, @day, @events)
            ON CONFLICT (batch_id) DO NOTHING
            """, transaction))
        {
            Add(claim, "batch_id", BatchIdText(batch.BatchId));
            Add(claim, "received_at", TimeValue(batch.ReceivedAt));
            Add(claim, "day", DayValue(batch.Day));
            Add(claim, "events", batch.Events.Count);
            // Zero affected rows means the id was already there. The transaction still commits,
            // with nothing written by this unit.
            if (await claim.ExecuteNonQueryAsync(cancel) == 0) return BatchOutcome.Duplicate;
        }

        // 1000 events go out as slices of 400, 400 and 200, starting at 0, 400 and 800. An empty
        // batch skips the loop, yet its id is claimed and the answer is Stored.
        for (int start = 0; start < batch.Events.Count; start += RowsPerInsert)
        {
            int count = Math.Min(RowsPerInsert, batch.Events.Count - start);
            await using var insert = InsertEvents(connection, transaction, batch, start, count);
            await insert.ExecuteNonQueryAsync(cancel);
        }
        return BatchOutcome.Stored;
    }

    protected static string BatchIdText(Guid id) => id.ToString("D", CultureInfo.InvariantCulture);

    /// <summary>
    /// Builds one INSERT for count events from start on; the caller disposes the command. The count
    /// must be at least 1, or the text would end after VALUES. Each row adds nine parameters and
    /// all rows share two, so a full slice carries 400 * 9 + 2 = 3602.
    /// </summary>
    private DbCommand InsertEvents(DbConnection connection, DbTransaction transaction, EventBatch batch, int start, int count)
    {
        var sql = new StringBuilder("""
            INSERT INTO events (batch_id, day, time, source, user_id, name, level, params, version, locale, first_launch_day) VALUES
            """);
        var command = Command(connection, "", transaction);
        Add(command, "batch_id", BatchIdText(batch.BatchId));
        Add(command, "day", DayValue(batch.Day));
        for (int i = 0; i < count; i++)
        {
            var e = batch.Events[start + i];
            string n = i.ToString(CultureInfo.InvariantCulture);
            sql.Append(i == 0 ? "\n" : ",\n")
               .Append(CultureInfo.InvariantCulture, $"(@batch_id, @day, @time{n}, @source{n}, @user{n}, @name{n}, @level{n}, @params{n}, @version{n}, @locale{n}, @fld{n})");
            Add(command, "time" + n, TimeValue(e.Time));
            Add(command, "source" + n, e.Source);
            Add(command, "user" + n, e.UserId);
            Add(command, "name" + n, e.Name);
            Add(command, "level" + n, e.Level);
            AddJson(command, "params" + n, e.ParamsJson);
            Add(command, "version" + n, e.Version);
            Add(command, "locale" + n, e.Locale);
            Add(command, "fld" + n, e.FirstLaunchDay);
        }
        command.CommandText = sql.ToString();
        return command;
    }

    /// <summary>The parameters as JSON (jsonb on PostgreSQL, text on SQLite).</summary>
    protected virtual void AddJson(DbCommand command, string name, string json) => Add(command, name, json);

    /// <summary>A read-only transaction that sees one moment of the database.</summary>
    protected virtual ValueTask<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel) =>
        connection.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead, cancel);

    /// <summary>
    /// A null version covers all versions. Each reader is disposed before the next command starts,
    /// because a PostgreSQL connection runs one command at a time. The snapshot only reads, so it
    /// is disposed without a commit.
    /// </summary>
    public async Task<StatsReport> ReadStatsAsync(string? version, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // One snapshot for every figure, so a batch stored meanwhile shows in all of them or in none.
        await using var snapshot = await BeginReadAsync(connection, cancel);
        // A fixed fragment chosen by whether a filter is given; the version itself is a parameter.
        string regFilter = version is null ? "" : " AND ver = @version";
        // The same filter needs two fragments because the column is ver in registrations and
        // version in events.
        string eventFilter = version is null ? "" : " AND version = @version";

        // Left unfiltered on purpose of the result: a report for one version still lists the
        // others.
        var versions = new List<string>();
        await using (var command = Command(connection, "SELECT DISTINCT ver FROM registrations ORDER BY ver", snapshot))
        await using (var reader = await command.ExecuteReaderAsync(cancel))
            while (await reader.ReadAsync(cancel)) versions.Add(reader.GetString(0));

        // WHERE 1 = 1 gives the optional " AND ..." something to follow. A first launch followed
        // by two more, sent as one start and three runs, gives 3 launches and 1 first launch. Days
        // without registrations get no row.
        var perDay = new List<DayLaunches>();
        await using (var command = Command(connection, $"""
            SELECT {DayText("day")}, SUM(CASE WHEN kind = 'run' THEN 1 ELSE 0 END), SUM(CASE WHEN kind = 'start' THEN 1 ELSE 0 END)
            FROM registrations WHERE 1 = 1{regFilter} GROUP BY day ORDER BY day
            """, snapshot))
        {
            AddVersion(command, version);
            await using var reader = await command.ExecuteReaderAsync(cancel);
            while (await reader.ReadAsync(cancel)) perDay.Add(new DayLaunches(reader.GetString(0), Long(reader, 1), Long(reader, 2)));
        }

        var perVersion = new List<VersionLaunches>();
        await using (var command = Command(connection, $"""
            SELECT ver, SUM(CASE WHEN kind = 'run' THEN 1 ELSE 0 END), SUM(CASE WHEN kind = 'start' THEN 1 ELSE 0 END)
            FROM registrations WHERE 1 = 1{regFilter} GROUP BY ver ORDER BY ver
            """, snapshot))
        {
            AddVersion(command, version);
            await using var reader = await command.ExecuteReaderAsync(cancel);
            while (await reader.ReadAsync(cancel)) perVersion.Add(new VersionLaunches(reader.GetString(0), Long(reader, 1), Long(reader, 2)));
        }

        // Players per level, one event name at a time (see the schema's events_by_name_level).
        var started = new Dictionary<string, long>(StringComparer.Ordinal);
        var completed = new Dictionary<string, long>(StringComparer.Ordinal);
        // DISTINCT counts a player once per level, however often the level was started or
        // completed.
        foreach (var (name, counts) in new[] { (AnalyticsEvents.LevelStarted, started), (AnalyticsEvents.LevelCompleted, completed) })
        {
            await using var command = Command(connection, $"""
                SELECT level, COUNT(DISTINCT user_id) FROM events
                WHERE name = @name AND level IS NOT NULL{eventFilter} GROUP BY level
                """, snapshot);
            Add(command, "name", name);
            AddVersion(command, version);
            await using var reader = await command.ExecuteReaderAsync(cancel);
            while (await reader.ReadAsync(cancel)) counts[reader.GetString(0)] = Long(reader, 1);
        }
        // A level may appear on one side only, and the missing count becomes 0: started A=5 with
        // completed A=3, B=1 gives A 5/3 and B 0/1.
        var funnel = started.Keys.Union(completed.Keys)
            .Select(level => new LevelFunnelRow(level, started.GetValueOrDefault(level), completed.GetValueOrDefault(level)))
            .ToList();
        funnel.Sort((a, b) => LevelOrder.Compare(a.Level, b.Level));

        // Each player belongs to the day of their earliest start row, and EXISTS counts them once
        // however many launches match. The launch day is the number the game sent, not a
        // difference of server days. The version filter applies to the first launch only; a return
        // counts under any version.
        var returns = new List<ReturnRow>();
        await using (var command = Command(connection, $"""
            WITH firsts AS (
                SELECT user_id, MIN(day) AS day FROM registrations WHERE kind = 'start'{regFilter} GROUP BY user_id)
            SELECT {DayText("f.day")}, COUNT(*),
                   SUM(CASE WHEN EXISTS (SELECT 1 FROM registrations r
                                         WHERE r.user_id = f.user_id AND r.kind = 'run' AND r.launch_day = 1) THEN 1 ELSE 0 END),
                   SUM(CASE WHEN EXISTS (SELECT 1 FROM registrations r
                                         WHERE r.user_id = f.user_id AND r.kind = 'run' AND r.launch_day = 7) THEN 1 ELSE 0 END)
            FROM firsts f GROUP BY f.day ORDER BY f.day
            """, snapshot))
        {
            AddVersion(command, version);
            await using var reader = await command.ExecuteReaderAsync(cancel);
            while (await reader.ReadAsync(cancel))
                returns.Add(new ReturnRow(reader.GetString(0), Long(reader, 1), Long(reader, 2), Long(reader, 3)));
        }

        return new StatsReport(version, versions, perDay, perVersion, funnel, returns);
    }

    /// <summary>
    /// Must be called for each command whose text includes a version filter, and adds the parameter
    /// under the same condition as the fragment.
    /// </summary>
    private static void AddVersion(DbCommand command, string? version)
    {
        if (version is not null) Add(command, "version", version);
    }

    /// <summary>
    /// Accepts whichever numeric type the provider returns for a sum or count, and reads NULL as 0.
    /// </summary>
    private static long Long(DbDataReader reader, int column) =>
        reader.IsDBNull(column) ? 0 : Convert.ToInt64(reader.GetValue(column), CultureInfo.InvariantCulture);

    /// <summary>
    /// A command run while its connection has an open transaction must be given that transaction,
    /// or SQLite's provider refuses it. The caller disposes the command.
    /// </summary>
    protected static DbCommand Command(DbConnection connection, string sql, DbTransaction? transaction = null)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    /// <summary>
    /// Takes the name without its @. A null becomes DBNull, which is how ADO.NET expresses SQL
    /// NULL; a plain null would count as a value not set.
    /// </summary>
    protected static void Add(DbCommand command, string name, object? value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = "@" + name;
        parameter.Value = value ?? DBNull.Value;
        command.Parameters.Add(parameter);
    }
}
