/*
 * Makes moves on a small level by taps and drags, takes them back with keys or the header button,
 * and compares serialized boards before and after. PlayLevel puts the level in place of N1 and
 * starts it; Make and Undo are the steps the tests share. Since moves are animated, tests run the
 * host for half a second before AssertViewsShowTheState compares tiles with the state. Waiting
 * past LevelSession.SAVE_INTERVAL, or pausing, brings the stored game up to date before it is
 * read.
 */
using Tessaly.Board;
using Tessaly.Engine.Input;
using Tessaly.Model;
using static Tessaly.Tests.Game.HintLevels;

namespace Tessaly.Tests.Game;

/// <summary>Undo and redo on the game screen: keys, the header button, the saved game, hints as a barrier.</summary>
public sealed class UndoTests
{
    private const string SavedKey = PrefsUtils.UncompletedLevelProgressKey + "N1";
    /// <summary>
    /// A socket record without a tile, as against a socket left out of Start, which gets a blank
    /// tile.
    /// </summary>
    private const string Empty = "{\"educationFake\":false}";

    // Tile A turns and moves in socket 0, B lies in 4, socket 6 is empty (unless the level is to be solvable);
    // the rest are blank move-only tiles.
    private static GameViewTestGame PlayLevel(bool solvable = false)
    {
        var tiles = solvable
            ? Start((0, Tile(A, "RotateAndMove", "TopRight")), (4, Tile(B)))
            : Start((0, Tile(A, "RotateAndMove", "TopRight")), (4, Tile(B)), (6, Empty));
        var level = Level(tiles, aType: "RotateAndMove");
        // The level text replaces N1 before the game is built, so Play loads this board.
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N1"] = level);
        game.Play("N1");
        return game;
    }

    private static void Make(GameViewTestGame game, string move)
    {
        // An unknown name makes no move; the caller notices, because the board then equals its
        // starting state.
        switch (move)
        {
            case "turn": game.TapTile(0); break;
            case "swap": game.DragTile(0, 2); break;
            case "into the empty socket": game.DragTile(0, 6); break;
        }
    }

    private static void Undo(GameViewTestGame game) => game.Host.PressKey(Key.Z, KeyModifiers.Control);

    // The views show the state exactly: the records by socket, each in the middle of its socket, lines at their turn.
    private static void AssertViewsShowTheState(GameViewTestGame game)
    {
        var state = game.Board.State!;
        for (var i = 0; i < game.Board.CellCount; i++)
        {
            var tile = game.Tile(i);
            // Identity, not equality: after an undo a view must hold the very record the state
            // holds, or later moves would change one and not the other.
            Assert.Same(state.CellAt(i), tile.cellInfo);
            Assert.Same(game.Board.GetBoardCell(i), tile.Socket);
            Assert.Equal(0f, tile.AnchoredPosition.Length(), 2);
            // Angles a full turn apart look the same, so the difference is folded: 300 against -60
            // differs by 360 and leaves a remainder of 0. Sockets without a tile have no angle to
            // compare.
            if (state.TileAt(i) is { } hex)
                Assert.Equal(0f, Math.Abs(Math.IEEERemainder(tile.Top.LocalRotation - hex.GetRotationAngle(), 360)), 2);
        }
    }

    [Theory]
    [InlineData("turn")]
    [InlineData("swap")]
    [InlineData("into the empty socket")]
    public void AnUndoneMoveRestoresTheBoardAndTheSavedGameAndARedoReplaysIt(string what)
    {
        var game = PlayLevel();
        var start = game.Board.GetSerializedGameState();
        Make(game, what);
        var after = game.Board.GetSerializedGameState();
        Assert.NotEqual(start, after);
        // Lets the move reach the store first, so that the undo has a saved game to overwrite.
        game.Host.RunFor(LevelSession.SAVE_INTERVAL + 0.1f);

        // Forgets the sound of the move itself; a HexDrag heard below can come only from the undo.
        game.Host.Audio.OneShots.Clear();
        Undo(game);
        Assert.True(game.AudioPlayed("HexDrag"), what); // it sounds like a move...
        // A turn shows as rotation and the other moves as sliding, and the sliding tile may be in
        // either view, so one sign of motion is enough.
        Assert.True(game.Tile(0).IsRotating || game.Tile(0).IsSliding || game.Board.GetBoardCell(0).boardHex.IsSliding, what); // ...and moves like one
        game.Host.RunFor(0.5f);
        Assert.Equal(start, game.Board.GetSerializedGameState());
        AssertViewsShowTheState(game);
        game.Host.RunFor(LevelSession.SAVE_INTERVAL + 0.1f);
        Assert.Equal(start, game.Prefs.GetString(SavedKey));
        // A single move was made, so one undo empties the history.
        Assert.False(game.View.Session.CanUndo);

        game.Host.PressKey(Key.Y, KeyModifiers.Control);
        game.Host.RunFor(0.5f);
        Assert.Equal(after, game.Board.GetSerializedGameState());
        AssertViewsShowTheState(game);

        // Ctrl+Shift+Z redoes too, after another undo.
        Undo(game);
        // Pressed right after the undo, with no time run in between, so the redo has to cope with
        // a tile still on its way back.
        game.Host.PressKey(Key.Z, KeyModifiers.Control | KeyModifiers.Shift);
        game.Host.RunFor(0.5f);
        Assert.Equal(after, game.Board.GetSerializedGameState());
        // Pausing saves at once, without waiting for the save interval.
        game.View.GamePause(false); // the pause panel saves the board as it stands
        Assert.Equal(after, game.Prefs.GetString(SavedKey));
    }

