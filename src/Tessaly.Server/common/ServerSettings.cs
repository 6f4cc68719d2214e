using System.Globalization;
using System.Net;

namespace Tessaly.Server.Common;

/// <summary>
/// What one server instance is told at start: flags first, then TESSALY_SERVER_* environment variables,
/// then the defaults. The token is read from the environment only, so it never shows in a process list.
/// </summary>
public sealed record ServerSettings
{
    public const string DefaultUrls = "http://localhost:5080";
    public const string DefaultDataFolder = "server-data";

    /// <summary>Where to listen, e.g. http://localhost:5080 (several separated by ';').</summary>
    public string Urls { get; init; } = DefaultUrls;

    /// <summary>A file path selects SQLite; a value starting with "Host=" is a PostgreSQL connection string.</summary>
    public string Database { get; init; } = Path.Combine(DefaultDataFolder, "tessaly.db");

    /// <summary>The configuration document served to every store (per-store overrides sit beside it).</summary>
    public string ConfigPath { get; init; } = Path.Combine(DefaultDataFolder, "config.json");

    /// <summary>When set, the maker's pages need "Authorization: Bearer" with it; when not, only loopback clients get them.</summary>
    public string? StatsToken { get; init; }

    /// <summary>Days of events and registrations kept; older whole days are removed.</summary>
    public int KeepDays { get; init; } = 400;

    /// <summary>Requests per minute one client address may make to the game's endpoints; 0 switches the limit off.</summary>
    public int RateLimitPerMinute { get; init; } = 600;

    /// <summary>Addresses of the load balancers or proxies whose X-Forwarded-For is believed.</summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    /// <summary>Largest request body accepted, in bytes.</summary>
    public long MaxBodyBytes { get; init; } = 1024 * 1024;

    public bool UsesPostgres => IsPostgres(Database);

    public static bool IsPostgres(string database) => database.TrimStart().StartsWith("Host=", StringComparison.OrdinalIgnoreCase);

    public const string Usage = """
        Tessaly server: configuration documents, launch registrations, analytics events and /stats.

          --urls URLS       where to listen (TESSALY_SERVER_URLS); default http://localhost:5080
          --db VALUE        a SQLite file path, or a PostgreSQL connection string starting with Host=
                            (TESSALY_SERVER_DB); default server-data/tessaly.db
          --config FILE     the configuration document (TESSALY_SERVER_CONFIG); default server-data/config.json
          --keep-days N     days of data kept (TESSALY_SERVER_KEEP_DAYS); default 400
          --rate-limit N    requests per minute per client address on the game's endpoints, 0 = off
                            (TESSALY_SERVER_RATE_LIMIT); default 600
          --trusted-proxy A address of a proxy whose X-Forwarded-For is believed, may repeat
                            (TESSALY_SERVER_TRUSTED_PROXIES, comma-separated)
          TESSALY_SERVER_TOKEN  when set, /stats needs "Authorization: Bearer <token>"; when not set,
                            /stats answers loopback clients only
        """;

    /// <summary>Reads the flags and the environment. Throws <see cref="ArgumentException"/> with a readable message on a bad value.</summary>
    public static ServerSettings From(string[] args, Func<string, string?> environment)
    {
        var settings = new ServerSettings();
        string? Env(string name) => environment(name) is { Length: > 0 } v ? v : null;

        var urls = Env("TESSALY_SERVER_URLS");
        var db = Env("TESSALY_SERVER_DB");
        var config = Env("TESSALY_SERVER_CONFIG");
        var keep = Env("TESSALY_SERVER_KEEP_DAYS");
        var rate = Env("TESSALY_SERVER_RATE_LIMIT");
        var proxies = (Env("TESSALY_SERVER_TRUSTED_PROXIES") ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
        bool proxiesFromFlags = false;

        for (int i = 0; i < args.Length; i++)
        {
            string Value()
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"{args[i]} needs a value");
                return args[++i];
            }
            switch (args[i])
            {
                case "--urls": urls = Value(); break;
                case "--db": db = Value(); break;
                case "--config": config = Value(); break;
                case "--keep-days": keep = Value(); break;
                case "--rate-limit": rate = Value(); break;
                case "--trusted-proxy":
                    if (!proxiesFromFlags) { proxies.Clear(); proxiesFromFlags = true; }
                    proxies.Add(Value());
                    break;
                default: throw new ArgumentException("unknown flag: " + args[i]);
            }
        }

        return settings with
        {
            Urls = urls ?? settings.Urls,
            Database = db ?? settings.Database,
            ConfigPath = config ?? settings.ConfigPath,
            KeepDays = keep is null ? settings.KeepDays : Number(keep, "keep-days", 1),
            RateLimitPerMinute = rate is null ? settings.RateLimitPerMinute : Number(rate, "rate-limit", 0),
            StatsToken = Env("TESSALY_SERVER_TOKEN"),
            TrustedProxies = proxies.Select(Address).ToList(),
        };
    }

    private static int Number(string text, string name, int min) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n >= min
            ? n
            : throw new ArgumentException($"{name} must be a whole number of at least {min}, not '{text}'");

    private static IPAddress Address(string text) =>
        IPAddress.TryParse(text, out var address) ? address : throw new ArgumentException($"trusted proxy '{text}' is not an IP address");

    /// <summary>The settings without the token or the database password, for the start-up log line.</summary>
    public override string ToString() =>
        $"urls {Urls}, database {(UsesPostgres ? "PostgreSQL " + PostgresDescription(Database) : "SQLite " + Database)}, " +
        $"config {ConfigPath}, keep {KeepDays} days, rate limit {(RateLimitPerMinute == 0 ? "off" : RateLimitPerMinute + "/min")}, " +
        $"stats {(StatsToken is null ? "loopback only" : "token")}";

    // Host and database only: a connection string may carry a password.
    private static string PostgresDescription(string connection)
    {
        var parts = connection.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var shown = parts.Where(p => p.StartsWith("Host=", StringComparison.OrdinalIgnoreCase)
                                     || p.StartsWith("Port=", StringComparison.OrdinalIgnoreCase)
                                     || p.StartsWith("Database=", StringComparison.OrdinalIgnoreCase));
        return string.Join(';', shown);
    }
}
