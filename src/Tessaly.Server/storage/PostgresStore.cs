/*
 * Keeps the analytics data in PostgreSQL, with events partitioned by day and a default partition
 * for days that have none. MigrateAsync has to run first, since MaintainAsync works on tables the
 * schema scripts create. MaintainAsync adds partitions, drops expired ones whole and deletes
 * remaining old rows in slices. The small overrides give SqlStore this engine's connections and
 * its forms for days, times and JSON. A partition's day is known only from its name, so
 * PartitionName and PartitionDay must stay each other's inverse.
 */
using System.Data.Common;
using System.Globalization;
using System.Text.RegularExpressions;
using Npgsql;
using NpgsqlTypes;

namespace Tessaly.Server.Storage;

/// <summary>
/// The store for several instances on one PostgreSQL database. Schema changes and partition upkeep run
/// under advisory locks, so instances starting or tidying at the same moment take turns; everything else
/// is plain transactions, so any request can go to any instance.
/// </summary>
public sealed partial class PostgresStore : SqlStore
{
    // Advisory lock keys of this server: one for schema scripts, one for partition upkeep.
    private const long SchemaLock = 0x7E55A1_0001;
    /// <summary>
    /// Must differ from SchemaLock, as both keys share one space in the database, and must be the
    /// same in every instance, or they would not wait for each other.
    /// </summary>
    private const long PartitionLock = 0x7E55A1_0002;
    /// <summary>
    /// Rows deleted per statement; a full slice is also the sign that more may be left.
    /// </summary>
    private const int DeleteSlice = 5000;

    private readonly NpgsqlDataSource _source;