    [Fact]
    public void MovesUndoInReverseOrderAndANewMoveForgetsWhatCouldBeRedone()
    {
        var game = PlayLevel();
        var start = game.Board.GetSerializedGameState();
        game.TapTile(0);
        var turned = game.Board.GetSerializedGameState();
        game.DragTile(0, 6);
        game.TapTile(6);

        // Three moves were made: a turn, a drag to socket 6 and a turn there. Two undos in quick
        // succession leave just the first turn.
        Undo(game);
        Undo(game);
        game.Host.RunFor(0.5f);
        Assert.Equal(turned, game.Board.GetSerializedGameState());
        Undo(game);
        game.Host.RunFor(0.5f);
        Assert.Equal(start, game.Board.GetSerializedGameState());
        Undo(game); // nothing left: nothing changes
        Assert.Equal(start, game.Board.GetSerializedGameState());

        Assert.True(game.View.Session.CanRedo);
        // A move made after undoing starts a new line of play, so the three undone moves can no
        // longer be redone and Ctrl+Y must do nothing.
        game.DragTile(0, 2);
        Assert.False(game.View.Session.CanRedo);
        game.Host.PressKey(Key.Y, KeyModifiers.Control);
        game.Host.RunFor(0.5f);
        AssertViewsShowTheState(game);
        Assert.Same(game.Board.State!.CellAt(2)!.hexInfo, game.Hex(2));
    }

    [Fact]
    public void AHintIsABarrierForTheMovesBeforeIt()
    {
        var game = PlayLevel();
        game.TapTile(0);
        // Two moves are on record before the hint, so CanUndo turning false below is the hint's
        // doing.
        game.DragTile(5, 1);
        Assert.True(game.View.Session.CanUndo);

        game.Host.Tap(game.View.HintButton.hintButton);
        game.Host.Tap(game.Tile(4)); // B lies where it belongs: the hint fixes it there
        Assert.True(game.Hex(4)!.@fixed);
        Assert.False(game.View.Session.CanUndo);
        var afterHint = game.Board.GetSerializedGameState();
        // The key is pressed as well as the flag checked: the board must stay as the hint left it,
        // with tile B fixed.
        Undo(game);
        game.Host.RunFor(0.5f);
        Assert.Equal(afterHint, game.Board.GetSerializedGameState());

        // Moves after the hint can be undone again.
        game.DragTile(5, 1);
        Assert.True(game.View.Session.CanUndo);
    }

    [Fact]
    public void AnUndoDuringATurnEndsThatTurnFirstAndTurnsBackFromThere()
    {
        var game = PlayLevel();
        var tile = game.Tile(0);
        var restAngle = tile.Top.LocalRotation;
        game.Host.Tap(tile);
        game.Host.RunFor(0.08f); // a third of the way round
        Assert.True(tile.IsRotating);
        // The undo arrives while the tile is between two angles. The turn has to be completed
        // first, so that the way back starts from a whole position.
        Undo(game);
        game.Host.RunFor(0.5f);
        // Compared directly, not folded by 360 as in AssertViewsShowTheState: the angle must
        // return to the value it began with.
        Assert.Equal(restAngle, tile.Top.LocalRotation, 2);
        Assert.Equal(LineDirectionType.TopRight, game.Hex(0)!.currentRotation);
    }

    [Fact]
    public void TheHeaderButtonShowsWhileThereIsSomethingToUndoAndUndoes()
    {
        var game = PlayLevel();
        Assert.False(game.View.undoButton.Active);
        game.TapTile(0);
        Assert.True(game.View.undoButton.Active);
        Assert.True(game.Host.CanTap(game.View.undoButton));

        // Clears the sounds of the tap on the tile, so the click heard next belongs to the button.
        game.Host.Audio.OneShots.Clear();
        game.Host.Tap(game.View.undoButton);
        Assert.True(game.AudioPlayed("ButtonClick"));
        game.Host.RunFor(0.5f);
        Assert.Equal(LineDirectionType.TopRight, game.Hex(0)!.currentRotation);
        Assert.False(game.View.undoButton.Active);

        // A continued level starts with nothing to undo.
        game.TapTile(0);
        // Pausing stores the turned board, and playing N1 again picks it up. Continued confirms
        // that the board came from the save, while the undo history did not come with it.
        game.View.GamePause(false);
        game.View.pausePanel.Close();
        game.Host.RunFor(0.5f);
        game.Play("N1");
        Assert.True(game.View.Session.Continued);
        Assert.False(game.View.undoButton.Active);
    }

    [Fact]
    public void NothingIsUndoneOverThePausePanelOrAfterTheLevelIsSolved()
    {
        // The solvable board is needed because this test goes on to finish the level.
        var game = PlayLevel(solvable: true);
        game.TapTile(0);
        game.View.GamePause(false);
        game.Host.RunFor(0.5f);
        var paused = game.Board.GetSerializedGameState();
        // The turn made above could be undone, so an unchanged board shows that the pause panel
        // holds the key back, not an empty history.
        Undo(game);
        Assert.Equal(paused, game.Board.GetSerializedGameState());
        game.View.pausePanel.Close();
        game.Host.RunFor(0.5f);

        game.SolveByPlaying();
        Assert.True(game.View.finishPanel.isActive());
        var solved = game.Board.GetSerializedGameState();
        // Solving ends the history: an undo now would take apart a level already recorded as
        // finished, so the key and the header button both have to be out of action.
        Assert.False(game.View.Session.CanUndo);
        Undo(game);
        game.Host.RunFor(0.5f);
        Assert.Equal(solved, game.Board.GetSerializedGameState());
        Assert.False(game.View.undoButton.Active);
    }
}
