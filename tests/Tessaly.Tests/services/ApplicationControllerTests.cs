/*
 * Checks the start of the application: the stored version, default switches, screen measures, font
 * choice, first-frame steps and the rating link. A TestGame supplies preferences, screen, locale,
 * resources and log for a run. ApplicationController.inst does its start work when it is first
 * read, so a test must write stored values and the screen size before that read. Work that belongs
 * to the first frame happens in the first game.Step(), and the tests then look at preferences,
 * opened links and log lines.
 */
using Tessaly.Services;

namespace Tessaly.Tests.Services;

public class ApplicationControllerTests
{
    /// <summary>
    /// No version_code is stored, which marks a first run. The number comes from the version's
    /// digits put together, so "1.4.0" becomes 140. Defaults go only to keys that are absent: sound
    /// and notifications become 1, while the music switch keeps its 0. A first run does not count
    /// as an update.
    /// </summary>
    [Fact]
    public void FirstRunStoresTheVersionAndWritesOnlyMissingDefaults()
    {
        var game = new TestGame(version: "1.4.0");
        game.Prefs.SetInt("music", 0); // left over from data that lost its version

        var app = ApplicationController.inst;

        Assert.Equal(140, game.Prefs.GetInt("version_code"));
        Assert.Equal(1, game.Prefs.GetInt("sound"));
        Assert.Equal(0, game.Prefs.GetInt("music"));
        Assert.Equal(1, game.Prefs.GetInt("notifications"));
        Assert.False(app.IsNewVersion());
        Assert.False(game.Context.Input.MultiTouchEnabled);
        Assert.Equal(60, game.App.TargetFrameRate);
    }

    /// <summary>
    /// A stored version_code means this is not a first run, so the missing sound key stays missing.
    /// The comparison is by number: 141 against a stored 140 is an update, 140 against a stored 141
    /// is not.
    /// </summary>
    [Theory]
    [InlineData(140, "1.4.1", true, 141)]   // update: reported once, the new number stored
    [InlineData(141, "1.4.0", false, 141)]  // downgrade: nothing reported, nothing stored
    [InlineData(141, "1.4.1", false, 141)]
    [InlineData(140, "1.4.1b", false, 140)] // an unreadable version never counts as an update
    public void IsNewVersionComparesTheRunningNumberWithTheStoredOne(int stored, string running, bool expected, int storedAfter)
    {
        var game = new TestGame(version: running);
        game.Prefs.SetInt("version_code", stored);
        var app = ApplicationController.inst;

        Assert.Equal(expected, app.IsNewVersion());
        // Asking a second time gives false in every row, because an update is reported once.
        Assert.False(app.IsNewVersion());
        Assert.Equal(storedAfter, app.CurrentVersion);
        Assert.False(game.Prefs.HasKey("sound")); // not a first run: no defaults written
    }

    /// <summary>
    /// The letter at the end keeps "1.4.0b" from being read as a number, so the version is -1. With
    /// no stored number the defaults are still applied, but the sound switch that was already 0
    /// keeps its value.
    /// </summary>
    [Fact]
    public void AnUnreadableVersionLeavesTheVersionUnknownAndReappliesOnlyMissingDefaults()
    {
        var game = new TestGame(version: "1.4.0b");
        game.Prefs.SetInt("sound", 0);

        var app = ApplicationController.inst;

        Assert.Equal(-1, app.CurrentVersion);
        Assert.Equal(0, game.Prefs.GetInt("sound"));
        Assert.False(app.IsNewVersion());
    }

    /// <summary>
    /// The ratio is width divided by height, 1080 / 1920 = 0.5625. From 0.74 upwards the screen
    /// counts as a tablet, with 0.74 itself included and 0.739 not.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0.5625f, false)]
    [InlineData(1536, 2048, 0.75f, true)]
    [InlineData(740, 1000, 0.74f, true)]
    [InlineData(739, 1000, 0.739f, false)]
    public void ContentRatioAndTabletDetection(int width, int height, float ratio, bool pad)
    {
        var game = new TestGame();
        game.Context.ScreenWidth = width;
        game.Context.ScreenHeight = height;
        var app = ApplicationController.inst;

        Assert.Equal(ratio, app.ContentRatio, 4);
        Assert.Equal(pad, app.IsPad);

        game.Context.ScreenWidth = height; // turning the window does not measure again
        game.Context.ScreenHeight = width;
        // A fresh measure of the turned 1536 by 2048 screen would be 2048 / 1536, about 1.3333, so
        // an unchanged 0.75 shows that the first value is kept.
        Assert.Equal(ratio, app.ContentRatio, 4);
    }

    /// <summary>
    /// With no size yet the ratio is 0, where a plain float division of 0 by 0 would give NaN. That
    /// 0 is not kept as the measured value: the next read after a size arrives measures properly.
    /// </summary>
    [Fact]
    public void ContentRatioWaitsForAScreenSize()
    {
        var game = new TestGame();
        game.Context.ScreenWidth = 0;
        game.Context.ScreenHeight = 0;
        var app = ApplicationController.inst;
        Assert.Equal(0f, app.ContentRatio);

        game.Context.ScreenWidth = 1536;
        game.Context.ScreenHeight = 2048;
        Assert.Equal(0.75f, app.ContentRatio);
    }

