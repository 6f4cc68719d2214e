/*
 * Starts the game straight on a level given by its file name and checks that the result is the
 * ordinary game screen, with working controls, progress and ways out. StartedOn schedules the
 * level once the game is built and runs the clock through the view change, so the tests begin with
 * the level already showing, or with the main menu when the name is unknown. The last test
 * measures world corners at several window sizes to see that a large board fits under the header.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Platform;
using Tessaly.UI;

namespace Tessaly.Tests.Flow;

/// <summary>Starting the game on one level by file name (the desktop's --level flag): the real game screen, as the level map opens it.</summary>
public class LevelShortcutTests
{
    /// <summary>
    /// The level is scheduled from the afterBuild callback and opens while the clock runs, so
    /// without the wait the tests would look at the game before the view has changed.
    /// </summary>
    private static PlayedGame StartedOn(string fileName, int width = 1080, int height = 1920)
    {
        var game = new PlayedGame(screenWidth: width, screenHeight: height, afterBuild: _ => LevelShortcut.Schedule(fileName));
        game.Host.RunFor(PlayedGame.ViewChange);
        return game;
    }

    [Fact]
    public void The_named_level_plays_in_the_one_real_game_view_with_its_header_and_buttons()
    {
        var game = StartedOn("N5");

        Assert.Same(game.Game, game.CurrentView);
        Assert.Single(game.Host.Scene.FindAll<GameView>(true));
        // Seven cells make a side 2 board: one centre and a ring of six.
        Assert.Equal(7, game.Board.CellCount);
        Assert.Equal("N5", game.Game.currentLevelInfo!.fileName);
        Assert.Equal("Basic 5", game.Game.headerText.Value);
        Assert.True(game.Game.GameInProgress);
        // Nothing covers the game screen's own controls.
        Assert.True(game.Host.CanTap(game.Game.pauseButton));
        Assert.True(game.Host.CanTap(game.Game.HintButton.hintButton));
        Assert.True(game.Host.CanTap(game.Tile(0)));
    }

    [Fact]
    public void Solved_the_next_button_goes_on_through_the_pack_and_leaving_shows_that_packs_map()
    {
        var game = StartedOn("N5");
        game.SolveByDragging();
        Assert.True(game.Progress.IsLevelCompleted("1-5"));
        game.Host.RunFor(1f);

        game.Tap(game.Game.finishPanel.NextGameBtn, settle: 1.5f);
        Assert.Same(game.Game, game.CurrentView);
        Assert.Equal("1-6", game.Game.currentLevel!.title);

        game.PressBack();
        Assert.True(game.Game.pausePanel.Active);
        game.Tap(game.Game.pausePanel.levelsButton, settle: 2f);
        Assert.Same(game.Map, game.CurrentView);
        Assert.Same(game.Catalogue.BasicPack, game.Map.currentPack);
        // 1-5 was opened out of turn: it is completed, but the levels before it still close it, so the
        // map shows it closed rather than completed behind a lock.
        Assert.True(game.Progress.IsLevelCompleted("1-5"));
        // Both must be false: the button may be neither open nor shown as completed, although the
        // progress above does hold the completion.
        Assert.False(game.LevelButton("1-5").IsOpen || game.LevelButton("1-5").compleated);
    }

    [Fact]
    public void A_level_the_player_has_not_unlocked_opens_too()
    {
        var game = StartedOn("M29");
        // Confirms that the level really is locked for this player; otherwise the test would prove
        // nothing about opening it.
        Assert.False(game.Progress.IsLevelAvalible(game.Game.currentLevel!.title!, game.Game.LevelPack));
        Assert.Same(game.Game, game.CurrentView);
        Assert.Equal(5, game.Board.Level!.side);
    }

    [Theory]
    [InlineData("Z99")]
    [InlineData("../list")]
    [InlineData("")]
    public void A_name_the_catalogue_does_not_know_is_logged_and_leaves_the_main_menu(string fileName)
    {
        var game = StartedOn(fileName);

        Assert.Same(game.MainMenu, game.CurrentView);
        Assert.True(game.Host.CanTap(game.MainMenu.playBtn));
        var line = $"there is no level \"{fileName}\" in the catalogue; staying on the main menu";
        // Exactly one error line must carry the message, so a name that is reported twice fails as
        // well as one that is passed over in silence.
        Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Error && l.Message.Contains(line, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void Every_socket_of_an_odd_turned_side_five_board_is_on_screen_below_the_header(int width, int height)
    {
        var game = StartedOn("M45", width, height); // side 5, turned by 30 degrees
        var view = game.Game;
        Span<Vector2> corners = stackalloc Vector2[4];
        view.backgroundTop.GetWorldCorners(corners);
        // Y grows upwards, so the smallest corner value is the header's lower edge, and the board
        // has to stay below it.
        var headerBottom = MathF.Min(MathF.Min(corners[0].Y, corners[1].Y), MathF.Min(corners[2].Y, corners[3].Y));
        view.GetWorldCorners(corners);
        // Corners 1 and 2 are the top ones and 2 and 3 the right ones; the view's own corners give
        // the screen limits in the same coordinates as the cells.
        var screenTop = MathF.Max(corners[1].Y, corners[2].Y);
        var screenRight = MathF.Max(corners[2].X, corners[3].X);
        Assert.Equal(5, game.Board.Level!.side);
        foreach (var column in game.Board.boardCells)
            foreach (var cell in column)
            {
                // The corners buffer is used again for every cell, which is possible because the
                // header and screen limits were already copied out of it.
                cell.GetWorldCorners(corners);
                foreach (var p in corners)
                {
                    Assert.InRange(p.X, 0, screenRight);
                    Assert.InRange(p.Y, 0, headerBottom);
                }
            }
        // Guards the limit itself: a header lying above the screen would let cells pass the check
        // while out of sight.
        Assert.True(headerBottom < screenTop);
    }
}
