/*
 * Checks how A/B tests are assigned at start-up, stored, published to analytics and listed in the
 * manager's report. Most tests hand a ColourTest to Start, which builds a game where the served
 * configuration sets the test's state, a scripted random number is the draw, and the preferences
 * tell a new player from an existing one. The assertions then read the option from the test
 * object, the preferences and the recorded events.
 */
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Services;
using Tessaly.Tests.Support;

namespace Tessaly.Tests.Services.Analytics;

public class ABTestsTests
{
    private const string Host = "https://maker.test";
    private const string ConfigPath = "/services/projects/vellum/configs/prod/game/v2/gp/config.json";

    private sealed class ColourTest(bool three, bool existingUsers = false) : ABTestBase
    {
        public override string ABTestID => "menu_colour";
        public override bool ThreeOptions => three;
        public override string OptionATitle => "green";
        public override string OptionBTitle => "blue";
        public override string OptionCTitle => "amber";
        public override bool ActivateForExistingUsers => existingUsers;
        public override string GetDetailsForMain() => "the play button's colour";
        /// <summary>
        /// Counts the RegularInit calls, so a test can tell one run from several over the three
        /// frames.
        /// </summary>
        public int RegularRuns;
        public override void RegularInit() => RegularRuns++;
    }

    /// <summary>Starts a game whose configuration puts menu_colour in <paramref name="state"/>, with the given draw.</summary>
    private static TestGame Start(ColourTest test, ABTestState state, float draw, bool firstLaunch = true, int? storedOption = null)
    {
        var game = new TestGame(random: new ScriptedRandom(draw));
        LaunchSettings.inst.ServerHost = Host;
        ((InMemoryHttp)game.Context.Http).Route(Host + ConfigPath, 200, $$"""{"ABTestState": [{"id": "menu_colour", "value": {{(int)state}}}]}""");
        // Left unset, the key makes this a first launch; 1 makes it a returning player.
        if (!firstLaunch) game.Prefs.SetInt(PrefsUtils.FirstLaunch, 1);
        if (storedOption is { } o) game.Prefs.SetInt(PrefsUtils.ABTestValue + "menu_colour", o);
        // The test must be in the list before the two reads below, which are made for their effect
        // of bringing the singletons up, and before the frames in which options are assigned.
        ABTestsManager.inst.Tests.Add(test);
        _ = ServerConfig.inst;
        _ = ApplicationController.inst;
        game.Step(3);
        return game;
    }

    /// <summary>
    /// The rows sit on either side of the cut points: 0.33 and 0.66 with three options, 0.5 with
    /// two. A draw of 0.5 itself already gives B, while 0.4999 gives A.
    /// </summary>
    [Theory]
    [InlineData(true, 0.3299f, ABTestOption.OptionA)]
    [InlineData(true, 0.33f, ABTestOption.OptionB)] // 0.33f is a hair above 0.33
    [InlineData(true, 0.6599f, ABTestOption.OptionB)]
    [InlineData(true, 0.66f, ABTestOption.OptionC)]
    [InlineData(false, 0.4999f, ABTestOption.OptionA)]
    [InlineData(false, 0.5f, ABTestOption.OptionB)]
    public void ACohortingTestDrawsItsOptionOnceAndPublishesIt(bool three, float draw, ABTestOption expected)
    {
        var test = new ColourTest(three);
        var game = Start(test, ABTestState.Cohorting, draw);

        Assert.Equal(expected, test.Option);
        Assert.Equal((int)expected, game.Prefs.GetInt(PrefsUtils.ABTestValue + "menu_colour"));
        Assert.Equal(1, test.RegularRuns);
        Assert.Contains("UserProperty name=menu_colour value=" + test.OptionTitle, Reports.Summaries());
        // An ordinary event recorded afterwards, read as the last record, shows that the option
        // travels with later events too.
        AnalyticsController.inst.RegisterGrannyUnlocked();
        Assert.Equal(test.OptionTitle, Reports.Records()[^1].GetProperty("userProperties").GetProperty("menu_colour").GetString());
    }

    [Fact]
    public void ATestTurnedDisabledKeepsTheOptionAndTheUserProperty()
    {
        var test = new ColourTest(three: false);
        // A draw of 0.1 would give A in a two-way test, so a new draw would show against the
        // stored B.
        var game = Start(test, ABTestState.Disabled, draw: 0.1f, firstLaunch: false, storedOption: (int)ABTestOption.OptionB);
        Assert.Equal(ABTestOption.OptionB, test.Option);
        Assert.False(test.IsInActivePhase);
        Assert.Contains("UserProperty name=menu_colour value=blue", Reports.Summaries());
        Assert.Equal((int)ABTestOption.OptionB, game.Prefs.GetInt(PrefsUtils.ABTestValue + "menu_colour"));
    }

    [Theory]
    [InlineData(ABTestState.DataCollecting, true, true)]   // no new players once it collects
    [InlineData(ABTestState.Cohorting, false, false)]     // an existing player is left out...
    [InlineData(ABTestState.Cohorting, false, true)]      // ...unless the test takes existing players too
    public void OnlyACohortingTestAssignsAndOnlyNewPlayersUnlessItSaysOtherwise(ABTestState state, bool firstLaunch, bool existingUsers)
    {
        var test = new ColourTest(three: false, existingUsers);
        Start(test, state, draw: 0.1f, firstLaunch);
        // Works out the expected assignment for each row. The draw of 0.1 is below 0.5, so a
        // player who is assigned gets A; the others stay at None and no user property is recorded.
        var assigned = state == ABTestState.Cohorting && (firstLaunch || existingUsers);
        Assert.Equal(assigned ? ABTestOption.OptionA : ABTestOption.None, test.Option);
        Assert.Equal(assigned, Reports.Summaries().Any(s => s.StartsWith("UserProperty", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheReportListsEveryTestShortOrWithItsDetails()
    {
        var test = new ColourTest(three: true);
        // 0.9 lies above the 0.66 cut, which gives option C, titled amber.
        Start(test, ABTestState.Cohorting, draw: 0.9f);
        var manager = ABTestsManager.inst;
        Assert.Same(test, manager.GetABTest("menu_colour"));
        // Ids are matched by case, and an unknown one gives null rather than an exception.
        Assert.Null(manager.GetABTest("MENU_COLOUR"));
        // The short form ends an entry with a comma and a space, even the last one; the detailed
        // form puts title and details on lines of their own.
        Assert.Equal("menu_colour: amber, ", manager.GetABTestReport(false));
        Assert.Equal("menu_colour: amber" + Environment.NewLine + "the play button's colour" + Environment.NewLine, manager.GetABTestReport(true));
        manager.Tests.Clear();
        Assert.Equal("", manager.GetABTestReport(true));
    }

    [Fact]
    public void TheReleaseRunsNoTests()
    {
        // No test is added here, so the list holds what the game itself comes with.
        var game = new TestGame();
        Assert.Empty(game.Ask(() => ABTestsManager.inst.Tests));
    }
}
