using System.Numerics;
using Tessaly.Board;
using Tessaly.Engine.Input;
using Tessaly.Model;
using static Tessaly.Tests.Game.HintLevels;

namespace Tessaly.Tests.Game;

/// <summary>Play on the board with the keyboard: the cursor, Space and Enter, carrying with X, Escape, H.</summary>
public sealed class KeyboardTests
{
    private const string Empty = "{\"educationFake\":false}";

    // Side 2 (0-1 | 2-3-4 | 5-6): A turns and moves in 0, a fixed tile in 1, B in 4, a turn-only tile in 5,
    // socket 6 empty; 2 and 3 are blank move-only tiles.
    private static GameViewTestGame PlayLevel()
    {
        var level = Level(Start((0, Tile(A, "RotateAndMove", "TopRight")), (1, Tile(Blank, isFixed: true)), (4, Tile(B)),
            (5, Tile(Blank, "RotateNoMove")), (6, Empty)), aType: "RotateAndMove");
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N2"] = level);
        game.Play("N2"); // a level without a lesson over its board
        return game;
    }

    private static void Press(GameViewTestGame game, params Key[] keys)
    {
        foreach (var key in keys) game.Host.PressKey(key);
        game.Host.RunFor(0.6f);
    }

    // Shows the cursor (on the centre socket) and walks it to socket 0.
    private static BoardKeyboard CursorOnTheFirstTile(GameViewTestGame game)
    {
        var keyboard = game.View.Keyboard;
        Press(game, Key.Down, Key.Left, Key.Down);
        Assert.Equal(0, keyboard.Index);
        return keyboard;
    }

    [Fact]
    public void TheCursorShowsOnTheFirstKeyAndHidesWhenTheMouseMoves()
    {
        var game = PlayLevel();
        var keyboard = game.View.Keyboard;
        Assert.False(keyboard.Visible);
        game.Host.PressKey(Key.Up);
        Assert.True(keyboard.Visible);
        Assert.Equal(3, keyboard.Index); // the first press only shows it, on the board's middle
        game.Host.RunFrames(2);
        Assert.Equal(game.Host.ScreenCenterOf(game.Board.GetBoardCell(3)), game.Host.ScreenCenterOf(keyboard.Cursor), new Vector2Comparer());
        Press(game, Key.Up);
        Assert.Equal(4, keyboard.Index);
        Assert.Equal(game.Host.ScreenCenterOf(game.Board.GetBoardCell(4)), game.Host.ScreenCenterOf(keyboard.Cursor), new Vector2Comparer());

        game.Host.PointerMove(new Vector2(10, 10));
        Assert.False(keyboard.Visible);
    }

    [Fact]
    public void SpaceAndEnterTapTheTileUnderTheCursor()
    {
        var game = PlayLevel();
        CursorOnTheFirstTile(game);
        Press(game, Key.Space);
        Assert.Equal(LineDirectionType.BottomRight, game.Hex(0)!.currentRotation);
        Press(game, Key.Enter);
        Assert.Equal(LineDirectionType.Bottom, game.Hex(0)!.currentRotation);
        Assert.True(game.View.Session.MoveMade);
        Assert.True(game.View.Session.CanUndo); // a keyboard turn is a move like any other
    }

    [Fact]
    public void XPicksATileUpAndDropsItWhereTheCursorIsByTheRulesOfADrop()
    {
        var game = PlayLevel();
        var keyboard = CursorOnTheFirstTile(game);
        var a = game.Hex(0);
        var tile = game.Tile(0);

        Press(game, Key.X);
        Assert.Same(tile, keyboard.Carried);
        Assert.True(tile.Alpha < 1f); // lifted as in a drag
        Press(game, Key.Right); // to socket 3, a blank tile: the drop highlight shows there
        Assert.Equal(3, keyboard.Index);
        Assert.True(game.Tile(3).highlight.Active);
        Press(game, Key.X);
        Assert.Null(keyboard.Carried);
        Assert.Same(a, game.Hex(3));
        Assert.Same(game.Board.GetBoardCell(3), tile.Socket);
        Assert.Equal(0f, tile.AnchoredPosition.Length(), 2);
        Assert.True(game.AudioPlayed("HexDrag"));

        // Into the empty socket with Shift+Enter and Enter.
        game.Host.PressKey(Key.Enter, KeyModifiers.Shift);
        Press(game, Key.Right, Key.Up, Key.Enter); // 3 → 5 (along the row the cursor keeps to) → 6
        Assert.Equal(6, keyboard.Index);
        Assert.Same(a, game.Hex(6));
        Assert.Null(game.Hex(3));

        // Onto the turn-only tile: refused, the tile goes back to its socket.
        var before = game.Board.GetSerializedGameState();
        Press(game, Key.X, Key.Down, Key.X); // 6 → 5
        Assert.Equal(5, keyboard.Index);
        Assert.Equal(before, game.Board.GetSerializedGameState());
        Assert.Same(game.Board.GetBoardCell(6), tile.Socket);
        Assert.Equal(0f, tile.AnchoredPosition.Length(), 2);
        Assert.Equal(1f, tile.Alpha, 2);

        // A tile that may not move is not picked up.
        Press(game, Key.X);
        Assert.Null(keyboard.Carried);
    }

    [Fact]
    public void EscapePutsACarriedTileBackInsteadOfPausing()
    {
        var game = PlayLevel();
        var keyboard = CursorOnTheFirstTile(game);
        var before = game.Board.GetSerializedGameState();
        Press(game, Key.X, Key.Right, Key.Right);
        Assert.NotNull(keyboard.Carried);
        game.Host.PressBack();
        game.Host.RunFor(0.6f);
        Assert.Null(keyboard.Carried);
        Assert.False(game.View.pausePanel.isActive());
        Assert.Equal(before, game.Board.GetSerializedGameState());
        Assert.Same(game.Board.GetBoardCell(0), game.Tile(0).Socket);
        Assert.Equal(0f, game.Tile(0).AnchoredPosition.Length(), 2);

        game.Host.PressBack(); // nothing carried: back pauses as before
        Assert.True(game.View.pausePanel.isActive());
        Press(game, Key.Space); // and the board takes no keys under the panel
        Assert.Equal(before, game.Board.GetSerializedGameState());
    }

    [Fact]
    public void HPlacesAHintOnTheTileUnderTheCursorInHintMode()
    {
        var game = PlayLevel();
        var keyboard = game.View.Keyboard;
        Press(game, Key.Up, Key.Up); // shows, then to socket 4 (B, where it belongs)
        Assert.Equal(4, keyboard.Index);
        Press(game, Key.H); // not in hint mode: nothing
        Assert.False(game.Hex(4)!.@fixed);

        game.Host.Tap(game.View.HintButton.hintButton);
        Assert.True(game.View.IsHintMode);
        game.Host.PressKey(Key.H); // the tap on the button moved the mouse: this press shows the cursor again
        Press(game, Key.H);
        Assert.True(game.Hex(4)!.@fixed);
        Assert.False(game.View.IsHintMode);
    }

    private sealed class Vector2Comparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 0.5f;
        public int GetHashCode(Vector2 v) => 0;
    }
}
