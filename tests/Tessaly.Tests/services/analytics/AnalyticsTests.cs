/*
 * Checks which analytics events the game records, in what order and with which values, and which
 * launch registrations it sends over HTTP. Most tests start a game with Online, step it so that
 * the launch is reported, call AnalyticsController directly and read the outcome through Reports
 * or the in-memory request list. Since the launch leaves records of its own, tests that compare a
 * whole sequence note Reports.Count first and skip that many entries.
 */
using System.Text.Json;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;
using Tessaly.Tests.Game;
using Tessaly.Tests.Support;

namespace Tessaly.Tests.Services.Analytics;

public class AnalyticsTests
{
    private const string Host = "https://maker.test";

    /// <summary>
    /// The tokens differ between the stores, so finding eng111 or tut555 in a record also shows
    /// that the Google Play entry was used.
    /// </summary>
    private static readonly BuildSecrets Tokens = new(new Dictionary<BuildType, StoreSecrets>
    {
        [BuildType.GooglePlay] = new() { AttributionUserEngagedToken = "eng111", AttributionTutorialCompletedToken = "tut555" },
        [BuildType.AppleStore] = new() { AttributionUserEngagedToken = "eng222", AttributionTutorialCompletedToken = "tut666" },
    });

    /// <summary>A game against a server that answers every request with 200, before its first frame.</summary>
    private static TestGame Online(string locale = "en_US", Action<TestGame>? before = null)
    {
        var game = new TestGame(locale: locale);
        LaunchSettings.inst.ServerHost = Host;
        LaunchSettings.inst.Secrets = Tokens;
        ((InMemoryHttp)game.Context.Http).Route(Host, 200, "{}");
        // Runs once the server and secrets are set but ahead of the two reads below, so that
        // preferences written here are in place when ConsoleUtils decides whether this is the
        // first launch.
        before?.Invoke(game);
        _ = ConsoleUtils.inst;
        _ = ApplicationController.inst;
        return game;
    }

