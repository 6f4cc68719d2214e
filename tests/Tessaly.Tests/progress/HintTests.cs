/*
 * Checks the hint stock, the separate allowance of boss levels, the hint use counters, the
 * free-video and full-screen cooldowns, and the days since first launch. xUnit makes a new
 * instance of the class for every case, so each one starts with an empty in-memory store and a
 * clock at 10:00 on 14 March 2026. Tests act through the progress manager, then read either its
 * answers or the raw store keys, so the key names are part of what is fixed here. After
 * construction, time moves only through SetNow.
 */
using System.Globalization;
using Tessaly.Model;
using Tessaly.Progress;
using static Tessaly.Tests.Progress.ProgressTestGame;

namespace Tessaly.Tests.Progress;

public class HintTests
{
    private readonly ProgressTestGame game = new();
    /// <summary>
    /// Holds the payload of each stock event: the new stock, not the difference. An empty list
    /// therefore shows that no event was raised.
    /// </summary>
    private readonly List<int> counts = new();
    private PlayerProgressManager Progress => game.Progress;

    /// <summary>
    /// Field initialisers run first, so the game has already passed its first frame when this
    /// subscribes; events from start-up are not recorded.
    /// </summary>
    public HintTests() => game.Progress.OnHintsCountChanged += counts.Add;

    /// <summary>
    /// The stock goes 5, 4, 7, 0, -1, and each step raises one event.
    /// </summary>
    [Fact]
    public void ANewPlayerHasTheStartHintsAndTheFirstSpendWritesThem()
    {
        Assert.Equal(5, Progress.GetHintsAvalible(false));
        Assert.Equal(5, Progress.GetHintsAvalible(true)); // not a boss level
        // Reading must not write: the 5 is a default until the first spend stores 4.
        Assert.False(game.Prefs.HasKey("hints"));

        Progress.UseOneHintAvailible();
        Assert.Equal(4, game.Prefs.GetInt("hints"));
        Progress.IncreaseHintsAvailible(3);
        Progress.DecreaseHintsAvailible(7);
        Assert.Equal(0, Progress.GetHintsAvalible(false));
        Progress.DecreaseHintsAvailible(1); // callers check first; the stock itself does not stop at 0
        Assert.Equal([4, 7, 0, -1], counts);
    }

    [Fact]
    public void ABossLevelSpendsItsOwnAllowanceWithoutAnEvent()
    {
        // Both the level and boss mode matter: the spend takes no argument, so its key,
        // boss_hints_left_N3, comes from the level on the board.
        game.Play("N3", boss: true);
        Assert.Equal(1, Progress.GetHintsAvalible(true));
        // The argument false asks for the stock even in boss mode; true gives the allowance only
        // while boss mode is on.
        Assert.Equal(5, Progress.GetHintsAvalible(false));

        Progress.UseOneHintAvailible();
        Assert.Equal(0, game.Prefs.GetInt("boss_hints_left_N3"));
        Assert.Equal(0, Progress.GetHintsAvalible(true));
        Assert.Equal(5, Progress.GetHintsAvalible(false));
        Assert.False(game.Prefs.HasKey("hints"));
        Assert.Empty(counts);

        Progress.IncreaseHintsAvailible(2); // gifts always go to the stock
        Assert.Equal(0, Progress.GetBossHintsLeft("N3"));
        Assert.Equal(7, Progress.GetHintsAvalible(false));

        // Leaving and starting the boss level afresh gives its allowance back.
        Progress.ResetBossHints("N3");
        Assert.Equal(1, Progress.GetHintsAvalible(true));

        // N3 is still on the board, but with boss mode off the same calls go to the stock: 7
        // becomes 6 and the allowance stays 1.
        Progress.IsBossMode = false;
        Progress.UseOneHintAvailible();
        Assert.Equal(6, Progress.GetHintsAvalible(true));
        Assert.Equal(1, Progress.GetBossHintsLeft("N3"));
    }

