/*
 * Plays whole stretches of the game through its views: main menu, map, level, finish panel, and on
 * to the next level or back to the map. PlayedGame supplies the taps, drags and solving, and the
 * tests read the outcome from the current view, the popup, the progress and the stored
 * preferences. The settle times and RunFor calls let view changes and delayed steps finish, so a
 * check moved ahead of its wait may see the previous state. A preference store handed to a second
 * PlayedGame stands for starting the game again.
 */
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Tests.Flow;

/// <summary>The road of a level, end to end, with the player's taps and drags only.</summary>
public class LevelLoopTests
{
    [Fact]
    public void From_the_main_menu_to_level_one_solved_by_dragging_and_on_to_level_two()
    {
        var game = new PlayedGame();
        game.OpenMap("pack1");
        game.Tap(game.LevelButton("1-1"), settle: 1.2f);

        Assert.Same(game.Game, game.CurrentView);
        Assert.Equal("1-1", game.Game.currentLevel!.title);
        Assert.True(game.Game.GameInProgress);

        game.SolveByDragging();

        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        Assert.False(game.Game.GameInProgress);
        var finish = game.Game.finishPanel;
        Assert.True(finish.Active);
        // The finish panel is active as soon as the level is solved, but its next button is only
        // checked after this second has passed.
        game.Host.RunFor(1f);
        Assert.True(finish.NextGameBtn.Active);
        // The map behind was redrawn already: 1-1 completed, 1-3 now open.
        Assert.True(game.LevelButton("1-1").compleated);
        Assert.True(game.LevelButton("1-3").IsOpen);

        game.Tap(finish.NextGameBtn, settle: 1.5f);

        Assert.Same(game.Game, game.CurrentView);
        Assert.Equal("1-2", game.Game.currentLevel!.title);
        Assert.True(game.Game.GameInProgress);
        Assert.False(finish.Active);
    }

    [Fact]
    public void Leaving_for_the_map_from_the_finish_panel_shows_the_progress_made()
    {
        var game = new PlayedGame();
        game.OpenMap("pack1");
        game.Tap(game.LevelButton("1-1"), settle: 1.2f);
        game.SolveByDragging();
        game.Host.RunFor(1f);

        game.Tap(game.Game.finishPanel.MenuBtn, settle: 2f);

        Assert.Same(game.Map, game.CurrentView);
        Assert.Equal("Basic 1/75", game.Map.headerText.Value);
    }

    [Fact]
    public void Quitting_mid_level_and_starting_again_offers_to_continue_that_board()
    {
        // This store is all that the two games share, so whatever the second one knows of the
        // board must have been saved by the first.
        var store = new MemoryPrefsStore();
        var first = new PlayedGame(store);
        first.OpenMap("pack1");
        first.Tap(first.LevelButton("1-2"), settle: 1.2f);
        // The move has to leave the level unsolved: a solved board would be completed, with no
        // unfinished game left to offer.
        var (from, to) = first.WrongMove();
        first.DragTile(from, to);
        Assert.True(first.Game.userMakedFirstTurn);
        Assert.True(first.Game.GameInProgress);
        string board = first.Board.GetSerializedGameState();
        first.Host.Quit();

        var second = new PlayedGame(store);
        second.Tap(second.MainMenu.playBtn);
        Assert.Same(second.Popup, second.CurrentPopup);

        second.Tap(second.Popup.OkButton, settle: 1.5f);

        Assert.Same(second.Game, second.CurrentView);
        Assert.Equal("1-2", second.Game.currentLevel!.title);
        Assert.Equal(board, second.Board.GetSerializedGameState());
        // Leaving the continued level leads to its own pack's map.
        Assert.Same(second.Catalogue.BasicPack, second.Map.currentPack);
    }

    [Fact]
    public void The_advanced_pack_opens_with_the_twentieth_basic_level_and_is_announced_once()
    {
        var game = new PlayedGame();
        // Nineteen completed levels are one short of the threshold, so the pack is still locked
        // and the level played below is the one that opens it.
        game.CompleteLevels(game.Catalogue.BasicPack, 19);
        Assert.True(game.Catalogue.IsPackLocked("pack2"));
        game.OpenMap("pack1");
        game.Host.RunFor(0.5f);

        game.Tap(game.LevelButton("1-20"), settle: 1.2f);
        game.SolveByDragging();
        game.Host.RunFor(1.5f);

        Assert.False(game.Catalogue.IsPackLocked("pack2"));
        Assert.Same(game.PackPopup, game.CurrentPopup);
        Assert.True(game.PackPopup.OkButton.Active);
        Assert.Equal(1, game.Host.PrefsStore.GetInt(PrefsUtils.AdvancedPackPopupShown));

        game.Tap(game.PackPopup.CancelButton);
        Assert.Null(game.CurrentPopup);

        // Playing the same level again at the same count does not announce the pack a second time.
        game.Tap(game.Game.finishPanel.MenuBtn, settle: 2f);
        game.Host.RunFor(0.5f);
        // A rating popup may come up on the way back to the map; it has to be closed before the
        // level button behind it can be tapped.
        if (game.CurrentPopup is PopUp rating) game.Tap(rating.CancelButton);
        game.Tap(game.LevelButton("1-20"), settle: 1.2f);
        // Solving 1-20 again leaves the count at twenty, the same count that announced the pack
        // before, so only the record of the earlier announcement can keep the popup away.
        game.SolveByDragging();
        game.Host.RunFor(1.5f);
        Assert.True(game.Game.finishPanel.Active);
        Assert.Null(game.CurrentPopup);
    }
}
