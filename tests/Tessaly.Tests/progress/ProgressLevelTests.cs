/*
 * Checks which levels count as completed or open, how completion unlocks packs, what a progress
 * reset deletes and keeps, and how the device id is made. Completion is stored by level title
 * ("1-2"), while saved boards and boss allowances are stored by file name ("N2"), so the tests use
 * both. The open levels of a pack are kept as a computed list: a single completion leaves it as it
 * was, while a refresh, a batch or a reset computes it anew.
 */
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Tests.Progress;

public class ProgressLevelTests
{
    private readonly ProgressTestGame game = new();
    private PlayerProgressManager Progress => game.Progress;

    /// <summary>
    /// Writes the completion entries directly, past SaveLevelCompleted: no treasure is unlocked, no
    /// saved board removed and no open list refreshed.
    /// </summary>
    private void Complete(params string[] titles)
    {
        foreach (var title in titles) game.Prefs.SetInt("level_completed_" + title, 1);
    }

    // A pack written as a row: "1x" completed, "2B" a boss level, "3" an unfinished ordinary level.
    private PackInfo Row(string row)
    {
        var pack = new PackInfo { packId = "row", levels = new List<LevelListItemInfo>() };
        foreach (var cell in row.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Strips the markers, so "2B" and "1x" become the titles "2" and "1".
            var title = cell.TrimEnd('x', 'B');
            pack.levels.Add(new LevelListItemInfo { title = title, fileName = "R" + title, boss = cell.EndsWith('B'), pack = pack });
            // Completion goes to the store because the manager looks it up there by title; the
            // pack itself does not carry it.
            if (cell.EndsWith('x')) Complete(title);
        }
        return pack;
    }

    /// <summary>
    /// The walk opens levels in order until the given number of unfinished ordinary levels is open;
    /// completed and boss levels before that point open without being counted. In "1x 2x 3B 4 5"
    /// with 2, the first three are free and 4 and 5 use up the count. In "1 2 3B 4" the count is
    /// used up at 2, so even the boss stays closed.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 4 5", 2, "1 2")]
    [InlineData("1x 2 3 4", 2, "1 2 3")]
    [InlineData("1 2B 3 4", 2, "1 2 3")]
    [InlineData("1 2 3B 4", 2, "1 2")]
    [InlineData("1x 2x 3B 4 5", 2, "1 2 3 4 5")]
    [InlineData("1 2 3x 4B", 2, "1 2")]          // nothing beyond the stop opens, completed or boss
    [InlineData("1B 2B 3x", 2, "1 2 3")]         // a pack of bosses and completed levels is open to its end
    [InlineData("", 2, "")]
    [InlineData("1 2 3", 1, "1")]
    [InlineData("1x 2 3", 3, "1 2 3")]
    [InlineData("1 2 3", 0, "")]
    public void OpenLevelsFollowTheCounterWalk(string row, int levelsAvailable, string open)
    {
        // The limit is read during the walk, so it has to be set before the call below.
        BuildTypeSettings.inst.LevelsAvailable = levelsAvailable;
        var pack = Row(row);
        Assert.Equal(open.Split(' ', StringSplitOptions.RemoveEmptyEntries), Progress.LevelsAvailableInPack(pack));
    }

    /// <summary>
    /// A missing entry and a value of 2 both read as not completed.
    /// </summary>
    [Fact]
    public void CompletionCountsOnlyTheValueOne()
    {
        game.Prefs.SetInt("level_completed_1-1", 2);
        Assert.False(Progress.IsLevelCompleted("1-1"));
        Assert.False(Progress.IsLevelCompleted("1-2"));
        game.Prefs.SetInt("level_completed_1-1", 1);
        Assert.True(Progress.IsLevelCompleted("1-1"));
    }

    [Fact]
    public void ReadingTheCatalogueOpensTheFirstLevelsOfEveryPack()
    {
        Complete("2-1");
        var catalogue = game.Catalogue;
        Assert.True(Progress.IsLevelAvalible("1-2", catalogue.BasicPack));
        Assert.False(Progress.IsLevelAvalible("1-3", catalogue.BasicPack));
        Assert.Equal(["2-1", "2-2"], Progress.AvailableLevels(catalogue.AdvancedPack));
        Assert.Equal(["4-1"], Progress.AvailableLevels(catalogue.MasterDemoPack));
        // The title is looked up in the list of the given pack only: 1-1 is open, but not as a
        // level of the advanced pack. An unknown pack and null also answer false.
        Assert.False(Progress.IsLevelAvalible("1-1", catalogue.AdvancedPack));
        Assert.False(Progress.IsLevelAvalible("1-1", new PackInfo { packId = "nope" }));
        Assert.False(Progress.IsLevelAvalible("1-1", null));
    }

