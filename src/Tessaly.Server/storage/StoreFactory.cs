using Tessaly.Server.Common;

namespace Tessaly.Server.Storage;

/// <summary>Chooses the engine from the database setting: a file path is SQLite, "Host=..." is PostgreSQL.</summary>
public static class StoreFactory
{
    public static IAnalyticsStore Create(string database) =>
        ServerSettings.IsPostgres(database) ? new PostgresStore(database.Trim()) : new SqliteStore(database);
}
