/*
 * Checks how the finish panel picks its congratulation, plays a boss level's treasure into the
 * chest and leads on to the next level, the level map or the treasury. The choice of list is
 * tested by direct calls; the other tests build the whole game with GameViewTestGame, and most of
 * them start a level with Play and solve it by gestures. They then run the headless host's clock
 * forward, so that fades and tweens reach the state being asserted. Singletons such as
 * TreasuryController.inst are touched only after the game has been built.
 */
using Tessaly.Board;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

public sealed class FinishPanelTests
{
    /// <summary>
    /// The rows pin the edges of the choice. A draw of 29 still gives the base list and 30 is the
    /// first to let the level decide. From there N3 and N10 give easy, N11 and N15 stay base, and
    /// N16, A3 and M7 give hard.
    /// </summary>
    [Theory]
    [InlineData("N3", 0, CongratulationKind.Base)]
    [InlineData("N3", 29, CongratulationKind.Base)]
    [InlineData("N3", 30, CongratulationKind.Easy)]
    [InlineData("N10", 99, CongratulationKind.Easy)]
    [InlineData("N11", 99, CongratulationKind.Base)]
    [InlineData("N15", 50, CongratulationKind.Base)]
    [InlineData("N16", 30, CongratulationKind.Hard)]
    [InlineData("A3", 29, CongratulationKind.Base)]
    [InlineData("A3", 30, CongratulationKind.Hard)]
    [InlineData("M7", 75, CongratulationKind.Hard)]
    [InlineData("MD2", 10, CongratulationKind.Base)]
    public void TheListDependsOnThePackTheNumberAndTheDraw(string fileName, int draw, CongratulationKind expected)
    {
        // The file name carries the pack and number that decide the list, so any title will do and
        // no game has to be built.
        var level = new LevelListItemInfo { fileName = fileName, title = "x" };
        Assert.Equal(expected, FinishPanel.ChooseList(level, draw));
    }

    /// <summary>
    /// Runs the real draw through PrepareCongratText instead of passing a number in, and checks
    /// both the share of base phrases and that each text belongs to the list the panel says it
    /// used.
    /// </summary>
    [Theory]
    [InlineData("N3", CongratulationKind.Easy)]
    [InlineData("N12", CongratulationKind.Base)]
    [InlineData("A5", CongratulationKind.Hard)]
    public void OverManyStartsAboutThirtyInAHundredGetABasePhraseAndEveryPhraseIsFromItsList(string fileName, CongratulationKind other)
    {
        // The fixed seed repeats the same draws on each run, so the statistical range below cannot
        // pass one time and fail the next.
        var game = new GameViewTestGame(seed: 2024);
        var panel = game.View.finishPanel;
        var level = game.Level(fileName);
        var baseList = Localization.GetStringsList(PhraseKeys.GameBaseCongrats)!;
        // For N12 this falls through to the hard list, which is harmless: a kind other than base
        // fails the equality check in the loop before the list is consulted.
        var otherList = Localization.GetStringsList(other == CongratulationKind.Easy ? PhraseKeys.GameEasyCongrats : PhraseKeys.GameHardCongrats)!;
        var bases = 0;
        var seen = new HashSet<string>();
        const int draws = 2000;
        for (var i = 0; i < draws; i++)
        {
            panel.PrepareCongratText(level);
            var text = panel.congratulationsText.Value;
            seen.Add(text);
            if (panel.CongratulationKind == CongratulationKind.Base)
            {
                bases++;
                Assert.Contains(text, baseList);
            }
            else
            {
                Assert.Equal(other, panel.CongratulationKind);
                Assert.Contains(text, otherList);
            }
        }
        // Draws 0 to 29 out of 100 give base, so 2000 draws should give about 600; the range
        // accepts 500 to 700. For N12 both sides of the draw lead to base, hence exactly 2000.
        if (other == CongratulationKind.Base) Assert.Equal(draws, bases);
        else Assert.InRange(bases, draws * 25 / 100, draws * 35 / 100);
        // For N12 the set can hold only base phrases, so reaching the list's count takes the whole
        // list.
        Assert.True(seen.Count >= baseList.Count, "every phrase of the lists comes up");
    }

    /// <summary>
    /// A boss level has one fixed phrase, so the text is compared exactly instead of being looked
    /// up in a list. Preparing the text needs no played level.
    /// </summary>
    [Fact]
    public void ABossLevelAlwaysGetsTheBossPhrase()
    {
        var game = new GameViewTestGame();
        game.View.finishPanel.PrepareCongratText(game.Level("N18"));
        Assert.Equal(Localization.GetText(PhraseKeys.GameAfterBossCongrats), game.View.finishPanel.congratulationsText.Value);
    }