    /// <summary>
    /// pack2 has an unlock rule of 3 levels, so the third completion opens it.
    /// </summary>
    [Fact]
    public void CatalogueAsksTheManagerAboutCompletion()
    {
        var catalogue = game.Catalogue;
        Assert.True(catalogue.IsPackLocked("pack2"));
        Progress.SaveLevelCompleted("1-1");
        Progress.SaveLevelCompleted("1-2");
        Progress.SaveLevelCompleted("1-3");
        Assert.False(catalogue.IsPackLocked("pack2"));
        // N2 and N3 were completed above, so the search from N1 passes them and ends at N4.
        Assert.Same(game.Level("N4"), catalogue.FindNextLevelTo(game.Level("N1"), true));

        // A catalogue made by hand (a tool's, a test's) leaves the player's progress alone.
        var own = new LevelSerialization(game.Resources, game.Log);
        // It reads the same resources while the same three completions are stored, yet pack2 stays
        // locked.
        Assert.True(own.IsPackLocked("pack2"));
    }

    [Fact]
    public void CompletingOpensTheNextLevelsOnlyAfterARefresh()
    {
        var basic = game.Catalogue.BasicPack;
        Assert.True(Progress.SaveLevelCompleted("1-1"));
        Assert.False(Progress.IsLevelAvalible("1-4", basic));
        // With a limit of 2 the new walk gives 1-1 (completed), 1-2 (first), 1-3 (boss) and 1-4
        // (second), then stops before 1-5.
        Progress.RefreshAvailableLevels(basic);
        Assert.Equal(["1-1", "1-2", "1-3", "1-4"], Progress.AvailableLevels(basic));
    }

    /// <summary>
    /// The return value tells a first completion from a repeat. The saved board and the level's
    /// hint count are cleared either way, so callers must not take false to mean that nothing
    /// happened.
    /// </summary>
    [Fact]
    public void SecondCompletionReturnsFalseButStillClearsTheLevel()
    {
        Progress.SaveUncompletedGame("N2", ProgressTestGame.UntouchedBoard);
        Progress.RegisterHintUse("1-2");
        Assert.True(Progress.SaveLevelCompleted("1-2", true));
        Assert.Equal(["1-2"], game.Treasures.Unlocked);

        // Saved and counted again so that the repeat has something to clear; otherwise the checks
        // below would prove nothing about it.
        Progress.SaveUncompletedGame("N2", ProgressTestGame.UntouchedBoard);
        Progress.RegisterHintUse("1-2");
        Assert.False(Progress.SaveLevelCompleted("1-2"));
        Assert.False(Progress.HasUncompletedGames);
        Assert.False(game.Prefs.HasKey("level_progress_N2"));
        Assert.Equal(0, Progress.GetHintsUse("1-2"));
        Assert.Equal(2, Progress.HintsTotalUse);
        Assert.Equal(["1-2"], game.Treasures.Unlocked); // no treasure asked for the second time
    }

    /// <summary>
    /// 4-1 is completed too but belongs to the demo pack, so the count is 3 and not 4. All levels
    /// means 5 + 2 + 2 = 9.
    /// </summary>
    [Fact]
    public void CountsLeaveTheDemoPackOut()
    {
        BuildTypeSettings.inst.MasterLastLevel = "3-2";
        Complete("1-1", "1-3", "2-2", "4-1");
        Assert.Equal(["1-1", "1-3"], Progress.LevelsCompletedInPack(game.Catalogue.BasicPack));
        Assert.Empty(Progress.LevelsCompletedInPack(null));
        Assert.Equal(3, Progress.CompletedLevelsCount);
        Assert.False(Progress.AllLevelsCompleted);
        Assert.False(Progress.IsFinishedLastLevel);

        Complete("1-2", "1-4", "1-5", "2-1", "3-1", "3-2");
        Assert.True(Progress.AllLevelsCompleted);
        Assert.True(Progress.IsFinishedLastLevel);
        Assert.Equal(9, Progress.CompletedLevelsCount);
    }

    /// <summary>
    /// The batch takes the first 3 positions of the pack, not 3 new levels: 1-2 was already
    /// completed, so only 1-1 and 1-3 are redrawn and get treasures.
    /// </summary>
    [Fact]
    public void BatchCompletesTheFirstLevelsAndRedrawsThem()
    {
        var basic = game.Catalogue.BasicPack;
        Complete("1-2");
        Progress.CompleteLevelsBatch(basic, 3);
        Assert.Equal(["1-1", "1-2", "1-3"], Progress.LevelsCompletedInPack(basic));
        Assert.Equal(["1-1", "1-3"], game.Screens.Refilled.Select(l => l.title));
        Assert.Equal(["1-1", "1-3"], game.Treasures.Unlocked);
        // Unlike a single completion, the batch refreshes the open list: three completed levels
        // are free, and 1-4 and 1-5 use the limit of 2.
        Assert.Equal(["1-1", "1-2", "1-3", "1-4", "1-5"], Progress.AvailableLevels(basic));

        Progress.CompleteLevelsBatch(game.Catalogue.AdvancedPack, 99); // past the end of the pack
        Assert.Equal(2, Progress.LevelsCompletedInPack(game.Catalogue.AdvancedPack).Count);
    }

