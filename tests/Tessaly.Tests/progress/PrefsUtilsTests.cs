/*
 * Checks how PrefsUtils splits a moment into seven integer entries under one key stem, joins them
 * again, and answers when entries are missing or form no date. PrefsUtils is static and takes no
 * store, so each test creates its TestGame first and then looks at that game's Prefs.
 */
using Tessaly.Model;
using Tessaly.Tests.Services;

namespace Tessaly.Tests.Progress;

public class PrefsUtilsTests
{
    [Fact]
    public void TheLastMillisecondOfAYearSurvivesTheRoundTrip()
    {
        var game = new TestGame();
        var moment = new DateTime(2025, 12, 31, 23, 59, 59, 999);

        PrefsUtils.SetDateTime("fs_showed_day", moment);

        Assert.Equal(new[] { 2025, 12, 31, 23, 59, 59, 999 },
            new[] { "_year", "_month", "_day", "_hour", "_minute", "_second", "_msecond" }
                .Select(suffix => game.Prefs.GetInt("fs_showed_day" + suffix)));
        // Seven entries, but a single flush.
        Assert.Equal(1, game.Prefs.SaveCount);
        Assert.Equal(moment, PrefsUtils.GetDateTime("fs_showed_day"));
        Assert.Equal(moment.Ticks, PrefsUtils.GetDateTime("fs_showed_day").Ticks);
    }

    [Fact]
    public void HasDateTimeLooksOnlyAtTheMinuteEntry()
    {
        var game = new TestGame();
        PrefsUtils.SetDateTime("video_hint_used_day", new DateTime(2026, 5, 1, 8, 30, 0));

        game.Prefs.DeleteKey("video_hint_used_day_year");
        Assert.True(PrefsUtils.HasDateTime("video_hint_used_day"));

        game.Prefs.DeleteKey("video_hint_used_day_minute");
        Assert.False(PrefsUtils.HasDateTime("video_hint_used_day"));

        // Presence decides, not the value, so a moment on the full hour still counts as stored.
        game.Prefs.SetInt("first_launch_date_minute", 0);
        Assert.True(PrefsUtils.HasDateTime("first_launch_date"));
    }

    [Fact]
    public void AMissingOrDamagedDateReadsAsMinValueInsteadOfThrowing()
    {
        var game = new TestGame();
        Assert.Equal(DateTime.MinValue, PrefsUtils.GetDateTime("never_written"));

        PrefsUtils.SetDateTime("first_launch_date", new DateTime(2024, 2, 29, 12, 0, 0));
        // The date is not moved to a neighbouring day; one impossible part spoils the whole.
        game.Prefs.SetInt("first_launch_date_year", 2025); // 29 February does not exist in 2025
        Assert.Equal(DateTime.MinValue, PrefsUtils.GetDateTime("first_launch_date"));
    }
}
