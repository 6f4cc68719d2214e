/*
 * Checks how ServerSettings.From turns command-line flags and an environment lookup into settings.
 * Both sources are passed in as arguments, the second as a function from a name to its value or
 * null, so the tests neither read nor change the process environment. One test covers accepted
 * values and which source wins, the other covers values that must throw.
 */
using System.Net;
using Tessaly.Server.Common;

namespace Tessaly.Server.Tests;

public class ServerSettingsTests
{
    [Fact]
    public void Flags_win_over_the_environment_and_the_token_comes_from_the_environment_only()
    {
        var env = new Dictionary<string, string>
        {
            ["TESSALY_SERVER_DB"] = "Host=db;Database=t;Username=u;Password=hunter2",
            ["TESSALY_SERVER_KEEP_DAYS"] = "30",
            ["TESSALY_SERVER_TOKEN"] = "tok-123",
            ["TESSALY_SERVER_TRUSTED_PROXIES"] = "10.0.0.1, ::1",
        };
        var fromEnv = ServerSettings.From([], n => env.GetValueOrDefault(n));
        Assert.True(fromEnv.UsesPostgres);
        Assert.Equal(30, fromEnv.KeepDays);
        Assert.Equal("tok-123", fromEnv.StatsToken);
        Assert.Equal([IPAddress.Parse("10.0.0.1"), IPAddress.IPv6Loopback], fromEnv.TrustedProxies);
        // What the start-up line shows carries neither the password nor the token.
        Assert.DoesNotContain("hunter2", fromEnv.ToString());
        Assert.DoesNotContain("tok-123", fromEnv.ToString());

        // The same environment is passed again, so --keep-days 7 has to beat 30, and the file path
        // has to beat the connection string, which also turns UsesPostgres off.
        var flags = ServerSettings.From(["--db", "data/x.db", "--keep-days", "7", "--rate-limit", "0", "--urls", "http://127.0.0.1:6000"], n => env.GetValueOrDefault(n));
        Assert.False(flags.UsesPostgres);
        Assert.Equal(("data/x.db", 7, 0, "http://127.0.0.1:6000"), (flags.Database, flags.KeepDays, flags.RateLimitPerMinute, flags.Urls));
    }

    [Theory]
    [InlineData("--keep-days", "0", "keep-days")]
    [InlineData("--rate-limit", "-1", "rate-limit")]
    [InlineData("--trusted-proxy", "balancer", "not an IP address")]
    [InlineData("--port", "5", "unknown flag")]
    public void A_bad_setting_stops_the_start_with_a_message_that_names_it(string flag, string value, string expected)
    {
        // The lookup returns null for every name, so the flag alone can cause the exception.
        var e = Assert.Throws<ArgumentException>(() => ServerSettings.From([flag, value], _ => null));
        Assert.Contains(expected, e.Message);
    }
}