    [Fact]
    public void HintUseIsCountedPerLevelAndInTotal()
    {
        Progress.RegisterHintUse("1-2");
        Progress.RegisterHintUse("1-2");
        Progress.RegisterHintUse("2-1");
        Assert.Equal(2, Progress.GetHintsUse("1-2"));
        Assert.Equal(3, game.Prefs.GetInt("hints_use"));

        // Clearing deletes the key of that one level. The total is a counter of its own and stays
        // at 2 + 1 = 3.
        Progress.ClearHintsUse("1-2");
        Assert.False(game.Prefs.HasKey("hints_use_1-2"));
        Assert.Equal(1, Progress.GetHintsUse("2-1"));
        Assert.Equal(3, Progress.HintsTotalUse);
        Assert.Equal(5, Progress.GetHintsAvalible(false)); // counting spends nothing
    }

    /// <summary>
    /// Public because the public theory below takes it as a parameter.
    /// </summary>
    public enum Cooldown { Shop, Game, FullScreen }

    // Whether the cooldown still runs: a video hint "taken", a full-screen advert "not finished".
    private bool Running(Cooldown which) => which switch
    {
        Cooldown.Shop => Progress.IsVideoHintShopTaked,
        Cooldown.Game => Progress.IsVideoHintGameTaked,
        _ => !Progress.IsFSCooldownFinished,
    };

    /// <summary>
    /// Records the clock's present moment as the start of the cooldown, so the clock must be set
    /// before this is called.
    /// </summary>
    private void Mark(Cooldown which)
    {
        if (which == Cooldown.Shop) Progress.TakeVideoHintShop();
        else if (which == Cooldown.Game) Progress.TakeVideoHintGame();
        else Progress.ResetFSCooldown();
    }

    /// <summary>
    /// Shop lasts 3600 s and Game 60 s, both free at the exact end; FullScreen lasts 180 s and
    /// still blocks at the exact end. A negative elapsed time counts as running.
    /// </summary>
    [Theory]
    [InlineData(Cooldown.Shop, "10:00:00", 0, true)]
    [InlineData(Cooldown.Shop, "10:00:00", 3599.999, true)]
    [InlineData(Cooldown.Shop, "10:00:00", 3600, false)]     // free at 11:00:00 exactly
    [InlineData(Cooldown.Shop, "23:30:00", 3599, true)]      // across midnight
    [InlineData(Cooldown.Shop, "23:30:00", 3600, false)]
    [InlineData(Cooldown.Shop, "10:00:00", -5, true)]        // the clock set back keeps it taken
    [InlineData(Cooldown.Game, "10:00:00", 59.999, true)]
    [InlineData(Cooldown.Game, "10:00:00", 60, false)]
    [InlineData(Cooldown.Game, "23:59:30", 59, true)]
    [InlineData(Cooldown.Game, "23:59:30", 60, false)]
    [InlineData(Cooldown.FullScreen, "10:00:00", 180, true)] // still blocking at exactly 180 s
    [InlineData(Cooldown.FullScreen, "10:00:00", 180.001, false)]
    [InlineData(Cooldown.FullScreen, "23:58:00", 179, true)]
    [InlineData(Cooldown.FullScreen, "23:58:00", 181, false)]
    [InlineData(Cooldown.FullScreen, "10:00:00", -3600, true)]
    public void CooldownsRunOnTheLocalClock(Cooldown which, string markedAt, double secondsLater, bool running)
    {
        // Only the date of Start is used. 23:30:00 plus 3599 s is 00:29:59 on the next day, so
        // comparing times of day alone would fail.
        var marked = Start.Date + TimeSpan.Parse(markedAt, CultureInfo.InvariantCulture);
        Assert.False(Running(which)); // nothing recorded yet
        game.SetNow(marked);
        Mark(which);
        game.SetNow(marked.AddSeconds(secondsLater));
        Assert.Equal(running, Running(which));
    }

