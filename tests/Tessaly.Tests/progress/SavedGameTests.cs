/*
 * Checks the saved boards of unfinished levels: saving, listing, loading, the offer to continue,
 * and the saves made on pause and quit. Each board is JSON text under "level_progress_" plus the
 * file name, and "uncompleted_level_names" holds the ordered list of names, which the manager also
 * keeps in memory. Saving takes the text as it is; loading compares it with the level file and
 * removes a board that does not fit. Many tests read the store directly or start a second game on
 * the same store to play a restart.
 */
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;
using static Tessaly.Tests.Progress.ProgressTestGame;

namespace Tessaly.Tests.Progress;

public class SavedGameTests
{
    private readonly ProgressTestGame game = new();
    private PlayerProgressManager Progress => game.Progress;

    /// <summary>
    /// The level's own two tiles, swapped and with Red turned, so it differs from the start layout
    /// but still fits the level.
    /// </summary>
    private static readonly string Moved = SavedBoard(Tile("Blue"), Tile("Red", "TopRight"));

    /// <summary>
    /// Saving N2 again replaces its board but not its place. Loading without a name takes the last
    /// name in the list, so N1 is offered although N2 was saved later.
    /// </summary>
    [Fact]
    public void SavesKeepTheirFirstPlaceAndTheLastNewOneIsOffered()
    {
        var flushes = game.Prefs.SaveCount;
        Progress.SaveUncompletedGame("N2", UntouchedBoard);
        Progress.SaveUncompletedGame("N1", UntouchedBoard);
        Progress.SaveUncompletedGame("N2", Moved);

        Assert.Equal(["N2", "N1"], Progress.UncompletedGameNames);
        Assert.Equal("[\"N2\",\"N1\"]", game.Prefs.GetString("uncompleted_level_names"));
        Assert.Equal(Moved, game.Prefs.GetString("level_progress_N2"));
        Assert.Equal(flushes + 3, game.Prefs.SaveCount);
        Assert.Equal("N1", Progress.LoadUncompletedGame()!.fileName);
        Assert.True(Progress.HasUncompletedGameForTitle("1-2"));
        Assert.False(Progress.HasUncompletedGameForTitle("1-3"));
        // No level has this title; the answer is false and not an exception.
        Assert.False(Progress.HasUncompletedGameForTitle("9-9"));

        var again = new ProgressTestGame(game.Prefs);
        Assert.Equal(["N2", "N1"], again.Progress.UncompletedGameNames);
    }

    [Fact]
    public void ASavedBoardReplacesOnlyTheStartLayout()
    {
        Progress.SaveUncompletedGame("N2", Moved);
        var level = Progress.LoadUncompletedGame("N2")!;
        Assert.Equal("N2", level.fileName);
        Assert.Equal(2, level.side);
        // The test level starts with Red in the first cell, so Blue here comes from the save,
        // while the solution below still has Red first as in the file.
        Assert.Equal(LineColorType.Blue, level.startCellsInfo![0]!.hexInfo!.lineColors![LineDirectionType.Top]);
        Assert.Equal(LineDirectionType.TopRight, level.startCellsInfo[1]!.hexInfo!.currentRotation);
        Assert.Equal(LineColorType.Red, level.solutionCellsInfo![0]!.hexInfo!.lineColors![LineDirectionType.Top]);
        // Without a save the answer is null; it does not fall back to the level file.
        Assert.Null(Progress.LoadUncompletedGame("N1"));
    }

    [Fact]
    public void RemovedSaveLeavesItsNameUntilTheNextSaveAndANewRunSkipsIt()
    {
        Progress.SaveUncompletedGame("N1", UntouchedBoard);
        Progress.SaveUncompletedGame("N2", UntouchedBoard);
        // Deletes the board and the name in memory only. The stored list is written with the next
        // save, so until then it may name a level that has no board.
        Progress.RemoveUncompletedGame("N1");

        Assert.Equal(["N2"], Progress.UncompletedGameNames);
        Assert.False(game.Prefs.HasKey("level_progress_N1"));
        Assert.Equal("[\"N1\",\"N2\"]", game.Prefs.GetString("uncompleted_level_names"));

        // The new run drops N1 because its board is missing, and the save of N4 then writes the
        // cleaned list.
        var again = new ProgressTestGame(game.Prefs);
        Assert.Equal(["N2"], again.Progress.UncompletedGameNames);
        again.Progress.SaveUncompletedGame("N4", UntouchedBoard);
        Assert.Equal("[\"N2\",\"N4\"]", again.Prefs.GetString("uncompleted_level_names"));
    }

