using Tessaly.Board;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;
using static Tessaly.Tests.Game.HintLevels;

namespace Tessaly.Tests.Game;

/// <summary>
/// The level session through the real game: moves saved shortly after they are made, and a finish that is
/// never lost — not to a pause or a quit as the solving move ends, not to a finish panel closed early, not to
/// a pause-panel press as the level is solved.
/// </summary>
public sealed class LevelSessionTests
{
    private const string SavedKey = PrefsUtils.UncompletedLevelProgressKey + "N1";

    // Level "1-1" on a seven-socket board: tile A in socket 3 one turn short of upright, tile B above it in
    // place; one tap on socket 3 solves it. Sockets 0 and 1 hold turnable blank tiles for moves that solve nothing.
    private static string OneTapLevel() => Level(Start(
            (3, Tile(A, "RotateAndMove", "TopLeft")),
            (4, Tile(B)),
            (0, Tile(Blank, "RotateAndMove")),
            (1, Tile(Blank, "RotateAndMove"))),
        aType: "RotateAndMove");

    private static GameViewTestGame OneTapGame(MemoryPrefsStore? prefs = null)
    {
        var game = new GameViewTestGame(prefs, beforeBuild: g => g.Resources.Texts["Levels/N1"] = OneTapLevel());
        game.Play("N1");
        return game;
    }

    [Fact]
    public void ASessionAloneStartsSavesAfterMovesAndRecordsItsFinishOnce()
    {
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N1"] = OneTapLevel());
        var context = game.Host.Context;
        var session = new LevelSession(game.Progress, game.Catalogue, AnalyticsController.inst, TreasuryController.inst, GrannyController.inst,
            context.Prefs, context.Clock, context.Log);

        Assert.True(session.Start(game.Level("N1")));
        Assert.True(session.InProgress);
        Assert.True(session.Board!.Turn(0)); // a move on the state, no screen involved
        session.Update();
        Assert.Equal(session.Board.Serialize(), game.Prefs.GetString(SavedKey));

        Assert.True(session.Board.Turn(3));
        Assert.True(session.IsSolvedUnrecorded);
        var finish = session.RecordFinish();
        Assert.NotNull(finish);
        Assert.Null(session.RecordFinish()); // a second report of the same solved board
        Assert.True(finish.FirstCompletion);
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.False(game.Prefs.HasKey(SavedKey));
        Assert.True(finish.Steps.IsPending(FinishSteps.FlushStore));
        Assert.False(session.InProgress);
    }

    [Fact]
    public void AMoveIsSavedWithinTwoSecondsAndSavesAfterMovesAreTwoSecondsApart()
    {
        var game = OneTapGame();
        var prefs = game.Prefs;
        Assert.False(prefs.HasKey(SavedKey));

        game.Host.Tap(game.Tile(0));
        game.Host.Step();
        Assert.Equal(game.Board.GetSerializedGameState(), prefs.GetString(SavedKey)); // after a quiet spell: at once
        var saves = prefs.SaveCount;

        game.Host.RunFor(0.5f);
        game.Host.Tap(game.Tile(1));
        var afterSecondMove = game.Board.GetSerializedGameState();
        game.Host.RunFor(1.2f);
        Assert.NotEqual(afterSecondMove, prefs.GetString(SavedKey)); // not two writes within two seconds
        Assert.Equal(saves, prefs.SaveCount);
        game.Host.RunFor(0.4f);
        Assert.Equal(afterSecondMove, prefs.GetString(SavedKey));
        Assert.Equal(saves + 1, prefs.SaveCount);

        // A fresh start on that store continues the board as it was two seconds after the last move.
        var again = new GameViewTestGame(prefs, beforeBuild: g => g.Resources.Texts["Levels/N1"] = OneTapLevel());
        again.Play("N1");
        Assert.Equal(afterSecondMove, again.Board.GetSerializedGameState());
    }

    [Fact]
    public void PausingAsTheSolvingTurnEndsRecordsTheFinishInsteadOfSavingASolvedBoard()
    {
        var game = OneTapGame();
        game.Host.Tap(game.Tile(3));
        game.Host.Pause(true); // before the turn's end check, 0.225 s after the tap

        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.False(game.Prefs.HasKey(SavedKey));
        Assert.False(game.Progress.HasUncompletedGames);
        Assert.True(game.View.finishPanel.isActive());

        game.Host.Pause(false);
        game.Host.RunFor(1f); // the turn's own check comes too late to finish twice
        Assert.Single(game.Host.Audio.OneShots, s => s.Clip.Path.EndsWith("LevelCompleted", StringComparison.Ordinal));
    }

    [Fact]
    public void QuittingAsTheSolvingTurnEndsLeavesTheLevelCompletedForTheNextRun()
    {
        var game = OneTapGame();
        game.Host.Tap(game.Tile(3));
        game.Host.Quit();

        var next = new GameViewTestGame(game.Prefs, beforeBuild: g => g.Resources.Texts["Levels/N1"] = OneTapLevel());
        Assert.True(next.Progress.IsLevelCompleted("1-1"));
        Assert.False(next.Progress.HasUncompletedGames);
    }