    [Fact]
    public void ABossLevelWithALockedTreasureUnlocksItAndPlaysThePrizeIntoTheChest()
    {
        var game = new GameViewTestGame();
        // The treasure is tied to its level by the title "1-18", which belongs to the file N18. It
        // has to be in the list before the level is solved, because solving is what unlocks it.
        var treasure = new Treasure { treasuryId = "tr1", levelTitle = "1-18", imageIndex = 1 };
        TreasuryController.inst.treasuries.Add(treasure);
        game.Play("N18");
        game.SolveByPlaying();
        var panel = game.View.finishPanel;

        // The unlock, its report and the chest are there as soon as solving returns; only the
        // falling prize needs time to run.
        Assert.True(treasure.Unlocked);
        Assert.True(game.Reported("TreasureUnlocked Treasure=tr1"));
        Assert.True(panel.TreasuryPanel.Active);
        game.Host.RunFor(0.8f);
        Assert.True(panel.prizeImage.Active);
        Assert.True(game.AudioPlayed("PastBoss"));
        // Pop 0.2 + back 0.2 + pause 0.6 + fall 1.2 + chest 0.2.
        game.Host.RunFor(2.6f);
        // The parts listed above add up to 2.4 s, so 2.6 s leaves 0.2 s to spare: the prize has
        // landed and gone, and the chest's shine has started.
        Assert.False(panel.prizeImage.Active);
        Assert.True(panel.treasuryShine.Active);
        Assert.True(panel.tutorial.Active); // the treasury was never opened: the arrow points at the chest

        // The prompt keeps the panel where it is: back does nothing; the chest opens the treasury.
        game.Host.PressBack();
        game.Host.RunFor(1f);
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        game.Host.Tap(panel.TreasuryPanel);
        game.Host.RunFor(1f);
        Assert.Same(TreasuryView.inst, ViewManager.inst.CurrentView);
        Assert.True(game.AudioPlayed("TreasureOpen"));

        // A replay shows the chest but no falling treasure.
        game.Play("N18");
        game.SolveByPlaying();
        game.Host.RunFor(1f);
        Assert.True(panel.TreasuryPanel.Active);
        Assert.False(panel.prizeImage.Active);
    }

    /// <summary>
    /// Finishing M45 while other levels are open brings up a question, and its OK starts one of
    /// them. The Next button stays hidden, since no level follows M45.
    /// </summary>
    [Fact]
    public void FinishingTheLastMasterLevelWithLevelsLeftOffersAnUnfinishedOne()
    {
        // A small board in place of the last master level keeps the solving short.
        var small = HintLevels.Level(HintLevels.Start((0, HintLevels.Tile(HintLevels.A)), (4, HintLevels.Tile(HintLevels.B))));
        // The text is replaced in beforeBuild, which runs before the scene is built, so the game
        // reads the small board from the start. M45 keeps its place as the last master level
        // because only its content differs.
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/M45"] = small);
        game.Play("M45");
        game.SolveByPlaying();
        Assert.False(game.View.finishPanel.NextGameBtn.Active);
        Assert.False(PopUp.inst.isActive()); // the boss level's treasure falls into the chest first
        game.Host.RunFor(3.5f);
        Assert.True(PopUp.inst.isActive());
        Assert.Equal(Localization.GetText(PhraseKeys.CommonLevelsLeft), PopUp.inst.messageText.Value);

        PopUp.inst.OkPress();
        game.Host.RunFor(1f);
        Assert.Equal("1-2", game.View.currentLevel!.title); // 1-1 is never offered
        Assert.False(game.View.finishPanel.isActive());

        // Once the end of the game is marked, finishing it again offers nothing.
        game.Prefs.SetInt(PrefsUtils.GameCompleted + BuildTypeSettings.inst.MasterLastLevel, 1);
        game.Play("M45");
        game.SolveByPlaying();
        Assert.False(PopUp.inst.isActive());
    }

    /// <summary>
    /// While treasure14PopupScheduled is set, a press on Next or Menu is spent on showing the popup
    /// and clearing the flag; the player stays on the finished level until the next press.
    /// </summary>
    [Fact]
    public void WhileTheGrandmothersTreasureWaitsTheFirstPressOnlyAnnouncesIt()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        game.SolveByPlaying();
        game.Host.RunFor(FinishPanel.SHOWING_SPEED);
        var treasury = TreasuryController.inst;

