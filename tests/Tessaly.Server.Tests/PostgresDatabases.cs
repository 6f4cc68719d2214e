/*
 * Creates and drops databases through an administrative connection, and runs single-value queries
 * on them.
 */
using System.Globalization;
using Npgsql;

namespace Tessaly.Server.Tests;

/// <summary>A fresh database on the test PostgreSQL server for each test, dropped afterwards.</summary>
public static class PostgresDatabases
{
    public static async Task<(string Setting, Func<Task> Drop)> CreateAsync(string admin)
    {
        // The "N" format gives 32 hex digits without hyphens, so the name is valid in SQL
        // unquoted. It is put into the text because an identifier cannot be a parameter.
        string name = "tessaly_test_" + Guid.NewGuid().ToString("N");
        await AdminAsync(admin, $"CREATE DATABASE {name}");
        var setting = new NpgsqlConnectionStringBuilder(admin) { Database = name }.ConnectionString;
        return (setting, async () =>
        {
            // Disposed connections stay open in the pool and would hold the database; FORCE then
            // ends any session still left.
            NpgsqlConnection.ClearAllPools();
            await AdminAsync(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        }
        );
    }

    public static async Task<long> ScalarAsync(string setting, string sql)
    {
        await using var connection = new NpgsqlConnection(setting);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        // COUNT yields a long and MIN of an integer column an int; Convert takes both, but throws
        // on NULL.
        return Convert.ToInt64(await command.ExecuteScalarAsync(), CultureInfo.InvariantCulture);
    }

    private static async Task AdminAsync(string admin, string sql)
    {
        await using var connection = new NpgsqlConnection(admin);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
