using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Model;

/// <summary>
/// The vocabulary of the preference store: every key the game reads or writes, and the helpers that keep
/// a local date and time as seven integer entries. A key ending in "_" is a prefix; the level title,
/// file name, pack id, treasure id or test id follows it directly.
/// </summary>
public static class PrefsUtils
{
    public const string ServerConfig = "server_config";
    public const string UserIdKey = "user_id";
    public const string DeviceIdKey = "device_id";
    public const string VersionCodeKey = "version_code";
    public const string GameRatedKey = "game_rated";
    public const string PolicyPopupShown = "policy_popup_shown";
    public const string LevelCompletedKey = "level_completed_";
    public const string UncompletedLevelProgressKey = "level_progress_";
    public const string UncompletedLevelNamesKey = "uncompleted_level_names";
    public const string HintsAvailableKey = "hints";
    public const string HintsTotalUseKey = "hints_use";
    public const string HintsUseKey = "hints_use_";
    public const string VideoHintShopUsedDayKey = "video_hint_used_day";
    public const string VideoHintGameUsedDayKey = "video_hint_game_used_day";
    public const string VideoHintsCount = "video_hint_count";
    public const string FSShowedDayKey = "fs_showed_day";
    public const string SoundPrefsKey = "sound";
    public const string MusicPrefsKey = "music";
    public const string NotificationsKey = "notifications";
    public const string TreasureUnlockedKey = "treasure_unlocked_";
    public const string CircleBestScore = "circle_best_score";
    public const string CircleMailSent = "circle_mail_sent";
    public const string CircleFirstStart = "circle_firststart";
    public const string BossHintsLeft = "boss_hints_left_";
    public const string GameCompleted = "game_completed_lev_";
    public const string AdvancedPackPopupShown = "advanced_pack_popup_shown";
    public const string GrannyProgressLev = "granny_progress_lev_";
    public const string GrannyUnlocked = "granny_unlocked";
    public const string TreasuryOpened = "treasury_opened";
    public const string ABTestValue = "ABTestValue_";
    public const string FirstLaunch = "first_launch";
    public const string FirstLaunchDate = "first_launch_date";

    private const string Year = "_year";
    private const string Month = "_month";
    private const string Day = "_day";
    private const string Hour = "_hour";
    private const string Minute = "_minute";
    private const string Second = "_second";
    private const string Millisecond = "_msecond";
    private static readonly string[] DateEntries = [Year, Month, Day, Hour, Minute, Second, Millisecond];

    private static IPrefsStore Prefs => GameContext.Current.Prefs;

    /// <summary>Writes the seven entries of a local date and time, then flushes so a cooldown survives a crash.</summary>
    public static void SetDateTime(string key, DateTime date)
    {
        var prefs = Prefs;
        prefs.SetInt(key + Year, date.Year);
        prefs.SetInt(key + Month, date.Month);
        prefs.SetInt(key + Day, date.Day);
        prefs.SetInt(key + Hour, date.Hour);
        prefs.SetInt(key + Minute, date.Minute);
        prefs.SetInt(key + Second, date.Second);
        prefs.SetInt(key + Millisecond, date.Millisecond);
        prefs.Save();
    }

    /// <summary>
    /// The stored local date and time. Missing or out-of-range entries (a date never written, or a store
    /// edited by hand) give <see cref="DateTime.MinValue"/> rather than an exception.
    /// </summary>
    public static DateTime GetDateTime(string key)
    {
        var prefs = Prefs;
        int year = prefs.GetInt(key + Year), month = prefs.GetInt(key + Month), day = prefs.GetInt(key + Day);
        int hour = prefs.GetInt(key + Hour), minute = prefs.GetInt(key + Minute), second = prefs.GetInt(key + Second);
        int millisecond = prefs.GetInt(key + Millisecond);
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)
            || hour is < 0 or > 23 || minute is < 0 or > 59 || second is < 0 or > 59 || millisecond is < 0 or > 999)
            return DateTime.MinValue;
        return new DateTime(year, month, day, hour, minute, second, millisecond, DateTimeKind.Local);
    }

    /// <summary>Removes all seven entries of a stored date.</summary>
    public static void DeleteDateTime(string key)
    {
        var prefs = Prefs;
        foreach (var entry in DateEntries) prefs.DeleteKey(key + entry);
    }

    /// <summary>A date counts as stored as soon as its minute entry exists; the other six are not tested.</summary>
    public static bool HasDateTime(string key) => Prefs.HasKey(key + Minute);
}