    /// <summary>
    /// Filters by path, so other requests to the same host do not disturb the counts.
    /// </summary>
    private static List<HttpRequestRecord> Registrations(TestGame game) =>
        ((InMemoryHttp)game.Context.Http).Requests.Where(r => r.Url.Contains("/services/analytics/", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Fails unless exactly one record has this name. Passing null takes in the records of all
    /// sources, which is how an attribution event such as AdRevenue is found.
    /// </summary>
    private static JsonElement Only(string eventName) => Assert.Single(Reports.Records(null), r => r.GetProperty("event").GetString() == eventName);

    [Fact]
    public void TheFirstLaunchIsRecordedThenReportedThenRegistered()
    {
        var game = Online();
        // Decided when created, before any first frame asks.
        Assert.True(ConsoleUtils.inst.IsFirstLaunch);
        Assert.Equal(1, game.Prefs.GetInt(PrefsUtils.FirstLaunch));
        Assert.Equal(new DateTime(2026, 3, 14, 10, 0, 0), PrefsUtils.GetDateTime(PrefsUtils.FirstLaunchDate));
        game.Step(2);

        var launches = Reports.Summaries().Where(s => s.StartsWith("Game", StringComparison.Ordinal)).ToList();
        // The name filter lets other events come in between, but the order of these two is fixed.
        Assert.Equal(new[] { "GameFirstLaunch", "GameLaunched" }, launches);
        var launched = Only("GameLaunched");
        Assert.Equal(0, launched.GetProperty("params").GetProperty("Day").GetInt32());
        Assert.Equal(0, launched.GetProperty("firstLaunchDay").GetInt32());
        Assert.Equal("1.4.0", launched.GetProperty("version").GetString());
        Assert.Equal("en_US", launched.GetProperty("locale").GetString());
        Assert.Equal(PlayerProgressManager.inst.UserId, launched.GetProperty("userId").GetString());
        // Z marks UTC. The pattern leaves the hour open and pins minutes and seconds to zero.
        Assert.Matches(@"^2026-03-14T\d\d:00:00\.\d{3}Z$", launched.GetProperty("time").GetString());

        var userId = PlayerProgressManager.inst.UserId;
        var sent = Registrations(game);
        // Comparing whole URLs fixes the parameters, their order and the order of the calls:
        // reg_start comes before reg_run, and the day is sent with reg_run alone.
        Assert.Equal(new[]
        {
            $"{Host}/services/analytics/reg_start.php?app=17&platform=2&locale=en_US&ver=1.4.0&build=GooglePlay&userid={userId}",
            $"{Host}/services/analytics/reg_run.php?app=17&platform=2&locale=en_US&ver=1.4.0&build=GooglePlay&userid={userId}&day=0",
        }, sent.Select(r => r.Url));
        Assert.All(sent, r => Assert.Equal(ServerConfig.RequestHeaders, r.Headers));
    }

    [Fact]
    public void ALaterLaunchOnlyReportsTheLaunchWithTheWholeDaysSinceTheFirst()
    {
        var game = Online(before: g =>
        {
            g.Prefs.SetInt(PrefsUtils.FirstLaunch, 1);
            // From 23:59 on 11 March to 10:00 on 14 March is under two and a half days, yet the
            // day expected below is 3: calendar dates are subtracted and the time of day does not
            // count.
            PrefsUtils.SetDateTime(PrefsUtils.FirstLaunchDate, new DateTime(2026, 3, 11, 23, 59, 0));
        });
        game.Step(2);

        Assert.False(ConsoleUtils.inst.IsFirstLaunch);
        Assert.Equal(new[] { "GameLaunched" }, Reports.Summaries().Where(s => s.StartsWith("Game", StringComparison.Ordinal)));
        Assert.Equal(3, Only("GameLaunched").GetProperty("params").GetProperty("Day").GetInt32());
        // With the first-launch key already set, reg_start is not sent and reg_run is the single
        // registration.
        var run = Assert.Single(Registrations(game));
        Assert.Contains("/reg_run.php?", run.Url);
        Assert.EndsWith("&day=3", run.Url);
    }

    [Fact]
    public void EveryRegistrationValueIsEscapedSoNoneCanAddAParameter()
    {
        // Put into the URL as they are, these values would add a parameter x and a second day.
        var game = Online(locale: "en_US&x=1", before: g => g.Prefs.SetString(PrefsUtils.UserIdKey, "me&day=99 #"));
        game.Step(2);

        // This is a first launch with two registrations; the last one is reg_run, the one that
        // carries a day.
        var run = Registrations(game)[^1];
        Assert.Contains("&locale=en_US%26x%3D1&", run.Url);
        Assert.Contains("&userid=me%26day%3D99%20%23&", run.Url);
        var query = new Uri(run.Url).Query.TrimStart('?').Split('&');
        // An unescaped ampersand in a value would make the split yield more than these seven
        // names.
        Assert.Equal(new[] { "app", "platform", "locale", "ver", "build", "userid", "day" }, query.Select(p => p.Split('=')[0]));
        Assert.Equal("en_US&x=1", Uri.UnescapeDataString(query[2].Split('=')[1]));
    }

    [Fact]
    public void OfflineNothingIsRequestedButEverythingIsStillRecorded()
    {
        // No server host is set here, and that is what being offline means: the launch is
        // recorded, but there are no registrations and no uploader.
        var game = new TestGame();
        _ = ApplicationController.inst;
        game.Step(3);
        Assert.DoesNotContain(((InMemoryHttp)game.Context.Http).Requests, r => r.Url.Contains("analytics", StringComparison.Ordinal));
        Assert.Contains("GameLaunched", Reports.Summaries());
        Assert.Null(AnalyticsController.inst.Uploader);
    }

    [Fact]
    public void AFreshStartOfLevel11TellsTheEngagementTokenAndAContinuedOneDoesNot()
    {
        var game = Online();
        game.Step(2);
        var analytics = AnalyticsController.inst;
        var before = Reports.Count;

        analytics.RegisterLevelStarted("1-11", 11, continueGame: false);
        analytics.RegisterLevelStarted("1-11", 11, continueGame: true);
        analytics.RegisterLevelStarted("1-12", 12, continueGame: false);

        // The rows follow the three calls. ProgressionStart comes each time, LevelStarted needs a
        // fresh start, and the token comes with a fresh start of level 11 but not of level 12.
        Assert.Equal(new[]
        {
            "LevelStarted Level=1-11", "UserEngaged token=eng111", "ProgressionStart",
            "ProgressionStart",
            "LevelStarted Level=1-12", "ProgressionStart",
        }, Reports.Summaries(null).Skip(before));
        var started = Reports.Records().Where(r => r.GetProperty("event").GetString() == "LevelStarted").ToList();
        Assert.Equal(new[] { "1-11", "1-12" }, started.Select(r => Reports.Text(r, AnalyticsEvents.LevelParam)));
    }

    /// <summary>
    /// Step 1 is preceded by marker -1 and step 10 is followed by marker -2. Step 5 has no marker
    /// but ends with a second TutorialCompleted, the one carrying the attribution token.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "TutorialStep step=-1", "TutorialStep step=1", "TutorialCompleted Tutorial=1-1" })]
    [InlineData(5, new[] { "TutorialStep step=5", "TutorialCompleted Tutorial=1-5", "TutorialCompleted token=tut555" })]
    [InlineData(10, new[] { "TutorialStep step=10", "TutorialStep step=-2", "TutorialCompleted Tutorial=1-10" })]
    public void ATutorialLevelReportsItsStepsMarkersAndMilestone(int step, string[] expected)
    {
        var game = Online();
        game.Step(2);
        var before = Reports.Count;
        AnalyticsController.inst.RegisterTutorialCompleted("1-" + step, step);
        Assert.Equal(expected, Reports.Summaries(null).Skip(before));
    }

    [Fact]
    public void OnlyTheFirstCompletionOfTheFifthBasicLevelTellsTheTutorialMilestone()
    {
        var game = new GameViewTestGame(beforeBuild: _ => { });
        LaunchSettings.inst.Secrets = Tokens;
        game.Play("N5");
        game.SolveByPlaying();
        // The same level is solved a second time, so that a repeated milestone or completion would
        // break the single-record checks below.
        game.Play("N5");
        game.SolveByPlaying();

        var milestone = Assert.Single(Reports.Records(AnalyticsSources.Attribution), r => r.GetProperty("event").GetString() == "TutorialCompleted");
        Assert.Equal("tut555", Reports.Text(milestone, "token"));
        // Two solves leave one LevelCompleted as well, so the rule covers the ordinary event and
        // not just the token.
        var completed = Assert.Single(Reports.Records(), r => r.GetProperty("event").GetString() == "LevelCompleted");
        Assert.Equal("1-5", Reports.Text(completed, AnalyticsEvents.LevelParam));
        Assert.Equal("0", Reports.Text(completed, "Hints Used"));
    }

    [Fact]
    public void SwitchedOffServicesRecordNothing()
    {
        var game = Online();
        // Both switches go off after Online has returned but before the first frame, so the launch
        // events are held back along with the ones registered below.
        BuildConfigurator.Instance.Common.EventsAnalyticsEnabled = false;
        BuildConfigurator.Instance.Common.AttributionAnalyticsEnabled = false;
        game.Step(2);
        var analytics = AnalyticsController.inst;
        analytics.RegisterLevelStarted("1-11", 11, false);
        analytics.RegisterAdRevenue(new AdImpression("house", "unit", "BanGame", 0.01));
        analytics.RefreshUserId();

        Assert.Empty(Reports.Records(null));
        Assert.Null(analytics.Uploader); // nothing to upload either
    }

    [Fact]
    public void OnlyAnImpressionWithRevenueIsReported()
    {
        var game = Online();
        game.Step(2);
        var analytics = AnalyticsController.inst;
        // A missing impression and one whose revenue is null are both passed over without an
        // exception, leaving the third call as the one record.
        analytics.RegisterAdRevenue(null);
        analytics.RegisterAdRevenue(new AdImpression("house", "unit-1", "BanGame", null));
        analytics.RegisterAdRevenue(new AdImpression("house", null, "FSBetweenLevels", 0.0125));

        var revenue = Only("AdRevenue");
        Assert.Equal("attribution", revenue.GetProperty("source").GetString());
        var values = revenue.GetProperty("params");
        Assert.Equal(0.0125, values.GetProperty("amount").GetDouble());
        Assert.Equal("USD", values.GetProperty("currency").GetString());
        // There are two fields named source: the one on the record tells which service it belongs
        // to, this one inside params tells where the revenue came from.
        Assert.Equal(AnalyticsController.AdRevenueSource, values.GetProperty("source").GetString());
        Assert.Equal("FSBetweenLevels", values.GetProperty("placement").GetString());
        Assert.False(values.TryGetProperty("adUnit", out _)); // what the network left out stays out
    }

    [Fact]
    public void NoKeyOfAnyServiceIsRecorded()
    {
        var game = new TestGame();
        LaunchSettings.inst.Secrets = new BuildSecrets(new Dictionary<BuildType, StoreSecrets>
        {
            [BuildType.GooglePlay] = new()
            {
                EventsAnalyticsApiKey = "0f8fad5b-d9cb-469f-a165-70867728950e",
                EventsAnalyticsSecret = "Abcdefghijklmnopqrstuvwxyz012345",
                AttributionAnalyticsApiKey = "abcdefghijkl",
            },
        });
        _ = ApplicationController.inst;
        game.Step(2);
        AnalyticsController.inst.RegisterHintUsed("1-3");

        var all = string.Join("\n", AnalyticsController.inst.Journal!.RecentLines);
        // Proves that the journal has content; without it the checks below would also pass on an
        // empty one.
        Assert.Contains("HintUsed", all);
        // Searching for the beginning of a key catches a shortened copy as well as a whole one.
        Assert.DoesNotContain("0f8fad5b", all);
        Assert.DoesNotContain("Abcdefghijklmnop", all);
        Assert.DoesNotContain("abcdefghijkl", all);
    }

    [Fact]
    public void TheUserIdSetLaterIsTheOneTheNextEventsCarry()
    {
        var game = Online();
        game.Step(2);
        // The test does not tell the analytics controller about the new id, yet the next event has
        // to carry it.
        PlayerProgressManager.inst.UserId = "player-42";
        AnalyticsController.inst.RegisterGrannyUnlocked();
        Assert.Equal("player-42", Only("GrannyUnlocked").GetProperty("userId").GetString());

        // An id emptied by hand would get every batch refused; the device id stands in.
        PlayerProgressManager.inst.UserId = "";
        AnalyticsController.inst.RegisterHintUsed("1-2");
        Assert.Equal(PlayerProgressManager.inst.DeviceId, Only("HintUsed").GetProperty("userId").GetString());
    }
}
