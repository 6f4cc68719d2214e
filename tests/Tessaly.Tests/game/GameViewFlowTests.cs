/*
 * Follows a level through the game screen: start, pause, save, restart, finish, replay and the
 * step to the next level. The tests drive the built game with taps, drags and the back button,
 * then compare the board's serialized state with what the prefs store holds. A save appears only
 * after the first move, is continued when the level is started again, and is removed by a restart
 * or by solving. Time is run after most gestures because panels and screens fade; where it is not,
 * the test is about what happens in between.
 */
using Tessaly.Board;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.Tests.Game;

public sealed class GameViewFlowTests
{
    /// <summary>
    /// A save is stored under the level's file name, N1, whereas completion is stored under its
    /// title, 1-1.
    /// </summary>
    private const string SavedKey = PrefsUtils.UncompletedLevelProgressKey + "N1";

    /// <summary>
    /// The first move is what makes a level worth saving. Pausing an untouched board leaves no key
    /// behind, while any tap on a tile counts, even one that changes nothing on the board.
    /// </summary>
    [Fact]
    public void PausingBeforeAnyMoveSavesNothingAndAfterOneTapSavesTheBoard()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        Assert.True(game.View.GameInProgress);

        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor(0.5f);
        Assert.True(game.View.pausePanel.isActive());
        Assert.False(game.Prefs.HasKey(SavedKey));

        game.Host.Tap(game.View.pausePanel.continueButton);
        game.Host.RunFor(0.5f);
        Assert.False(game.View.pausePanel.isActive());

        game.TapTile(0); // a NoRotate tile: nothing turns, but it is a move
        Assert.True(game.View.userMakedFirstTurn);
        game.Host.PressBack(); // back with nothing open pauses
        game.Host.RunFor(0.5f);
        Assert.True(game.View.pausePanel.isActive());
        // The save is the board's serialized text unchanged, so comparing strings is enough.
        Assert.Equal(game.Board.GetSerializedGameState(), game.Prefs.GetString(SavedKey));

