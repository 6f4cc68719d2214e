using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Progress;

// Completion, the open levels of each pack, and the reset of all progress.
public sealed partial class PlayerProgressManager
{
    // Pack id → the titles that may be played, in the pack's order.
    private readonly Dictionary<string, List<string>> availableLevels = new(StringComparer.Ordinal);
    private static readonly List<string> NoTitles = new();

    /// <summary>Raised at the end of <see cref="ResetProgress"/>; the packs menu and the level map redraw.</summary>
    public event Action? OnProgressResetted;

    // ---------------------------------------------------------------- completion

    /// <summary>Completed only when "level_completed_" + title exists and holds 1.</summary>
    public bool IsLevelCompleted(string levelTitle)
    {
        var key = PrefsUtils.LevelCompletedKey + levelTitle;
        var prefs = Prefs;
        return prefs.HasKey(key) && prefs.GetInt(key) == 1;
    }

    public bool SaveLevelCompleted(string levelTitle) => SaveLevelCompleted(levelTitle, false);

    /// <summary>
    /// Marks the level completed, drops its saved game and its hint-use counter, and with
    /// <paramref name="checkTreasure"/> unlocks its treasure. True on the level's first completion.
    /// </summary>
    public bool SaveLevelCompleted(string levelTitle, bool checkTreasure)
    {
        var wasCompleted = IsLevelCompleted(levelTitle);
        Prefs.SetInt(PrefsUtils.LevelCompletedKey + levelTitle, 1);
        RemoveUncompletedGame(Catalogue.FindLevelFilenameByTitle(levelTitle));
        ClearHintsUse(levelTitle);
        if (checkTreasure) Treasures?.UnlockLevelTreasure(levelTitle);
        return !wasCompleted;
    }

    /// <summary>The completed titles of the pack, in the pack's order; empty for no pack.</summary>
    public List<string> LevelsCompletedInPack(PackInfo? pack)
    {
        var titles = new List<string>();
        if (pack?.levels is null) return titles;
        foreach (var level in pack.levels)
            if (level.title is not null && IsLevelCompleted(level.title)) titles.Add(level.title);
        return titles;
    }

    /// <summary>Completed levels of the basic, advanced and master packs; the demo pack does not count.</summary>
    public int CompletedLevelsCount
    {
        get
        {
            var catalogue = Catalogue;
            return LevelsCompletedInPack(catalogue.BasicPack).Count
                   + LevelsCompletedInPack(catalogue.AdvancedPack).Count
                   + LevelsCompletedInPack(catalogue.MasterPack).Count;
        }
    }

    /// <summary>Every level of the basic, advanced and master packs is completed.</summary>
    public bool AllLevelsCompleted
    {
        get
        {
            foreach (var level in Catalogue.AllLevelsList)
                if (level.title is null || !IsLevelCompleted(level.title)) return false;
            return true;
        }
    }

    /// <summary>The build's last master level is completed.</summary>
    public bool IsFinishedLastLevel => IsLevelCompleted(BuildTypeSettings.inst.MasterLastLevel);

    // ---------------------------------------------------------------- availability

    /// <summary>Whether the title is open in the pack; a pack the catalogue does not list has no open levels.</summary>
    public bool IsLevelAvalible(string levelTitle, PackInfo? pack)
    {
        if (pack?.packId is null) return false;
        if (!availableLevels.ContainsKey(pack.packId)) _ = Catalogue.Packs; // reading the catalogue fills the map
        return availableLevels.TryGetValue(pack.packId, out var titles) && titles.Contains(levelTitle);
    }

    /// <summary>
    /// The open titles of the pack: from its start, every level up to the point where the first
    /// <c>LevelsAvailable</c> unfinished ordinary levels have been taken. Completed levels and unfinished
    /// boss levels on the way use up nothing; the walk stops at the first level met with nothing left.
    /// </summary>
    public List<string> LevelsAvailableInPack(PackInfo? pack)
    {
        var titles = new List<string>();
        if (pack?.levels is null) return titles;
        var left = BuildTypeSettings.inst.LevelsAvailable;
        foreach (var level in pack.levels)
        {
            if (left < 1) break;
            if (level.title is null) continue;
            if (!level.boss && !IsLevelCompleted(level.title)) left--;
            titles.Add(level.title);
        }
        return titles;
    }

    /// <summary>Recomputes the open levels of one pack.</summary>
    public void RefreshAvailableLevels(PackInfo? pack)
    {
        if (pack?.packId is null) return;
        availableLevels[pack.packId] = LevelsAvailableInPack(pack);
    }

    /// <summary>Recomputes the open levels of every pack; the catalogue calls it right after it is read.</summary>
    public void RefreshAvailableLevels()
    {
        foreach (var pack in Catalogue.Packs) RefreshAvailableLevels(pack);
    }

    /// <summary>The open titles last computed for the pack (empty when none were).</summary>
    public IReadOnlyList<string> AvailableLevels(PackInfo? pack) =>
        pack?.packId is not null && availableLevels.TryGetValue(pack.packId, out var titles) ? titles : NoTitles;

    /// <summary>
    /// Completes the first <paramref name="levelCount"/> levels of the pack (treasures included), redrawing
    /// each on the level map. A tool for testers; no flow of the game calls it.
    /// </summary>
    public void CompleteLevelsBatch(PackInfo? pack, int levelCount)
    {
        if (pack?.levels is null) return;
        for (var i = 0; i < levelCount && i < pack.levels.Count; i++)
        {
            var level = pack.levels[i];
            if (level.title is not null && !IsLevelCompleted(level.title))
            {
                SaveLevelCompleted(level.title, true);
                Screens?.RefillLevel(level);
            }
            RefreshAvailableLevels(pack);
        }
    }

    // ---------------------------------------------------------------- reset

    /// <summary>
    /// Takes the player back to a fresh start: completion, boss allowances, saved games, treasures, the
    /// grandmother's positions, the end-of-game and pack notices, the mini-game's best score and the free
    /// video hints. Keeps a hint stock at or above the start hints, hint-use counters, settings, ids and
    /// the advert cooldown.
    /// </summary>
    public void ResetProgress()
    {
        var startHints = HintSettings.StartHints;
        if (GetHintsAvalible(false) < startHints) SetHintsAvalible(startHints);

        var prefs = Prefs;
        var catalogue = Catalogue;
        foreach (var level in catalogue.AllLevelsList)
        {
            if (level.title is not null) prefs.DeleteKey(PrefsUtils.LevelCompletedKey + level.title);
            if (level.fileName is not null) prefs.DeleteKey(PrefsUtils.BossHintsLeft + level.fileName);
        }

        RemoveAllUncompletedGames();
        Treasures?.LockAllTreasures();

        foreach (var pack in catalogue.Packs)
            if (pack.packId is not null) prefs.DeleteKey(PrefsUtils.GrannyProgressLev + pack.packId);

        prefs.DeleteKey(PrefsUtils.GameCompleted + BuildTypeSettings.inst.MasterLastLevel);
        prefs.DeleteKey(PrefsUtils.CircleBestScore);
        prefs.DeleteKey(PrefsUtils.AdvancedPackPopupShown);
        prefs.DeleteKey(PrefsUtils.VideoHintsCount);
        PrefsUtils.DeleteDateTime(PrefsUtils.VideoHintShopUsedDayKey);
        PrefsUtils.DeleteDateTime(PrefsUtils.VideoHintGameUsedDayKey);

        RefreshAvailableLevels();
        OnProgressResetted?.Invoke();
    }
}