    /// <summary>
    /// Here the stored list goes at once, unlike after the removal of a single save.
    /// </summary>
    [Fact]
    public void RemoveAllDeletesEveryBoardAndTheList()
    {
        Progress.SaveUncompletedGame("N1", UntouchedBoard);
        Progress.SaveUncompletedGame("A1", UntouchedBoard);
        Progress.RemoveAllUncompletedGames();
        Assert.False(Progress.HasUncompletedGames);
        Assert.Null(Progress.LoadUncompletedGame());
        foreach (var key in new[] { "level_progress_N1", "level_progress_A1", "uncompleted_level_names" })
            Assert.False(game.Prefs.HasKey(key), key);
    }

    /// <summary>
    /// Pairs a stored text with the start of the logged reason; an empty reason checks only that
    /// the removal is logged. A side-2 board needs 7 cells, and the fifth row cuts the closing
    /// bracket to append an eighth. The last three rows have the right shape but the wrong tiles:
    /// another colour, one too few and one too many.
    /// </summary>
    public static TheoryData<string, string> BrokenBoards => new()
    {
        { "[{\"hexInfo\":", "unreadable JSON" },
        { "{\"side\":2}", "" },
        { "null", "it holds no board" },
        { "[]", "startCellsInfo has 0 cells, side 2 needs 7" },
        { SavedBoard(Tile("Red"), Tile("Blue")).TrimEnd(']') + ",{\"hexInfo\":null}]", "startCellsInfo has 8 cells" },
        { "[null,{},{},{},{},{},{}]", "cell 0 is a socket in one list and no socket in the other" },
        { "[{\"hexInfo\":{\"rotationType\":\"Sideways\"}},{},{},{},{},{},{}]", "" },
        { SavedBoard(Tile("Green"), Tile("Blue")), "its tiles are not the level's tiles" },
        { SavedBoard(Tile("Red")), "its tiles are not the level's tiles" },
        { SavedBoard(Tile("Red"), Tile("Blue"), Tile("Blue")), "its tiles are not the level's tiles" },
    };

    [Theory]
    [MemberData(nameof(BrokenBoards))]
    public void ABoardThatNoLongerFitsIsRemovedAndNothingElseIsLost(string text, string reason)
    {
        Progress.SaveUncompletedGame("N1", UntouchedBoard);
        // Saving does not check the text, so the broken board gets into the store and is found out
        // only by the load below.
        Progress.SaveUncompletedGame("N2", text);
        Progress.SaveLevelCompleted("1-3");
        Progress.IncreaseHintsAvailible(2);

        Assert.Null(Progress.LoadUncompletedGame("N2"));

        Assert.True(game.Log.Contains("KORVEL, saved game of level N2 is removed, the level starts from its file: " + reason),
            string.Join("\n", game.Log.Lines));
        Assert.Equal(["N1"], Progress.UncompletedGameNames);
        Assert.False(game.Prefs.HasKey("level_progress_N2"));
        // When a load removes a board the stored list is rewritten too, so a restart does not meet
        // the name again.
        Assert.Equal("[\"N1\"]", game.Prefs.GetString("uncompleted_level_names"));
        Assert.NotNull(Progress.LoadUncompletedGame("N1"));
        Assert.True(Progress.IsLevelCompleted("1-3"));
        Assert.Equal(7, Progress.GetHintsAvalible(false));
        Assert.NotNull(game.Catalogue.LoadFromFile("N2")); // the level itself still starts from its file
    }

    /// <summary>
    /// Only the set of tiles is compared with the level. Place, rotation and the fixed flag may
    /// differ, as play and hints change them.
    /// </summary>
    [Fact]
    public void HintedTilesMayBeTurnedAndFixedInASave()
    {
        Progress.SaveUncompletedGame("N1", SavedBoard(Tile("Blue", "Bottom", isFixed: true), Tile("Red", "TopLeft")));
        Assert.NotNull(Progress.LoadUncompletedGame("N1"));
    }