    /// <summary>
    /// Seeds one entry of each kind, resets once, then checks the deleted and the kept keys by
    /// name. A new stored key that belongs to progress should be added to one of the two lists.
    /// </summary>
    [Fact]
    public void ResetClearsProgressAndKeepsWhatThePlayerOwns()
    {
        var prefs = game.Prefs;
        BuildTypeSettings.inst.MasterLastLevel = "3-2";
        Complete("1-1", "1-2", "2-1", "3-2");
        Progress.SaveUncompletedGame("N4", ProgressTestGame.UntouchedBoard);
        Progress.ResetBossHints("N3");
        Progress.RegisterHintUse("1-4");
        Progress.TakeVideoHintShop();
        Progress.TakeVideoHintGame();
        Progress.ResetFSCooldown();
        // Only the presence of these keys matters below, so all get the same value.
        foreach (var key in new[] { "granny_progress_lev_pack1", "game_completed_lev_3-2", "circle_best_score",
                     "advanced_pack_popup_shown", "granny_unlocked", "treasury_opened", "game_rated", "sound", "ABTestValue_t1" })
            prefs.SetInt(key, 1);
        var userId = Progress.UserId;
        Progress.UseOneHintAvailible(); // 4, below the start hints
        var resets = 0;
        var counts = new List<int>();
        Progress.OnProgressResetted += () => resets++;
        // Subscribed after the spend, so the list holds only what the reset raises: one event for
        // 4 becoming 5.
        Progress.OnHintsCountChanged += counts.Add;

        Progress.ResetProgress();

        Assert.Equal(1, resets);
        Assert.Equal([5], counts);
        Assert.Equal(0, Progress.CompletedLevelsCount);
        Assert.False(Progress.HasUncompletedGames);
        Assert.False(prefs.HasKey("uncompleted_level_names"));
        Assert.Equal(1, game.Treasures.LockAllCalls);
        foreach (var gone in new[] { "level_progress_N4", "boss_hints_left_N3", "granny_progress_lev_pack1", "game_completed_lev_3-2",
                     "circle_best_score", "advanced_pack_popup_shown", "video_hint_count", "video_hint_used_day_minute",
                     "video_hint_used_day_year", "video_hint_game_used_day_msecond" })
            Assert.False(prefs.HasKey(gone), gone);
        // The clock has not moved since the hints were taken; they are free because their stored
        // dates are gone.
        Assert.False(Progress.IsVideoHintShopTaked);
        Assert.False(Progress.IsVideoHintGameTaked);

        // The full-screen cooldown date and both hint use counters outlive a reset, unlike the
        // video hint dates and count.
        foreach (var kept in new[] { "granny_unlocked", "treasury_opened", "game_rated", "sound", "ABTestValue_t1", "hints_use_1-4",
                     "hints_use", "fs_showed_day_minute", "device_id" })
            Assert.True(prefs.HasKey(kept), kept);
        Assert.Equal(userId, Progress.UserId);
        // The reset also computes the open list again, back to the first two levels.
        Assert.Equal(["1-1", "1-2"], Progress.AvailableLevels(game.Catalogue.BasicPack));
    }

    /// <summary>
    /// The reset lifts the stock to at least 5 and never lowers it: 5 + 3 = 8 stays, and without a
    /// change there is no event.
    /// </summary>
    [Fact]
    public void ResetKeepsAStockAboveTheStartHints()
    {
        Progress.IncreaseHintsAvailible(3);
        var counts = new List<int>();
        Progress.OnHintsCountChanged += counts.Add;
        Progress.ResetProgress();
        Assert.Equal(8, Progress.GetHintsAvalible(false));
        Assert.Empty(counts);
    }

    /// <summary>
    /// UserId falls back to DeviceId until one is set, and setting it leaves DeviceId alone.
    /// </summary>
    [Fact]
    public void DeviceIdIsMadeOnceAndServesAsUserIdUntilOneIsSet()
    {
        var id = Progress.DeviceId;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, Progress.DeviceId);
        Assert.Equal(id, game.Prefs.GetString("device_id"));
        Assert.Equal(id, Progress.UserId);

        Progress.UserId = "player-7";
        Assert.Equal("player-7", Progress.UserId);
        Assert.Equal(id, Progress.DeviceId);
        // A game with an empty store of its own makes another id, so the id belongs to the store
        // and not to the machine.
        Assert.NotEqual(id, new ProgressTestGame().Progress.DeviceId);
    }

    [Theory]
    [InlineData("number")]
    [InlineData("empty")]
    public void AStoredDeviceIdThatIsNoIdIsMadeAgainOnce(string kind)
    {
        var prefs = new MemoryPrefsStore();
        // Two kinds of damage: a number under a key that should hold text, and an empty text.
        if (kind == "number") prefs.SetInt("device_id", 12345);
        else prefs.SetString("device_id", "");
        var again = new ProgressTestGame(prefs);

        var id = again.Progress.DeviceId;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id);
        Assert.Equal(id, again.Progress.UserId);
        // A third game on the same store reads the same id, so the replacement was written back.
        Assert.Equal(id, new ProgressTestGame(prefs).Progress.DeviceId);
        // DeviceId and UserId were both read from this game, yet the damage is logged once, as the
        // stored replacement is valid afterwards.
        Assert.Single(again.Log.Lines, l => l.Message.Contains("device_id", StringComparison.Ordinal));
    }
}