        treasury.treasure14PopupScheduled = true;
        game.Host.Tap(game.View.finishPanel.NextGameBtn);
        game.Host.RunFor(1f);
        Assert.False(treasury.treasure14PopupScheduled);
        Assert.Equal("1-1", game.View.currentLevel!.title);
        game.Host.Tap(TreasureRecievedPopup.inst.CloseButton);
        game.Host.RunFor(0.5f);

        // The first press cleared the flag, so it is raised again to show that the menu button is
        // held back in the same way.
        treasury.treasure14PopupScheduled = true;
        game.Host.Tap(game.View.finishPanel.MenuBtn);
        game.Host.RunFor(1f);
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        Assert.True(TreasureRecievedPopup.inst.isActive());
        game.Host.Tap(TreasureRecievedPopup.inst.CloseButton);
        game.Host.RunFor(0.5f);

        // With the flag down and the popup closed, the same button now starts 1-2.
        game.Host.Tap(game.View.finishPanel.NextGameBtn);
        game.Host.RunFor(1f);
        Assert.Equal("1-2", game.View.currentLevel!.title);
    }

    [Fact]
    public void ANextLevelThatCannotBeLoadedLeavesTheFinishPanelWorking()
    {
        // N2 stays in the catalogue but its text is not valid JSON, so Next has a level to go to
        // and fails only when loading it.
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N2"] = "{ not a level");
        game.Play("N1");
        game.SolveByPlaying();
        game.Host.RunFor(FinishPanel.SHOWING_SPEED);
        var finish = game.View.finishPanel;

        game.Host.Tap(finish.NextGameBtn);
        game.Host.RunFor(1f);
        Assert.True(game.Logged("cannot be started"));
        // The failed start must leave the current level and the panel as they were, or the buttons
        // tried next would be gone.
        Assert.Equal("1-1", game.View.currentLevel!.title);
        Assert.True(finish.isActive());

        // The player is not stuck: the menu button still leads to the level map.
        game.Host.Tap(finish.MenuBtn);
        game.Host.RunFor(1.5f);
        Assert.Same(LevelsMenuView.inst, ViewManager.inst.CurrentView);
    }

    /// <summary>
    /// An endless tween that went on behind another screen would keep working for nothing, so both
    /// shines are followed through leaving, returning and leaving again.
    /// </summary>
    [Fact]
    public void TheEndlessShinesStopWhileThePanelIsOutOfSightAndTurnAgainWhenItIsBack()
    {
        var game = new GameViewTestGame();
        TreasuryController.inst.treasuries.Add(new Treasure { treasuryId = "tr1", levelTitle = "1-18", imageIndex = 1 });
        game.Play("N18");
        game.SolveByPlaying();
        game.Host.RunFor(3.5f); // the prize has fallen into the chest
        var panel = game.View.finishPanel;
        var tweens = game.Host.Context.Tweens;
        Assert.True(tweens.IsTweening(panel.trophyShine));
        Assert.True(tweens.IsTweening(panel.treasuryShine));

        game.Host.Tap(panel.TreasuryPanel);
        game.Host.RunFor(1f);
        Assert.Same(TreasuryView.inst, ViewManager.inst.CurrentView);
        Assert.False(tweens.IsTweening(panel.trophyShine));
        Assert.False(tweens.IsTweening(panel.treasuryShine));
        // The angle is compared across 5 s as well, which shows that the shine really stands still
        // and not merely that no tween is registered for it.
        var turned = panel.trophyShine.LocalRotation;
        game.Host.RunFor(5f);
        Assert.Equal(turned, panel.trophyShine.LocalRotation);

        game.Host.PressBack();
        game.Host.RunFor(1f);
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        Assert.True(panel.isActive());
        Assert.True(tweens.IsTweening(panel.trophyShine));
        Assert.True(tweens.IsTweening(panel.treasuryShine));
        Assert.False(panel.tutorial.Active); // the chest was opened: the prompt does not come back

        // Off to the level map: nothing of the panel keeps moving behind it.
        game.Host.Tap(panel.MenuBtn);
        game.Host.RunFor(1.5f);
        Assert.Same(LevelsMenuView.inst, ViewManager.inst.CurrentView);
        Assert.False(tweens.IsTweening(panel.trophyShine));
        Assert.False(tweens.IsTweening(panel.treasuryShine));
    }
}