    /// <summary>
    /// Runs on the shipped level files instead of the small test catalogue, so a new level whose
    /// played board would be refused on loading fails here.
    /// </summary>
    [Fact]
    public void EveryShippedLevelContinuesFromAPlayedBoard()
    {
        var context = GameContext.Create(log: new RecordingLog(), resources: new FileResources(new RecordingLog()));
        // No frame is run, so saving, loading and the open levels have to work before the
        // manager's first frame.
        _ = new GameHost(context, new RecordingRenderer());
        LaunchSettings.inst.Secrets = BuildSecrets.None;
        var catalogue = LevelSerialization.inst;
        var progress = PlayerProgressManager.inst;
        // The demo pack is not part of AllLevelsList and is added by hand.
        var levels = catalogue.AllLevelsList.Concat(catalogue.MasterDemoPack.levels!).ToList();
        // Without this an empty catalogue would pass, as the loop would have nothing to check.
        Assert.NotEmpty(levels);

        foreach (var entry in levels)
        {
            // Played the way a board can be: tiles swapped round, turned, and one of them hinted.
            var cells = catalogue.LoadFromFile(entry.fileName!)!.startCellsInfo!;
            // A null cell is a place without a socket. It stays where it is, since loading refuses
            // a board whose sockets differ from the level's.
            var sockets = cells.Where(c => c is not null).ToList();
            // Copied into a list before the loop below overwrites the same hexInfo fields. Empty
            // sockets are reversed along with the tiles, so the number of tiles stays the same.
            var tiles = sockets.Select(c => c!.hexInfo).Reverse().ToList();
            for (var i = 0; i < sockets.Count; i++) sockets[i]!.hexInfo = tiles[i];
            foreach (var hex in tiles.Where(h => h is not null)) hex!.currentRotation = LineDirectionType.BottomLeft;
            if (tiles.FirstOrDefault(h => h is not null) is { } hinted) hinted.@fixed = true;

            progress.SaveUncompletedGame(entry.fileName!, JsonParser.ToJson(cells));
            var continued = progress.LoadUncompletedGame(entry.fileName!);
            Assert.True(continued is not null, entry.fileName);
            Assert.Equal(LineDirectionType.BottomLeft, continued.startCellsInfo!.First(c => c?.hexInfo is not null)!.hexInfo!.currentRotation);
        }
        Assert.Equal(levels.Count, progress.UncompletedGameNames.Count);
        Assert.Equal(["1-1", "1-2"], progress.AvailableLevels(catalogue.BasicPack));
    }

    /// <summary>
    /// Without the level file the board cannot be compared, so the load answers null but keeps the
    /// save; only a board that was compared and does not fit is removed.
    /// </summary>
    [Fact]
    public void ASaveWhoseLevelFileIsMissingIsKept()
    {
        Progress.SaveUncompletedGame("N1", UntouchedBoard);
        game.Resources.Texts.Remove("Levels/N1");
        Assert.Null(Progress.LoadUncompletedGame("N1"));
        Assert.Equal(["N1"], Progress.UncompletedGameNames);
    }

