/*
 * Checks dragging by sending pointer events to a headless game and looking at the board's views,
 * sounds and reports. Game() puts the tile under test in the centre socket 3, a movable tile in
 * socket 0 and, unless told otherwise, an empty socket at 6. A drag runs from PointerDown through
 * PointerMove, which starts it and carries the tile, to PointerUp, which drops it. An accepted
 * drop exchanges the tile nodes of the two sockets and plays one sound; a refused one puts the
 * tile back at its socket's centre in silence.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Model;
using static Tessaly.Model.LineColorType;
using static Tessaly.Model.LineDirectionType;
using static Tessaly.Model.RotationType;
using static Tessaly.Tests.Board.BoardTestLevels;

namespace Tessaly.Tests.Board;

/// <summary>Dragging tiles onto other sockets through real pointer events, with every refusal.</summary>
public class DragTests
{
    // Side 2, columns 0-1 | 2-3-4 | 5-6. Socket 3 (centre) holds the tile under test.
    private static BoardTestHost Game(CellInfo dragged, CellInfo? target = null) =>
        new(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = dragged,
            [0] = Tile(NoRotate, Top, (TopRight, Green)),
            [6] = target ?? new CellInfo(),
        }));

    /// <summary>
    /// The fixed tile is of a type that could otherwise move, so its flag alone must stop the drag.
    /// </summary>
    public static TheoryData<string, CellInfo> Unmovable => new()
    {
        { "turns only", Tile(RotateNoMove, Top, (Top, Red)) },
        { "fixed", Tile(RotateAndMove, Top, true, (Top, Red)) },
        { "empty", new CellInfo() },
    };

    [Theory]
    [MemberData(nameof(Unmovable))]
    public void ATileThatMayNotMoveDoesNotStartADrag(string what, CellInfo cell)
    {
        var game = Game(cell);
        var record = game.Hex(3).cellInfo;
        var host = game.Host;
        host.PointerDown(host.ScreenCenterOf(game.Hex(3)));
        // Socket 6 is empty and would accept a tile, so its highlight staying off shows that no
        // drag began.
        host.PointerMove(host.ScreenCenterOf(game.Hex(6)));
        Assert.False(game.Board.isDragging, what);
        Assert.Null(game.Board.draggingHex);
        Assert.False(game.Hex(6).highlight.Active);
        host.PointerUp(host.ScreenCenterOf(game.Hex(6)));

        Assert.Same(record, game.Hex(3).cellInfo);
        // The offset is measured from the tile's own socket, so zero means it did not shift.
        Assert.Equal(Vector2.Zero, game.Hex(3).AnchoredPosition);
        Assert.Equal(0, game.HexDragSounds);
    }

    [Fact]
    public void ADraggedTileFollowsTheFingerFadedAndLightsUpTheSocketsItMayGoTo()
    {
        var game = Game(Movable((Top, Red)));
        var host = game.Host;
        var dragged = game.Hex(3);
        host.PointerDown(host.ScreenCenterOf(dragged));
        // A short first move is enough to start the drag, before the pointer reaches another
        // socket.
        host.PointerMove(host.ScreenCenterOf(dragged) + new Vector2(40, 0));
        Assert.True(game.Board.isDragging);
        Assert.Same(dragged, game.Board.draggingHex);
        // Later children are drawn over earlier ones, so the dragged tile's cell must come last or
        // its neighbours would cover it.
        Assert.Same(game.Cell(3), game.Board.cellsContainer.Children[^1]); // drawn above the other sockets

        var over = host.ScreenCenterOf(game.Hex(6));
        host.PointerMove(over);
        Assert.Equal(over.X, dragged.ScreenPosition.X, 1);
        Assert.Equal(over.Y, dragged.ScreenPosition.Y, 1);
        // The fade takes time, so the clock has to run before the alpha can be compared.
        host.RunFor(0.3f);
        Assert.Equal(BoardHex.DRAG_ALPHA, dragged.Alpha, 3);
        Assert.True(game.Hex(6).highlight.Active); // an empty socket takes it
        Assert.Same(game.Cell(6), game.Board.cellsContainer.Children[^2]); // its frame above the neighbours,
        Assert.Same(game.Cell(3), game.Board.cellsContainer.Children[^1]); // the dragged tile above all
        // Going straight from one socket to another must switch the first highlight off as well as
        // the second one on.
        host.PointerMove(host.ScreenCenterOf(game.Hex(0)));
        Assert.False(game.Hex(6).highlight.Active);
        Assert.True(game.Hex(0).highlight.Active); // so does a tile that moves

        host.PointerUp(host.ScreenCenterOf(game.Hex(0)));
        // Lets the tile fade back to full alpha after the drop.
        host.RunFor(0.6f);
        Assert.Equal(1f, dragged.Alpha, 3);
        Assert.False(game.Board.isDragging);
        Assert.Null(game.Board.draggingHex);
    }

    [Fact]
    public void DroppingIntoAnEmptySocketMovesTheTileThereAndLeavesTheEmptySocketBehind()
    {
        var game = Game(Movable((Top, Red)));
        var tile = game.Hex(3);
        var empty = game.Hex(6);
        game.Drag(3, 6);

        // The tile nodes themselves change sockets, not just their records: Hex(6) now returns the
        // node that was picked up, and the empty node has gone to socket 3.
        Assert.Same(tile, game.Hex(6));
        Assert.Same(empty, game.Hex(3));
        Assert.Null(game.Hex(3).cellInfo!.hexInfo);
        // The node must also hang under its new socket's background, or its zero offset would
        // still place it at the old socket.
        Assert.Same(game.Cell(6).background, tile.Parent);
        Assert.Equal(Vector2.Zero, tile.AnchoredPosition);
        Assert.Equal(1, game.HexDragSounds);
        Assert.True(game.Play.MoveMade);
        Assert.True(game.Host.CanTap(tile)); // catches the pointer again
        Assert.False(empty.highlight.Active);
    }

    [Fact]
    public void DroppingOntoAnotherMovableTileSwapsTheTwo()
    {
        var game = Game(Movable((Top, Red)));
        var a = game.Hex(3);
        var b = game.Hex(0);
        // The tile in socket 0 is NoRotate, which rules out turning but not moving, so it can take
        // part in a swap.
        game.Drag(3, 0);
        Assert.Same(a, game.Hex(0));
        Assert.Same(b, game.Hex(3));
        Assert.Equal(1, game.HexDragSounds);
    }

    /// <summary>
    /// These targets go into socket 6. An unfixed NoRotate tile accepts a swap, so in the first row
    /// the fixed flag alone makes the difference.
    /// </summary>
    public static TheoryData<string, CellInfo> Refusing => new()
    {
        { "fixed", Tile(NoRotate, Top, true, (Top, Red)) },
        { "turns only", Tile(RotateNoMove, Top, (Top, Red)) },
    };

    [Theory]
    [MemberData(nameof(Refusing))]
    public void DroppingOntoATileThatMayNotMoveSendsTheTileBack(string what, CellInfo target)
    {
        var game = Game(Movable((Top, Red)), target);
        var tile = game.Hex(3);
        var host = game.Host;
        host.PointerDown(host.ScreenCenterOf(tile));
        host.PointerMove(host.ScreenCenterOf(tile) + new Vector2(40, 0));
        host.PointerMove(host.ScreenCenterOf(game.Hex(6)));
        // The highlight has to agree with the drop: a socket that will refuse the tile must not
        // light up.
        Assert.False(game.Hex(6).highlight.Active, what);
        host.PointerUp(host.ScreenCenterOf(game.Hex(6)));

        Assert.Same(tile, game.Hex(3));
        Assert.Equal(Vector2.Zero, tile.AnchoredPosition);
        Assert.Equal(0, game.HexDragSounds);
        // A refused drop leaves the layout as it was and must not be reported as a finish.
        Assert.Equal(0, game.Finishes);
    }

    [Fact]
    public void DroppingATileBackOntoItsOwnSocketMakesNoSound()
    {
        var game = Game(Movable((Top, Red)));
        var tile = game.Hex(3);
        var host = game.Host;
        var home = host.ScreenCenterOf(tile);
        host.PointerDown(home);
        host.PointerMove(host.ScreenCenterOf(game.Hex(6)));
        // The tile first travels to socket 6, so this is a real drag and not a tap. It is released
        // 3 and 2 units off centre, which still counts as its own socket, and it must snap back to
        // zero.
        host.PointerMove(home + new Vector2(3, 2));
        host.PointerUp(home + new Vector2(3, 2));

        Assert.Same(tile, game.Hex(3));
        Assert.Equal(Vector2.Zero, tile.AnchoredPosition);
        Assert.Equal(0, game.HexDragSounds);
        // The drag is reported as a move although the tile ends where it began, so MoveMade does
        // not prove that the layout changed.
        Assert.True(game.Play.MoveMade);
    }

    [Fact]
    public void ReleasingOutsideTheBoardSendsTheTileBack()
    {
        var game = Game(Movable((Top, Red)));
        var tile = game.Hex(3);
        // This point near the corner of the canvas lies over no socket, so the drop has no target.
        game.Host.Drag(game.Host.ScreenCenterOf(tile), new Vector2(20, 20));
        Assert.Same(tile, game.Hex(3));
        Assert.Equal(Vector2.Zero, tile.AnchoredPosition);
        Assert.Equal(0, game.HexDragSounds);
    }

    [Fact]
    public void InHintModeADraggedTileStaysAndItsDropIsRefused()
    {
        var game = Game(Movable((Top, Red)));
        game.Play.IsHintMode = true;
        var tile = game.Hex(3);
        var host = game.Host;
        // Taken before the press, so that a tile moving at any point of the gesture would be
        // noticed.
        var start = tile.ScreenPosition;
        host.PointerDown(host.ScreenCenterOf(tile));
        host.PointerMove(host.ScreenCenterOf(game.Hex(6)));
        host.PointerMove(host.ScreenCenterOf(game.Hex(6)) + new Vector2(5, 0));
        Assert.Equal(start, tile.ScreenPosition);
        host.PointerUp(host.ScreenCenterOf(game.Hex(6)));

        Assert.Same(tile, game.Hex(3));
        Assert.Equal(0, game.HexDragSounds);
        Assert.True(game.Play.IsHintMode); // only a tap ends hint mode
    }

    [Fact]
    public void ADropThatSolvesTheBoardFinishesTheLevel()
    {
        // The red line of socket 3 points Top; it is solved once a tile with a red Bottom line sits in socket 4.
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(NoRotate, Top, (Top, Red)),
            [6] = Tile(NoRotate, Top, (Bottom, Red)),
        }));
        // The dragged tile is NoRotate and still moves. In socket 4 its red Bottom line meets the
        // red Top line of socket 3, which solves both.
        game.Drag(6, 4);
        Assert.True(game.Board.CheckForFinish());
        Assert.Equal(1, game.Finishes);
        // The solved line must also be shown as such, by the lit red picture.
        Assert.Same(game.Hex(3).Sprites.RedLight, game.Hex(3).Top.Sprite);
    }

    /// <summary>
    /// Leaves a drag open in the first game while the second one completes its own. The dragged
    /// tile has to belong to each board: shared between games, it would make the second start with
    /// a tile in hand or the first lose its tile.
    /// </summary>
    [Fact]
    public void TwoGamesInOneProcessDragTheirOwnTiles()
    {
        var first = Game(Movable((Top, Red)));
        var second = Game(Movable((Top, Blue)));
        var host = first.Host;
        host.PointerDown(host.ScreenCenterOf(first.Hex(3)));
        host.PointerMove(host.ScreenCenterOf(first.Hex(6)));
        Assert.Same(first.Hex(3), first.Board.draggingHex);

        // Switches to the game about to be used, and the same is done again on the way back to the
        // first.
        second.MakeCurrent();
        Assert.Null(second.Board.draggingHex);
        second.Drag(3, 6);
        Assert.Equal(Blue, second.TileAt(6)!.lineColors![Top]);

        first.MakeCurrent();
        Assert.Same(first.Hex(3), first.Board.draggingHex);
        host.PointerUp(host.ScreenCenterOf(first.Hex(6)));
        // The first drag ends as if nothing had come between, with red in its socket 6 while the
        // other game has blue there.
        Assert.Equal(Red, first.TileAt(6)!.lineColors![Top]);
    }
}