    /// <summary>
    /// "jv_ID" also starts with a j but is not Japanese, so both letters have to match.
    /// </summary>
    [Theory]
    [InlineData("ja_JP", "Fonts/jaFont", true)]
    [InlineData("jv_ID", "Fonts/mistral", false)]
    [InlineData("en_US", "Fonts/mistral", false)]
    public void TheFontFollowsTheFirstTwoLettersOfTheLocale(string locale, string font, bool ja)
    {
        var game = new TestGame(locale: locale);
        // Both faces are present, so the result shows the choice by locale and not the fallback
        // for a missing font.
        game.Resources.Fonts.UnionWith(new[] { "Fonts/jaFont", "Fonts/mistral" });
        var app = ApplicationController.inst;

        Assert.Equal(ja, app.IsJaLocale);
        Assert.Equal(font, app.ActualFont.Path);
        // Reading the property twice gives the same object; the font is not loaded anew for each
        // read.
        Assert.Same(app.ActualFont, app.ActualFont);
    }

    [Fact]
    public void AMissingJapaneseFontFallsBackToTheLatinOneWithALogLine()
    {
        var game = new TestGame(locale: "ja_JP");
        game.Resources.Fonts.Add("Fonts/mistral");

        Assert.Equal("Fonts/mistral", ApplicationController.inst.ActualFont.Path);
        Assert.True(game.Log.Contains("KORVEL, font not found: Fonts/jaFont"));
    }

    /// <summary>
    /// Listeners for the first view run before those for the loaded configuration, both within one
    /// step. They are added before that step so that the list records the order.
    /// </summary>
    [Fact]
    public void TheFirstFrameRunsTheStartStepsInOrder()
    {
        var game = new TestGame();
        var order = new List<string>();
        var app = ApplicationController.inst;
        app.SubscribeForFirstView(() => order.Add("first view"));
        ServerConfig.inst.SubscribeForLoadData(() => order.Add("config loaded"));

        game.Step();

        Assert.Equal(new[] { "first view", "config loaded" }, order);
        Assert.True(AnalyticsController.inst.IsInitialized);
        Assert.False(game.App.FullScreen); // the desktop stays windowed unless asked
        // Other parts of the start write to the log too, so only lines with these two beginnings
        // are kept. The first three must match exactly and in order; the fourth is compared by its
        // beginning, which leaves the install mode open.
        var lines = game.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith("PlatformUtils: ", StringComparison.Ordinal) || m.StartsWith("KORVEL, install", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[]
        {
            "PlatformUtils: Registered for notifications",
            "PlatformUtils: Notifications permission has been requested",
            "KORVEL, installer name = ",
        }, lines.Take(3));
        Assert.StartsWith("KORVEL, install mode = ", lines[3]);

        var late = false;
        app.SubscribeForFirstView(() => late = true);
        Assert.True(late); // a listener that comes after the first frame runs at once
    }

    /// <summary>
    /// Either reason is enough for full screen, a mobile platform or the launch setting; with
    /// neither the window stays.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    public void FullScreenOnPhonesOrWhenTheDesktopAsks(bool mobile, bool asked, bool expected)
    {
        var game = new TestGame();
        game.App.IsMobilePlatform = mobile;
        LaunchSettings.inst.FullScreen = asked;
        // The value is not needed, but reading inst creates the controller whose first-frame work
        // sets the screen mode.
        _ = ApplicationController.inst;

        game.Step();

        Assert.Equal(expected, game.App.FullScreen);
    }

    /// <summary>
    /// Five steps of 0.016 s make 0.08 s, still under the tenth of a second; two more make 0.112 s
    /// and both links open. The callback is optional: two calls open two links, and only the one
    /// that was given a callback reports back.
    /// </summary>
    [Fact]
    public void RateGameLogicOpensTheRatingLinkAfterATenthOfASecond()
    {
        var game = new TestGame();
        var app = ApplicationController.inst;
        // The first frame is taken before the calls, so its start work stays out of the time
        // measured below.
        game.Step();
        int called = 0;

        app.RateGameLogic();
        app.RateGameLogic(() => called++);
        game.Step(5, 0.016f); // 0.08 s
        Assert.Empty(game.App.OpenedUrls);

        game.Step(2, 0.016f);
        Assert.Equal(2, game.App.OpenedUrls.Count);
        Assert.All(game.App.OpenedUrls, url => Assert.Equal(BuildConfigurator.Instance.Common.RateUri, url));
        Assert.Equal(1, called);
    }

    [Fact]
    public void SwitchesAndMarks()
    {
        var game = new TestGame();
        game.Prefs.SetInt("version_code", 140); // not a first run, so the switch starts absent
        var app = ApplicationController.inst;
        int raised = 0;
        app.OnNotificationStateChanged += () => raised++;

        Assert.False(app.IsNotificationsEnabled);
        app.IsNotificationsEnabled = true;
        // The stored number and the count of events are compared together, so a change that was
        // saved without telling listeners, or the other way round, fails here.
        Assert.Equal((1, 1), (game.Prefs.GetInt("notifications"), raised));
        app.IsNotificationsEnabled = false;
        Assert.Equal((0, 2), (game.Prefs.GetInt("notifications"), raised));

        Assert.False(app.IsGameRated);
        app.SetGameRated();
        Assert.True(app.IsGameRated);
        Assert.False(app.IsPolicyPopupShown);
        app.SetPolicyPopupShown();
        Assert.True(app.IsPolicyPopupShown);

        // Replacing the probe decides the answer without a real network.
        app.ReachabilityProbe = () => false;
        Assert.False(app.IsInternetAvailable);
    }
}
