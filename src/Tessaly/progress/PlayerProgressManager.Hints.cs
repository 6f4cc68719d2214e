using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Progress;

// The hint stock, boss allowances, hint-use counters, the free video hints' cooldowns, the full-screen
// advert cooldown and the days since the first launch. Nothing here is cached: every read sees the store.
public sealed partial class PlayerProgressManager
{
    // Written by the launch registration at the first start; it has no constant of its own.

    /// <summary>Raised with the new stock whenever the stock changes (not for a boss allowance).</summary>
    public event Action<int>? OnHintsCountChanged;

    private static DateTime Now => Context.Clock.LocalNow;

    // The boss key of the level in play, or null when no boss level is on the board.
    private string? CurrentBossHintsKey
    {
        get
        {
            if (!IsBossMode) return null;
            var fileName = Game?.CurrentLevelInfo?.fileName;
            return string.IsNullOrEmpty(fileName) ? null : PrefsUtils.BossHintsLeft + fileName;
        }
    }

    // ---------------------------------------------------------------- stock

    /// <summary>
    /// In a boss level (with <paramref name="inGame"/>), the hints left on it (the build's boss hints while
    /// none are stored); otherwise the stock (the build's start hints while none is stored).
    /// </summary>
    public int GetHintsAvalible(bool inGame)
    {
        var prefs = Prefs;
        if (inGame && CurrentBossHintsKey is { } bossKey) return prefs.GetInt(bossKey, HintSettings.BossHints);
        return prefs.GetInt(PrefsUtils.HintsAvailableKey, HintSettings.StartHints);
    }

    private void SetHintsAvalible(int count)
    {
        Prefs.SetInt(PrefsUtils.HintsAvailableKey, count);
        OnHintsCountChanged?.Invoke(count);
    }

    /// <summary>Adds to the stock (gifts, rewarded videos).</summary>
    public void IncreaseHintsAvailible(int count) => SetHintsAvalible(GetHintsAvalible(false) + count);

    /// <summary>
    /// Spends from the boss allowance in a boss level (no event), else from the stock. Neither stops at 0:
    /// callers spend only a hint they have.
    /// </summary>
    public void DecreaseHintsAvailible(int count)
    {
        if (CurrentBossHintsKey is { } bossKey)
        {
            Prefs.SetInt(bossKey, GetHintsAvalible(true) - count);
            return;
        }
        SetHintsAvalible(GetHintsAvalible(false) - count);
    }

    public void UseOneHintAvailible() => DecreaseHintsAvailible(1);

    /// <summary>Gives a boss level its full allowance again; the game view calls it when one starts afresh.</summary>
    public void ResetBossHints(string fileName) => Prefs.SetInt(PrefsUtils.BossHintsLeft + fileName, HintSettings.BossHints);

    /// <summary>Hints left on a boss level, whether it is in play or not.</summary>
    public int GetBossHintsLeft(string fileName) => Prefs.GetInt(PrefsUtils.BossHintsLeft + fileName, HintSettings.BossHints);

    // ---------------------------------------------------------------- hint use

    /// <summary>Counts a hint placed on the level, in its own counter and in the total, and reports it.</summary>
    public void RegisterHintUse(string levelTitle)
    {
        var prefs = Prefs;
        var levelKey = PrefsUtils.HintsUseKey + levelTitle;
        prefs.SetInt(levelKey, prefs.GetInt(levelKey) + 1);
        prefs.SetInt(PrefsUtils.HintsTotalUseKey, prefs.GetInt(PrefsUtils.HintsTotalUseKey) + 1);
        AnalyticsController.inst.RegisterHintUsed(levelTitle);
    }

    /// <summary>Hints used on the level since it was last completed.</summary>
    public int GetHintsUse(string levelTitle) => Prefs.GetInt(PrefsUtils.HintsUseKey + levelTitle);

    /// <summary>Hints used in total.</summary>
    public int HintsTotalUse => Prefs.GetInt(PrefsUtils.HintsTotalUseKey);

    public void ClearHintsUse(string levelTitle) => Prefs.DeleteKey(PrefsUtils.HintsUseKey + levelTitle);

    // ---------------------------------------------------------------- free video hints

    /// <summary>The hints screen's free video hint was taken less than its cooldown ago.</summary>
    public bool IsVideoHintShopTaked => IsTaken(PrefsUtils.VideoHintShopUsedDayKey, ServerConfig.inst.VideoShopCooldownForLocale());

    /// <summary>Time until the hints screen's video hint is free again (negative once it is).</summary>
    public TimeSpan VideoHintShopTimeLeft => TimeLeft(PrefsUtils.VideoHintShopUsedDayKey, ServerConfig.inst.VideoShopCooldownForLocale());

    /// <summary>The in-level free video hint was taken less than its cooldown ago.</summary>
    public bool IsVideoHintGameTaked => IsTaken(PrefsUtils.VideoHintGameUsedDayKey, ServerConfig.inst.VideoGameCooldownForLocale());

    /// <summary>Time until the in-level video hint is free again (negative once it is).</summary>
    public TimeSpan VideoHintGameTimeLeft => TimeLeft(PrefsUtils.VideoHintGameUsedDayKey, ServerConfig.inst.VideoGameCooldownForLocale());

    public void TakeVideoHintShop() => TakeVideoHint(PrefsUtils.VideoHintShopUsedDayKey);

    public void TakeVideoHintGame() => TakeVideoHint(PrefsUtils.VideoHintGameUsedDayKey);

    /// <summary>Free video hints taken so far, hints screen and level together.</summary>
    public int VideoHintsCount => Prefs.GetInt(PrefsUtils.VideoHintsCount);

    private static void TakeVideoHint(string key)
    {
        PrefsUtils.SetDateTime(key, Now);
        var prefs = Prefs;
        prefs.SetInt(PrefsUtils.VideoHintsCount, prefs.GetInt(PrefsUtils.VideoHintsCount) + 1);
    }

    // A clock set back before the stored moment gives a negative elapsed time, so the hint stays taken.
    private static bool IsTaken(string key, int cooldownSeconds) =>
        PrefsUtils.HasDateTime(key) && SecondsSince(key) < cooldownSeconds;

    private static TimeSpan TimeLeft(string key, int cooldownSeconds) =>
        TimeSpan.FromSeconds(cooldownSeconds) - (Now - PrefsUtils.GetDateTime(key));

    private static double SecondsSince(string key) => (Now - PrefsUtils.GetDateTime(key)).TotalSeconds;

    // ---------------------------------------------------------------- full-screen advert cooldown

    /// <summary>No full-screen advert recorded, or more than the cooldown has passed since the last one ended.</summary>
    public bool IsFSCooldownFinished =>
        !PrefsUtils.HasDateTime(PrefsUtils.FSShowedDayKey)
        || SecondsSince(PrefsUtils.FSShowedDayKey) > ServerConfig.inst.InterstitialCooldownForLocale();

    /// <summary>Records now as the end of the last full-screen advert or completed rewarded video.</summary>
    public void ResetFSCooldown() => PrefsUtils.SetDateTime(PrefsUtils.FSShowedDayKey, Now);

    // ---------------------------------------------------------------- days since the first launch

    /// <summary>
    /// Whole calendar days from the first launch to today (0 on the day of the first launch, 1 from the
    /// next midnight). Without a readable first-launch date the player counts as on their first day.
    /// </summary>
    public int DaysFromFirstLaunch => PlayerIds.DaysFromFirstLaunch;
}