    [Fact]
    public void VideoHintsCountAndShowTheTimeLeft()
    {
        // Flushes are counted from here, so whatever start-up flushed does not matter.
        var flushes = game.Prefs.SaveCount;
        Progress.TakeVideoHintShop();
        game.SetNow(Start.AddSeconds(30));
        Progress.TakeVideoHintGame();
        Assert.Equal(2, Progress.VideoHintsCount);
        Assert.Equal(flushes + 2, game.Prefs.SaveCount); // each date is flushed as it is written
        Assert.Empty(counts);                            // taking a free hint is not a stock change

        game.SetNow(Start.AddMinutes(20));
        Assert.Equal(TimeSpan.FromMinutes(40), Progress.VideoHintShopTimeLeft);
        // The game hint was taken 30 s after Start, so 1170 s have passed and 60 - 1170 = -1110:
        // the time left is not held at zero.
        Assert.Equal(TimeSpan.FromSeconds(-1110), Progress.VideoHintGameTimeLeft);

        game.SetNow(Start.AddMinutes(-10)); // the device clock moved back before the stored moment
        // Ten minutes before the stored moment the time left is 70 minutes, more than a whole
        // cooldown.
        Assert.True(Progress.VideoHintShopTimeLeft > TimeSpan.FromHours(1));
    }

    [Fact]
    public void FullScreenCooldownSurvivesARestart()
    {
        Progress.ResetFSCooldown();
        // A second game on the same store plays the restart. Its clock begins at Start again, and
        // 100 s is within the 180 s.
        var again = new ProgressTestGame(game.Prefs);
        again.SetNow(Start.AddSeconds(100));
        Assert.False(again.Progress.IsFSCooldownFinished);
    }

    /// <summary>
    /// Dates are subtracted, not spans of 24 hours: 27 February 08:00 to 2 March 07:00 is under
    /// three full days but crosses three midnights.
    /// </summary>
    [Theory]
    [InlineData("2026-03-14 23:59:00", "2026-03-14 23:59:59.999", 0)]
    [InlineData("2026-03-14 23:59:00", "2026-03-15 00:00:00", 1)]
    [InlineData("2026-03-14 00:00:01", "2026-03-15 23:59:59", 1)]
    [InlineData("2026-12-31 12:00:00", "2027-01-01 00:00:00", 1)]
    [InlineData("2026-02-27 08:00:00", "2026-03-02 07:00:00", 3)]
    [InlineData("2024-02-28 08:00:00", "2024-03-01 07:00:00", 2)] // a leap day counts
    public void DaysFromFirstLaunchCountMidnights(string firstLaunch, string now, int days)
    {
        game.SetNow(DateTime.Parse(firstLaunch, System.Globalization.CultureInfo.InvariantCulture));
        PrefsUtilsDate("first_launch_date");
        game.SetNow(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        // Cleared last, so that the three lines below come from a single read of the property,
        // which logs each time it is read.
        game.Log.Clear();

        Assert.Equal(days, Progress.DaysFromFirstLaunch);
        Assert.Equal(3, game.Log.Lines.Count);
        Assert.StartsWith("FL = ", game.Log.Lines[0].Message);
        // The "c" format does not depend on culture: 0 days is 00:00:00 and 3 days is 3.00:00:00.
        Assert.Equal("Timespan = " + TimeSpan.FromDays(days).ToString("c"), game.Log.Lines[1].Message);
        Assert.Equal("Days = " + days, game.Log.Lines[2].Message);
    }

    private void PrefsUtilsDate(string key) => Tessaly.Model.PrefsUtils.SetDateTime(key, game.Clock.LocalNow);

    [Fact]
    public void DaysFromFirstLaunchWithoutADateIsTheFirstDay()
    {
        Assert.Equal(0, Progress.DaysFromFirstLaunch);
        // The minute entry alone makes HasDateTime answer true, while the date itself reads as
        // MinValue. Counting from that would give over 739,000 days instead of 0.
        game.Prefs.SetInt("first_launch_date_minute", 3); // a stray entry, no readable date
        Assert.Equal(0, Progress.DaysFromFirstLaunch);
        Assert.True(game.Log.Contains("KORVEL, no readable first-launch date is stored"));
    }
}
