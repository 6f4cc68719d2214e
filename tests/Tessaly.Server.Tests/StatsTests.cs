/*
 * Exercises the stats endpoint of a running server over HTTP: the figures it reports, the page it
 * renders, who may read it, and how the rate limit and odd queries are answered. Each test starts
 * its own server, feeds it through registration and event requests where it needs data, then reads
 * /stats as JSON or HTML. In the counting test a manual clock decides the day a launch falls on,
 * so it is moved between requests. Where loopback is a trusted proxy, an X-Forwarded-For header
 * lets the one test client stand for a second address.
 */
using System.Net;
using System.Text.Json;
using Tessaly.Server.Common;
using Tessaly.Server.Storage;

namespace Tessaly.Server.Tests;

public class StatsTests
{
    /// <summary>
    /// Fetches the report as JSON and reads it back with ServerJson.Options. The query is appended
    /// behind format=json, so it must begin with "&amp;". GetStringAsync throws on an error status,
    /// so a refused request fails the test here.
    /// </summary>
    private static async Task<StatsReport> JsonStats(RunningServer server, string query = "")
    {
        string text = await server.Client.GetStringAsync("/stats?format=json" + query);
        return JsonSerializer.Deserialize<StatsReport>(text, ServerJson.Options)!;
    }

    [SkippableTheory]
    [MemberData(nameof(Engines.All), MemberType = typeof(Engines))]
    public async Task Stats_count_launches_per_day_and_version_the_level_funnel_and_returns(string engine)
    {
        Engines.SkipUnlessAvailable(engine);
        var clock = ManualClock.At(2027, 1, 1);
        await using var server = await RunningServer.StartAsync(engine, clock: clock);

        // The day argument is only a value sent in the request; the date a launch is counted under
        // comes from the clock, so the calls below keep the two in step by hand. Checking the
        // status here makes a failed setup show at once and not as a wrong count later.
        async Task Register(string kind, string user, int day = 0, string version = "1.0.0") =>
            Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration(kind, user, version, day: day))).StatusCode);

        await Register("start", "u1"); await Register("run", "u1");
        await Register("start", "u2"); await Register("run", "u2");
        clock.Now = clock.Now.AddDays(1);
        await Register("run", "u1", day: 1);
        await Register("start", "u3", version: "1.1.0"); await Register("run", "u3", version: "1.1.0");
        // One day plus six lands on 2027-01-08, seven days after the first launch of u1 and u2.
        clock.Now = clock.Now.AddDays(6);
        await Register("run", "u1", day: 7);
        await Register("run", "u2", day: 7);

        // u1 starts 1-1 twice to show that the funnel counts players, not events. Level 1-10 is
        // posted before 1-2 so that the order of the result can't come from the order of arrival,
        // and HintUsed must add to neither column.
        await server.PostEventsAsync(Fixtures.Batch(
            Fixtures.Event("LevelStarted", "u1", "1-1"), Fixtures.Event("LevelStarted", "u1", "1-1"),
            Fixtures.Event("LevelCompleted", "u1", "1-1"), Fixtures.Event("LevelStarted", "u2", "1-1"),
            Fixtures.Event("LevelStarted", "u1", "1-10"), Fixtures.Event("LevelStarted", "u1", "1-2"),
            Fixtures.Event("HintUsed", "u1", "1-2"), Fixtures.Event("LevelStarted", "u3", "1-1", version: "1.1.0")));

        var all = await JsonStats(server);
        Assert.Equal(["1.0.0", "1.1.0"], all.Versions);
        // Each row is a date, its runs and its first launches. On 2027-01-02 both u1 and u3 run
        // but only u3 is new, hence 2 and 1.
        Assert.Equal([new("2027-01-01", 2, 2), new("2027-01-02", 2, 1), new("2027-01-08", 2, 0)], all.LaunchesPerDay);
        // Version 1.0.0 has five runs: u1 on three days and u2 on two.
        Assert.Equal([new("1.0.0", 5, 2), new("1.1.0", 1, 1)], all.LaunchesPerVersion);
        // Level 1-1 was started by u1, u2 and u3 and completed by u1 alone, hence 3 and 1. Levels
        // sort by number: as plain text, 1-10 would come before 1-2.
        Assert.Equal([new("1-1", 3, 1), new("1-2", 1, 0), new("1-10", 1, 0)], all.LevelFunnel);
        // Rows are grouped by first-launch day: how many players began, then how many came back
        // one day and seven days later. Of the two from 2027-01-01, u1 ran the next day and both
        // ran on the 8th, hence 2, 1, 2.
        Assert.Equal([new("2027-01-01", 2, 1, 2), new("2027-01-02", 1, 0, 0)], all.Returns);

        // Only u3 used 1.1.0, so each list shrinks to that player's single row.
        var one = await JsonStats(server, "&version=1.1.0");
        Assert.Equal("1.1.0", one.Version);
        Assert.Equal([new("2027-01-02", 1, 1)], one.LaunchesPerDay);
        Assert.Equal([new("1-1", 1, 0)], one.LevelFunnel);
        Assert.Equal([new("2027-01-02", 1, 0, 0)], one.Returns);
    }

    [Fact]
    public async Task The_page_shows_what_clients_sent_as_text_and_allows_no_script()
    {
        await using var server = await RunningServer.StartAsync();
        const string Evil = "<script>alert(1)</script>";
        await server.GetAsync(Fixtures.Registration("start", "u1", version: Evil, locale: Evil));
        // The level text closes a quote and a tag first, so it would turn into an element if it
        // were written unescaped into an attribute.
        await server.PostEventsAsync(Fixtures.Batch(Fixtures.Event("LevelStarted", "u1", "\"><img src=x onerror=alert(2)>", version: Evil)));

        var answer = await server.GetAsync("/stats", ("Accept", "text/html"));
        string html = await answer.Content.ReadAsStringAsync();
        Assert.Equal("text/html", answer.Content.Headers.ContentType!.MediaType);
        Assert.DoesNotContain("<script", html, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<img", html, StringComparison.OrdinalIgnoreCase);
        // The escaped form must be present; otherwise the two checks above would also pass on a
        // page that left the values out.
        Assert.Contains("&lt;script&gt;alert(1)&lt;/script&gt;", html);

        string csp = answer.Headers.GetValues("Content-Security-Policy").Single();
        Assert.StartsWith("default-src 'none'; style-src 'nonce-", csp);
        Assert.DoesNotContain("unsafe", csp);
        // Cuts the nonce out of the policy, between 'nonce- and the closing quote, and looks for
        // it in the page. If the two differed, the browser would refuse the page's own styles.
        Assert.Contains(csp.Split("'nonce-")[1].Split('\'')[0], html);
    }

    [Fact]
    public async Task Without_a_token_the_stats_answer_this_machine_only()
    {
        // The test client connects over loopback, so a request without the header counts as local,
        // while the trusted header below replaces that address with a remote one.
        await using var server = await RunningServer.StartAsync(adjust: s => s with { TrustedProxies = [IPAddress.Loopback] });
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/stats")).StatusCode);
        // A client elsewhere, seen through the trusted balancer.
        var remote = await server.GetAsync("/stats", ("X-Forwarded-For", "203.0.113.9"));
        Assert.Equal(HttpStatusCode.Forbidden, remote.StatusCode);
        Assert.Contains("TESSALY_SERVER_TOKEN", await remote.Content.ReadAsStringAsync());
        // The game's endpoints stay open to it.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration("start", "u1"), ("X-Forwarded-For", "203.0.113.9"))).StatusCode);
    }

    [Fact]
    public async Task A_proxy_on_this_machine_that_is_not_trusted_does_not_make_its_clients_local()
    {
        await using var server = await RunningServer.StartAsync();
        // The connection comes from loopback, yet the forwarded header is enough to refuse it:
        // with no trusted proxy set up here, a forwarded request must not pass as a local one.
        Assert.Equal(HttpStatusCode.Forbidden, (await server.GetAsync("/stats", ("X-Forwarded-For", "203.0.113.9"))).StatusCode);
    }

    [Fact]
    public async Task With_a_token_the_stats_need_it_from_everyone()
    {
        await using var server = await RunningServer.StartAsync(adjust: s => s with { StatsToken = "s3cret-token", TrustedProxies = [IPAddress.Loopback] });
        var none = await server.GetAsync("/stats");
        // With a token configured even a local caller gets 401 and is told the scheme to use,
        // unlike the 403 given to remote callers when there is no token.
        Assert.Equal(HttpStatusCode.Unauthorized, none.StatusCode);
        Assert.Equal("Bearer", none.Headers.WwwAuthenticate.Single().Scheme);
        // Differs from the token only in the case of its last letter, so the comparison must be
        // exact.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.GetAsync("/stats", ("Authorization", "Bearer s3cret-tokeN"))).StatusCode);
        // The right token without the Bearer scheme is refused too.
        Assert.Equal(HttpStatusCode.Unauthorized, (await server.GetAsync("/stats", ("Authorization", "s3cret-token"))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/stats", ("Authorization", "Bearer s3cret-token"))).StatusCode);
        // A correct token also admits a remote address, which the rule without a token would turn
        // away.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/stats?format=html",
            ("Authorization", "Bearer s3cret-token"), ("X-Forwarded-For", "203.0.113.9"))).StatusCode);
    }

    [Fact]
    public async Task Beyond_the_limit_an_address_is_answered_429_and_another_address_is_not()
    {
        await using var server = await RunningServer.StartAsync(adjust: s => s with { RateLimitPerMinute = 3, TrustedProxies = [IPAddress.Loopback] });
        for (int i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration("run", "u1", day: i))).StatusCode);
        // The loop has used up the three requests allowed per minute. This fourth one and the
        // event batch after it are both refused, so registrations and events draw on one allowance
        // per address.
        var refused = await server.GetAsync(Fixtures.Registration("run", "u1", day: 9));
        Assert.Equal((HttpStatusCode)429, refused.StatusCode);
        Assert.Equal((HttpStatusCode)429, (await server.PostEventsAsync(Fixtures.Batch(Fixtures.Event("GameLaunched", "u1")))).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync(Fixtures.Registration("run", "u2"), ("X-Forwarded-For", "203.0.113.9"))).StatusCode);
        // The maker's page is not counted against the game's limit.
        Assert.Equal(HttpStatusCode.OK, (await server.GetAsync("/stats")).StatusCode);
        // Three rows and not four: the refused registration was not stored.
        Assert.Equal(3, await server.Database.ScalarAsync("SELECT COUNT(*) FROM registrations WHERE user_id = 'u1'"));
    }

    [Theory]
    [InlineData("/stats?format=xml", 400, "format")]
    [InlineData("/stats?format=json&version=", 200, "\"launchesPerDay\"")]
    [InlineData("/stats?format=json&version=%00%ff", 200, "\"levelFunnel\":[]")]
    [InlineData("/stats?format=json&version=' OR 1=1 --", 200, "\"launchesPerDay\":[]")]
    public async Task Odd_query_values_get_a_plain_answer(string path, int status, string expected)
    {
        await using var server = await RunningServer.StartAsync();
        // Stores a registration first, so the filters below run against a database that isn't
        // empty. A version that matches nothing, quotes and control bytes included, is still a
        // valid question and gets 200 with empty lists; only an unknown format is an error.
        await server.GetAsync(Fixtures.Registration("start", "u1"));
        var answer = await server.GetAsync(path);
        Assert.Equal(status, (int)answer.StatusCode);
        Assert.Contains(expected, await answer.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_version_longer_than_any_stored_value_is_refused()
    {
        await using var server = await RunningServer.StartAsync();
        // At 300 characters the filter is answered with 400 instead of an empty report.
        var answer = await server.GetAsync("/stats?format=json&version=" + new string('9', 300));
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
    }
}
