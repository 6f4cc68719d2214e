/*
 * Sends launch registrations as GET requests and checks the rows they leave, or the error text and
 * the empty table when they are refused. Accepted requests are built by Fixtures, which escapes
 * the values; the refused ones are written out by hand so that a parameter can be missing, empty
 * or doubled.
 */
using System.Net;

namespace Tessaly.Server.Tests;

public class RegistrationTests
{
    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task Both_registrations_are_recorded_with_their_values(string engine)
    {
        Engines.SkipUnlessAvailable(engine);
        await using var server = await RunningServer.StartAsync(engine);
        // A locale with a query character in it arrives as one value, not as an extra parameter.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration("start", "u1", locale: "en_US&x=1"))).StatusCode);
        // The run registrations use days 0 and 3, so a day that was ignored or always stored as 0
        // would show in the counts below.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration("run", "u1", locale: "en_US&x=1", day: 0))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration("run", "u1", day: 3))).StatusCode);

        // Each value is matched in one WHERE clause, so the count is 1 only if all of them landed
        // in their own columns. A start has no day, which is stored as NULL and not as 0.
        Assert.Equal(1, await server.Database.ScalarAsync(
            "SELECT COUNT(*) FROM registrations WHERE kind = 'start' AND locale = 'en_US&x=1' AND app = '7' AND platform = '2' AND ver = '1.0.0' AND build = 'GooglePlay' AND user_id = 'u1' AND launch_day IS NULL"));
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM registrations WHERE kind = 'run' AND launch_day = 0 AND locale = 'en_US&x=1'"));
        Assert.Equal(1, await server.Database.ScalarAsync("SELECT COUNT(*) FROM registrations WHERE kind = 'run' AND launch_day = 3"));
    }

    /// <summary>
    /// A missing and an empty userid are told apart. In the third case locale appears twice, and
    /// the request is refused rather than one of the values picked. The last two apply to the run
    /// path, which requires a day and takes no negative one.
    /// </summary>
    [Theory]
    [InlineData("/services/analytics/reg_start.php?app=7&platform=2&locale=en_US&ver=1&build=GooglePlay", "userid: missing")]
    [InlineData("/services/analytics/reg_start.php?app=7&platform=2&locale=en_US&ver=1&build=GooglePlay&userid=", "userid: empty")]
    [InlineData("/services/analytics/reg_start.php?app=7&platform=2&locale=en_US&x=1&locale=ru&ver=1&build=GooglePlay&userid=u", "locale: given more than once")]
    [InlineData("/services/analytics/reg_run.php?app=7&platform=2&locale=en_US&ver=1&build=GooglePlay&userid=u", "day: missing")]
    [InlineData("/services/analytics/reg_run.php?app=7&platform=2&locale=en_US&ver=1&build=GooglePlay&userid=u&day=-1", "day: expected")]
    public async Task A_registration_with_missing_or_doubled_values_is_refused(string path, string expected)
    {
        await using var server = await RunningServer.StartAsync();
        var answer = await server.GetAsync(path);
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Contains(expected, await answer.Content.ReadAsStringAsync());
        // A refusal must happen before storing, so not even a partial row may remain.
        Assert.Equal(0, await server.Database.ScalarAsync("SELECT COUNT(*) FROM registrations"));
    }
}