    [Fact]
    public void ASavedGameThatIsSolvedAlreadyIsAFinishedLevel()
    {
        // The board as a game stopped right after the solving move left it: tile A already upright.
        var level = JsonParser.ParseJson<LevelInfo>(OneTapLevel())!;
        level.startCellsInfo![3]!.hexInfo!.currentRotation = LineDirectionType.Top;
        var prefs = new MemoryPrefsStore();
        prefs.SetString(SavedKey, JsonParser.ToJson(level.startCellsInfo));
        prefs.SetString(PrefsUtils.UncompletedLevelNamesKey, "[\"N1\"]");

        var game = OneTapGame(prefs);
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.False(game.Progress.HasUncompletedGames);
        game.Host.RunFor(1f);
        Assert.True(game.View.finishPanel.isActive());
        Assert.True(game.View.finishPanel.headerText.Active);
    }

    [Fact]
    public void NextPressedWhileThePanelsSlideInKeepsTheAnnouncementAndTheFlushAndThePanelsRestInPlace()
    {
        var game = OneTapGame();
        var panel = game.View.finishPanel;
        var restLeft = panel.LeftPanel.AnchoredPosition;
        var restRight = panel.RightPanel.AnchoredPosition;
        // One level short of opening the advanced pack: this finish announces it.
        var basic = game.Catalogue.BasicPack;
        var needed = basic.nextPackInfo!.unlockRuleLevels;
        for (var i = 1; i < needed; i++) game.Progress.SaveLevelCompleted(basic.levels![i].title!);
        game.Progress.RefreshAvailableLevels();

        game.Host.Tap(game.Tile(3));
        game.Host.RunFor(0.5f); // finished at 0.225 s; the panels are half-way in
        var saves = game.Prefs.SaveCount;
        Assert.NotEqual(restLeft, panel.LeftPanel.AnchoredPosition);
        game.Host.Tap(panel.NextGameBtn);
        game.CloseAdvert(); // level 1-10 is done: an interstitial comes between the levels
        game.Host.RunFor(2f);

        Assert.NotEqual(game.Level("N1"), game.View.currentLevel); // the next level is on the board
        Assert.True(PackAvaliblePopUp.inst.isActive(), "the advanced pack's announcement was lost");
        Assert.True(game.Prefs.SaveCount > saves, "the completion was not flushed");
        Assert.Equal(restLeft, panel.LeftPanel.AnchoredPosition);
        Assert.Equal(restRight, panel.RightPanel.AnchoredPosition);
    }

    [Fact]
    public void NextPressedBeforeTheEndOfGamePopupsMomentStillShowsIt()
    {
        var game = OneTapGame();
        var screens = game.Host.Add(new RecordingScreens());
        game.View.Screens = screens;
        // Every level but this one done: this finish ends the game, and the popup is due a second later.
        foreach (var pack in new[] { game.Catalogue.BasicPack, game.Catalogue.AdvancedPack, game.Catalogue.MasterPack })
            foreach (var level in pack.levels!)
                if (level.title != "1-1") game.Progress.SaveLevelCompleted(level.title!);
        game.Progress.RefreshAvailableLevels();

        game.Host.Tap(game.Tile(3));
        game.Host.RunFor(0.5f);
        Assert.DoesNotContain("end of game", screens.Calls);
        game.Host.Tap(game.View.finishPanel.NextGameBtn);
        game.CloseAdvert(); // every level done, 1-10 too: an interstitial comes first
        game.Host.Step();
        Assert.Contains("end of game", screens.Calls);
        game.Host.RunFor(2f);
        Assert.Single(screens.Calls, c => c == "end of game");
    }

    // A hint that flies tile A into its place solves the level when the flight settles, 1.1 s after the tap;
    // the pause panel opened meanwhile is pressed in the last quarter second, while it sinks.
    private static (GameViewTestGame Game, string FromFile) PressedAsTheHintFlightEnds(Func<GamePausePanel, Engine.UI.RectNode> button)
    {
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N1"] = Level(Start((0, Tile(A)), (4, Tile(B)))));
        game.Play("N1");
        var fromFile = game.Board.GetSerializedGameState();
        game.Host.Tap(game.View.HintButton.hintButton);
        game.Host.Tap(game.Tile(0));
        var tapped = game.Host.Time;
        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor((float)(BoardHex.HINT_SETTLE_SECONDS - 0.15 - (game.Host.Time - tapped)));
        Assert.True(game.View.pausePanel.isActive());
        Assert.False(game.Progress.IsLevelCompleted("1-1"));
        game.Host.Tap(button(game.View.pausePanel));
        return (game, fromFile);
    }

    [Fact]
    public void TheLevelsButtonPressedAsAHintFlightSolvesTheLevelLeavesForTheMapAfterTheFinish()
    {
        var (game, _) = PressedAsTheHintFlightEnds(p => p.levelsButton);
        game.Host.RunFor(2f);
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.Same(LevelsMenuView.inst, ViewManager.inst.CurrentView);
    }

    [Fact]
    public void RestartPressedAsAHintFlightSolvesTheLevelStartsItAgainAfterTheFinish()
    {
        var (game, fromFile) = PressedAsTheHintFlightEnds(p => p.restartButton);
        game.Host.RunFor(1.5f);
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        Assert.Equal(fromFile, game.Board.GetSerializedGameState()); // tile A back in socket 0, not fixed
        Assert.False(game.View.finishPanel.isActive());
        Assert.True(game.View.GameInProgress);
    }
}