    public PostgresStore(string connectionString)
    {
        _source = NpgsqlDataSource.Create(connectionString);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await _source.OpenConnectionAsync(cancel);

    protected override object DayValue(DateOnly day) => day;

    /// <summary>
    /// Npgsql writes a DateTimeOffset to timestamptz only when its offset is zero.
    /// </summary>
    protected override object TimeValue(DateTimeOffset time) => time.ToUniversalTime();

    protected override string DayText(string column) => $"to_char({column}, 'YYYY-MM-DD')";

    /// <summary>
    /// A plain string would be sent as text, which PostgreSQL does not store in a jsonb column
    /// without a cast.
    /// </summary>
    protected override void AddJson(DbCommand command, string name, string json) =>
        ((NpgsqlCommand)command).Parameters.Add(new NpgsqlParameter("@" + name, NpgsqlDbType.Jsonb) { Value = json });

    /// <summary>
    /// Applies the scripts not yet listed in schema_version, each in one transaction with its own
    /// record. A failing script is rolled back while earlier ones stay, so the next start resumes
    /// at the failed one.
    /// </summary>
    public override async Task MigrateAsync(CancellationToken cancel)
    {
        await using var connection = (NpgsqlConnection)await OpenAsync(cancel);
        // A session lock, held across all the transactions below; a second instance waits here and
        // then finds the scripts recorded.
        await Execute(connection, "SELECT pg_advisory_lock(@key)", cancel, ("key", SchemaLock));
        try
        {
            await Execute(connection,
                "CREATE TABLE IF NOT EXISTS schema_version (version integer PRIMARY KEY, name text NOT NULL, applied_at timestamptz NOT NULL DEFAULT now())",
                cancel);
            foreach (var script in MigrationScripts.For("postgres"))
            {
                await using var transaction = await connection.BeginTransactionAsync(cancel);
                await using (var check = Command(connection, "SELECT COUNT(*) FROM schema_version WHERE version = @v", transaction))
                {
                    Add(check, "v", script.Number);
                    if ((long)(await check.ExecuteScalarAsync(cancel))! > 0) continue;
                }
                await using (var apply = Command(connection, script.Sql, transaction))
                    await apply.ExecuteNonQueryAsync(cancel);
                await using (var record = Command(connection, "INSERT INTO schema_version (version, name) VALUES (@v, @n)", transaction))
                {
                    Add(record, "v", script.Number);
                    Add(record, "n", script.Name);
                    await record.ExecuteNonQueryAsync(cancel);
                }
                await transaction.CommitAsync(cancel);
            }
        }
        finally
        {
            // CancellationToken.None lets a cancelled migration still unlock before its connection
            // returns to the pool. The script's transaction is already disposed here, so a failed
            // one does not block this command.
            await Execute(connection, "SELECT pg_advisory_unlock(@key)", CancellationToken.None, ("key", SchemaLock));
        }
    }

    /// <summary>
    /// Partition changes share one locked transaction; row deletes follow outside it. In the result
    /// a dropped partition counts as 1, whatever it held, and so does each deleted row.
    /// </summary>
    public override async Task<long> MaintainAsync(DateOnly today, DateOnly firstDayKept, CancellationToken cancel)
    {
        long removed = 0;
        await using (var connection = (NpgsqlConnection)await OpenAsync(cancel))
        await using (var transaction = await connection.BeginTransactionAsync(cancel))
        {
            // This lock ends with the transaction, on commit or rollback, so it needs no unlock.
            await Execute(connection, "SELECT pg_advisory_xact_lock(@key)", cancel, ("key", PartitionLock), transaction);
            // Today and tomorrow, and any day whose rows landed in the default partition (a day the
            // server was not tidying), get partitions of their own.
            var days = new SortedSet<DateOnly> { today, today.AddDays(1) };
            await using (var strays = Command(connection, "SELECT DISTINCT day FROM events_default", transaction))
            await using (var reader = await strays.ExecuteReaderAsync(cancel))
                while (await reader.ReadAsync(cancel)) days.Add(reader.GetFieldValue<DateOnly>(0));
            // A stray day already past retention gets no partition; its rows are deleted from
            // events_default further down.
            foreach (var day in days)
                if (day >= firstDayKept) await EnsurePartitionAsync(connection, transaction, day, cancel);

            // Gathered before any drop, because Npgsql runs no second command on a connection
            // while a reader is open.
            var old = new List<DateOnly>();
            await using (var list = Command(connection,
                "SELECT c.relname FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid WHERE i.inhparent = 'events'::regclass", transaction))
            await using (var reader = await list.ExecuteReaderAsync(cancel))
                while (await reader.ReadAsync(cancel))
                    if (PartitionDay(reader.GetString(0)) is { } day && day < firstDayKept) old.Add(day);
            foreach (var day in old)
                await Execute(connection, $"DROP TABLE IF EXISTS {PartitionName(day)}", cancel, transaction: transaction);
            removed += old.Count;
            await transaction.CommitAsync(cancel);
        }

        // Rows outside the day partitions, and the tables that are not partitioned, go in slices.
        foreach (var table in (string[])["events_default", "batches", "registrations"])
        {
            int n;
            do
            {
                // Each slice commits by itself, so a cancelled run keeps what it has removed.
                // PostgreSQL's DELETE has no LIMIT, hence the inner select of ctids. 12,000 old
                // rows go as 5000, 5000 and 2000, and the short slice ends the loop.
                await using var connection = (NpgsqlConnection)await OpenAsync(cancel);
                // The table name is one of the three above, never outside input.
                await using var delete = Command(connection,
                    $"DELETE FROM {table} WHERE ctid IN (SELECT ctid FROM {table} WHERE day < @day LIMIT @slice)");
                Add(delete, "day", firstDayKept);
                Add(delete, "slice", DeleteSlice);
                n = await delete.ExecuteNonQueryAsync(cancel);
                removed += n;
            }
            while (n == DeleteSlice);
        }
        return removed;
    }

    // The name and bounds are made here from a date, never from outside input.
    private static async Task EnsurePartitionAsync(NpgsqlConnection connection, NpgsqlTransaction transaction, DateOnly day, CancellationToken cancel)
    {
        // The upper bound is exclusive, so the partition takes exactly one day. The caller must
        // hold PartitionLock, since the check for the table and its creation are separate steps.
        string name = PartitionName(day), bounds = $"FOR VALUES FROM ('{Iso(day)}') TO ('{Iso(day.AddDays(1))}')";
        await using (var exists = Command(connection, $"SELECT to_regclass('{name}') IS NOT NULL", transaction))
            if ((bool)(await exists.ExecuteScalarAsync(cancel))!) return;
        // PostgreSQL refuses a new partition while the default one holds rows that belong in it,
        // so only a day without strays can be created directly.
        await using (var stray = Command(connection, "SELECT EXISTS (SELECT 1 FROM events_default WHERE day = @day)", transaction))
        {
            Add(stray, "day", day);
            if (!(bool)(await stray.ExecuteScalarAsync(cancel))!)
            {
                await Execute(connection, $"CREATE TABLE {name} PARTITION OF events {bounds}", cancel, transaction: transaction);
                return;
            }
        }
        // The day's rows are in the default partition: move them into the new table, then attach it.
        await Execute(connection, $"CREATE TABLE {name} (LIKE events INCLUDING DEFAULTS INCLUDING CONSTRAINTS)", cancel, transaction: transaction);
        // SELECT * copies by position, so both tables need the same column order.
        await Execute(connection, $"WITH moved AS (DELETE FROM events_default WHERE day = @day RETURNING *) INSERT INTO {name} SELECT * FROM moved",
            cancel, ("day", day), transaction);
        // Comes last, once events_default no longer holds the day. Attaching also creates the
        // indexes of events that the new table lacks.
        await Execute(connection, $"ALTER TABLE events ATTACH PARTITION {name} {bounds}", cancel, transaction: transaction);
    }

    /// <summary>The day partitions the events table has now, oldest first (tests and the note on data that grows).</summary>
    public async Task<IReadOnlyList<DateOnly>> PartitionDaysAsync(CancellationToken cancel)
    {
        await using var connection = (NpgsqlConnection)await OpenAsync(cancel);
        await using var list = Command(connection,
            "SELECT c.relname FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid WHERE i.inhparent = 'events'::regclass");
        var days = new List<DateOnly>();
        await using var reader = await list.ExecuteReaderAsync(cancel);
        while (await reader.ReadAsync(cancel))
            if (PartitionDay(reader.GetString(0)) is { } day) days.Add(day);
        days.Sort();
        return days;
    }

    private static string Iso(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static string PartitionName(DateOnly day) => "events_p" + day.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Null for names outside the pattern, such as events_default, and for eight digits that form
    /// no real date; MaintainAsync drops only partitions that get a day here.
    /// </summary>
    private static DateOnly? PartitionDay(string name)
    {
        var match = PartitionPattern().Match(name);
        return match.Success && DateOnly.TryParseExact(match.Groups[1].Value, "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day)
            ? day
            : null;
    }

    [GeneratedRegex("^events_p([0-9]{8})$")]
    private static partial Regex PartitionPattern();

    private static async Task Execute(NpgsqlConnection connection, string sql, CancellationToken cancel,
        (string Name, object Value)? parameter = null, NpgsqlTransaction? transaction = null)
    {
        await using var command = Command(connection, sql, transaction);
        if (parameter is { } p) Add(command, p.Name, p.Value);
        await command.ExecuteNonQueryAsync(cancel);
    }

    public override async ValueTask DisposeAsync() => await _source.DisposeAsync();
}