    /// <summary>
    /// A list that is no JSON array of names gives no saves. From the mixed one, 7 and null are no
    /// names, the second N1 is a repeat, N5 has no board and "../N2" is no file name, which leaves
    /// N1 and A1.
    /// </summary>
    [Theory]
    [InlineData("not json", new string[0], "the list of saved games cannot be read")]
    [InlineData("{\"N1\":1}", new string[0], "the list of saved games cannot be read")]
    [InlineData("[\"N1\", 7, null, \"N1\", \"N5\", \"../N2\", \"A1\"]", new[] { "N1", "A1" }, "which is no level file name")]
    public void AHandEditedListKeepsWhatItCan(string list, string[] expected, string logged)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString("uncompleted_level_names", list);
        prefs.SetString("level_progress_N1", UntouchedBoard);
        prefs.SetString("level_progress_A1", UntouchedBoard);
        // Has a board as well, so this name is refused for its form and not for want of a save.
        prefs.SetString("level_progress_../N2", UntouchedBoard);
        var started = new ProgressTestGame(prefs);
        Assert.Equal(expected, started.Progress.UncompletedGameNames);
        Assert.True(started.Log.Contains(logged), string.Join("\n", started.Log.Lines));
    }

    /// <summary>
    /// The callback means "go on without continuing". It runs at once when there is no save or a
    /// previous view exists, and otherwise waits for the answer.
    /// </summary>
    [Fact]
    public void ContinueOfferAsksOnlyOnTheFirstViewWithASave()
    {
        var no = 0;
        Progress.ShowContinuePopup(() => no++);
        Assert.Equal(1, no);
        Assert.Empty(game.Screens.Questions);

        Progress.SaveUncompletedGame("N2", UntouchedBoard);
        Progress.SaveUncompletedGame("A1", UntouchedBoard);
        // Saving N2 again leaves the order at N2, A1, so the question is about A1.
        Progress.SaveUncompletedGame("N2", Moved);
        Progress.ShowContinuePopup(() => no++);
        Assert.Equal(["Continue?"], game.Screens.Questions);
        Assert.Equal(1, no);

        // Both answers of the one question are called by hand: Cancel runs the callback, Ok
        // continues the level and does not.
        game.Screens.Cancel!();
        Assert.Equal(2, no);
        game.Screens.Ok!();
        Assert.Same(game.Level("A1"), Assert.Single(game.Screens.Continued));

        game.Screens.HasPreviousView = true;
        Progress.ShowContinuePopup(() => no++);
        Assert.Equal(3, no);
        Assert.Single(game.Screens.Questions);

        Progress.Screens = null;
        Progress.ShowContinuePopup(null); // nothing to ask with and nothing to call: no harm
    }

    /// <summary>
    /// The offer is made although the board is unreadable, as it is loaded only after Ok. The
    /// failed load removes the save and runs the callback, so the player is not left without a next
    /// screen.
    /// </summary>
    [Fact]
    public void ContinuingABrokenSaveGoesOnAsNo()
    {
        Progress.SaveUncompletedGame("N1", "[oops");
        var no = 0;
        Progress.ShowContinuePopup(() => no++);
        game.Screens.Ok!();
        Assert.Equal(1, no);
        Assert.Empty(game.Screens.Continued);
        Assert.False(Progress.HasUncompletedGames);
    }

    [Fact]
    public void SaveCurrentUsesTheBoardOfTheLevelInPlay()
    {
        Progress.SaveCurrentUncompletedGame(); // nothing on the board
        Assert.False(Progress.HasUncompletedGames);

        game.Play("A2");
        Progress.SaveCurrentUncompletedGame();
        // The text of the game in play is stored unchanged, under the file name of its current
        // level.
        Assert.Equal(game.Game.State, game.Prefs.GetString("level_progress_A2"));
    }

    /// <summary>
    /// A board is saved only when the level is in progress and the first turn was made. The flush
    /// comes regardless.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void PauseSavesAStartedLevelAndAlwaysFlushes(bool inProgress, bool moved, bool saved)
    {
        game.Play("N4", moved: moved);
        // Play sets GameInProgress to true, so this has to come after it.
        game.Game.GameInProgress = inProgress;
        var flushes = game.Prefs.SaveCount;

        game.Host.Pause(true);
        Assert.Equal(saved, game.Prefs.HasKey("level_progress_N4"));
        // One flush from the save and one from the pause itself.
        Assert.Equal(flushes + (saved ? 2 : 1), game.Prefs.SaveCount);

        // Deleted so that a save made on resuming would show up as a new key.
        game.Prefs.DeleteKey("level_progress_N4");
        flushes = game.Prefs.SaveCount;
        game.Host.Pause(false); // resuming does nothing
        Assert.Equal(flushes, game.Prefs.SaveCount);
        Assert.False(game.Prefs.HasKey("level_progress_N4"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void QuitSavesAStartedLevel(bool moved, bool saved)
    {
        game.Play("N5", moved: moved);
        var flushes = game.Prefs.SaveCount;
        game.Host.Quit();
        Assert.Equal(saved, game.Prefs.HasKey("level_progress_N5"));
        Assert.True(game.Prefs.SaveCount > flushes);
        // A restart finds the board only if the name list was stored as well.
        Assert.Equal(saved, new ProgressTestGame(game.Prefs).Progress.HasUncompletedGameForTitle("1-5"));
    }

    /// <summary>
    /// A scene node that is also the game in play, so that it can be destroyed, which FakeGame
    /// cannot. Its answers always ask for a save.
    /// </summary>
    private sealed class GameViewNode : Tessaly.Engine.Scene.Node, IGameInPlay
    {
        public bool GameInProgress => true;
        public bool UserMakedFirstTurn => true;
        public LevelInfo? CurrentLevelInfo { get; init; }
        public string GetSerializedGameState() => UntouchedBoard;
    }

    [Fact]
    public void TheGameViewHandedOverIsSavedFromUntilItIsDestroyed()
    {
        var view = game.Context.Scene.Root.AddChild(new GameViewNode { CurrentLevelInfo = game.Catalogue.LoadFromFile("A1") });
        Progress.Game = view;
        game.Host.Pause(true);
        Assert.Equal(UntouchedBoard, game.Prefs.GetString("level_progress_A1"));

        // Removes the board written by the pause, so that only the quit could bring it back.
        Progress.RemoveUncompletedGame("A1");
        // The destroyed view would still report a started level, so the manager has to leave it
        // out because it is destroyed, not because of its answers.
        view.Destroy();
        game.Host.Quit();
        Assert.False(game.Prefs.HasKey("level_progress_A1"));
    }

    [Fact]
    public void QuestionsBeforeTheFirstFrameSeeTheStoredSaves()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString("uncompleted_level_names", "[\"N1\"]");
        prefs.SetString("level_progress_N1", UntouchedBoard);
        bool? seen = null;
        // The callback runs in the constructor before the first frame, so the stored list must
        // already be readable then. The value stays null if the callback never runs, which also
        // fails the check.
        _ = new ProgressTestGame(prefs, g => seen = PlayerProgressManager.inst.HasUncompletedGames);
        Assert.True(seen);
    }
}