        game.Host.PressBack(); // back with the pause panel open closes it
        game.Host.RunFor(0.5f);
        Assert.False(game.View.pausePanel.isActive());
    }

    [Fact]
    public void RestartFromThePausePanelStartsFromTheFileAndAFreshStartContinuesTheSave()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        // Taken before any move, this is the state that a restart has to bring back.
        var fromFile = game.Board.GetSerializedGameState();
        game.DragTile(0, 6);
        var moved = game.Board.GetSerializedGameState();
        // Guards the checks below: if the drag had changed nothing, a continued board and a
        // restarted one could not be told apart.
        Assert.NotEqual(fromFile, moved);

        // Leaving through the pause panel keeps the moved board; starting the level again continues it.
        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor(0.5f);
        game.Host.Tap(game.View.pausePanel.levelsButton);
        game.Host.RunFor(1.5f);
        Assert.NotSame(game.View, ViewManager.inst.CurrentView);
        // Drops the reports of the first start, whose LevelStarted would otherwise be found by the
        // check after the second one.
        game.ForgetReports();
        game.Play("N1");
        Assert.Equal(moved, game.Board.GetSerializedGameState());
        // A continued level only tells the progression, not a fresh start.
        Assert.True(game.Reported("ProgressionStart"));
        Assert.False(game.Reported("LevelStarted"));

        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor(0.5f);
        game.Host.Tap(game.View.pausePanel.restartButton);
        game.Host.RunFor(1f);
        // Restart goes back to the level file and also removes the save and the first-move mark,
        // so pausing right afterwards would have nothing to store.
        Assert.Equal(fromFile, game.Board.GetSerializedGameState());
        Assert.False(game.Prefs.HasKey(SavedKey));
        Assert.False(game.View.userMakedFirstTurn);
        Assert.False(game.View.pausePanel.isActive());
    }

    /// <summary>
    /// Solving has immediate effects, namely completion, removal of the save, sound and reports,
    /// which are checked before any more time is run. The phrase and the Next button are checked
    /// after the panel's showing time.
    /// </summary>
    [Fact]
    public void ALevelSolvedByDragsShowsTheFinishPanelAndNextStartsTheNextLevel()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        game.SolveByPlaying();

        var finish = game.View.finishPanel;
        Assert.True(finish.isActive());
        Assert.False(game.View.GameInProgress);
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.False(game.Prefs.HasKey(SavedKey));
        Assert.True(game.AudioPlayed("LevelCompleted"));
        Assert.True(game.Reported("LevelCompleted Level=1-1 Hints Used=0"));
        Assert.True(game.Reported("TutorialCompleted Tutorial=1-1"));
        game.Host.RunFor(FinishPanel.SHOWING_SPEED);
        Assert.True(finish.congratulationsText.Active);
        // Basic level 1 takes its phrase from the base or the easy list.
        var phrases = new List<string>(Localization.GetStringsList(PhraseKeys.GameBaseCongrats)!);
        phrases.AddRange(Localization.GetStringsList(PhraseKeys.GameEasyCongrats)!);
        Assert.Contains(finish.congratulationsText.Value, phrases);
        Assert.True(finish.NextGameBtn.Active);
        Assert.True(game.Host.CanTap(finish.NextGameBtn));
        Assert.False(game.Host.CanTap(game.View.pauseButton)); // the finish blocks the screen

        game.Host.Tap(finish.NextGameBtn);
        // No time runs between the two taps, so the second meets a panel that is already leaving.
        // Were it obeyed too, the game would end up past 1-2.
        game.Host.Tap(finish.NextGameBtn); // a second press starts nothing more
        game.Host.RunFor(1f);
        Assert.Equal("1-2", game.View.currentLevel!.title);
        Assert.False(finish.isActive());
        Assert.True(game.View.GameInProgress);
        Assert.Equal("Basic 2", game.View.headerText.Value);
    }

    [Fact]
    public void BackOnTheFinishPanelLeavesForTheLevelsAndAReplayReportsNoStart()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        game.SolveByPlaying();
        game.Host.PressBack();
        game.Host.RunFor(1.5f);
        Assert.NotSame(game.View, ViewManager.inst.CurrentView);

        // The first run reported both a start and a completion. Clearing them makes the two
        // negative checks speak for the replay alone.
        game.ForgetReports();
        game.Play("N1");
        Assert.False(game.Reported("LevelStarted"));
        game.SolveByPlaying();
        Assert.True(game.View.finishPanel.isActive());
        Assert.False(game.Reported("LevelCompleted Level=1-1")); // only a first completion is reported
    }

    /// <summary>
    /// Damage to one saved game must cost only that save: the save of N2, the hints and the
    /// completed levels in the same store have to survive.
    /// </summary>
    [Fact]
    public void ACorruptSavedGameStartsTheLevelFromItsFileAndKeepsEverythingElse()
    {
        var prefs = new Tessaly.Engine.Platform.MemoryPrefsStore();
        var game = new GameViewTestGame(prefs);
        game.Play("N2");
        game.DragTile(0, 6);
        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor(0.5f);
        var savedN2 = prefs.GetString(PrefsUtils.UncompletedLevelProgressKey + "N2");
        prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-5", 1);
        prefs.SetInt(PrefsUtils.HintsAvailableKey, 3);
        // The JSON breaks off after a property name, so it cannot be parsed. N1 is also put in the
        // list of unfinished levels, which makes the save look like one to continue.
        prefs.SetString(SavedKey, "[{\"hexInfo\":");
        prefs.SetString(PrefsUtils.UncompletedLevelNamesKey, "[\"N2\",\"N1\"]");

        // A fresh run over the same store.
        var again = new GameViewTestGame(prefs);
        again.Play("N1");
        Assert.True(again.View.GameInProgress);
        // The cell count of the level file shows that the board was built from it and not from the
        // broken save.
        Assert.Equal(again.Catalogue.LoadFromFile("N1")!.startCellsInfo!.Count, again.Board.CellCount);
        Assert.True(again.Logged("saved game of level N1 is removed"));
        Assert.Equal(savedN2, prefs.GetString(PrefsUtils.UncompletedLevelProgressKey + "N2"));
        Assert.Equal(3, again.Progress.GetHintsAvalible(false));
        Assert.True(again.Progress.IsLevelCompleted("1-5"));
    }

    /// <summary>
    /// N12 shows pack and number, while the boss level N18 swaps both the text and the top
    /// background. N18 still has a next level; M45, the last one, has none.
    /// </summary>
    [Fact]
    public void TheHeaderNamesThePackAndNumberOrTheBossAndTheLastMasterLevelOffersNoNext()
    {
        var game = new GameViewTestGame();
        game.Play("N12");
        Assert.Equal("Basic 12", game.View.headerText.Value);
        Assert.True(game.View.backgroundTop.Active);
        Assert.False(game.View.backgroundTopBoss.Active);

        game.Play("N18");
        Assert.Equal(Localization.GetText(PhraseKeys.GameLevelBoss), game.View.headerText.Value);
        Assert.False(game.View.backgroundTop.Active);
        Assert.True(game.View.backgroundTopBoss.Active);
        Assert.True(game.View.CanStartNextGame());

        game.Play("M45");
        Assert.False(game.View.CanStartNextGame());
    }

    [Fact]
    public void APauseOpenedWhileTheSolvingTurnEndsGivesWayToTheFinishPanel()
    {
        // One tap solves the board: tile A stands one step short of upright.
        var level = HintLevels.Level(HintLevels.Start((3, HintLevels.Tile(HintLevels.A, "RotateNoMove", "TopLeft")), (4, HintLevels.Tile(HintLevels.B))), aType: "RotateNoMove");
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N1"] = level);
        game.Play("N1");
        // Tapped through the host and not with TapTile, which would run 0.4 s and let the turn end
        // before back is pressed.
        game.Host.Tap(game.Tile(3));
        game.Host.PressBack(); // the pause opens before the turn has ended
        Assert.True(game.View.pausePanel.isActive());

        // The turn ends within this second, the board counts as solved, and the finish panel takes
        // the place of the open pause panel.
        game.Host.RunFor(1f);
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.True(game.View.finishPanel.isActive());
        Assert.False(game.View.pausePanel.isActive()); // nothing is left to pause, and nothing covers the panel's buttons
        Assert.True(game.Host.CanTap(game.View.finishPanel.NextGameBtn));
        Assert.False(game.Ads.BannerShown);
    }
}
