/*
 * Checks the geometry of the hexagonal board. Each test describes a level, lets BoardTestHost
 * build it, and reads positions, links, turns and scales off the resulting board. Sockets are
 * stored as columns, so one can be reached by column and row through boardCells or by a single
 * running index through GetBoardCell; several tests rely on the two agreeing.
 */
using System.Numerics;
using Tessaly.Board;
using Tessaly.Model;
using static Tessaly.Model.LineDirectionType;
using static Tessaly.Tests.Board.BoardTestLevels;

namespace Tessaly.Tests.Board;

/// <summary>The board's sockets, their order and links, and how a turned board is laid out.</summary>
public class BoardGridTests
{
    /// <summary>
    /// A level's cells with no entries. The dictionary is static and mutable, so a test that added
    /// to it would change the levels of the others.
    /// </summary>
    private static readonly Dictionary<int, CellInfo?> Empty = new();

    /// <summary>
    /// The counts follow 3 * side * (side - 1) + 1. For side 3 the columns hold 3, 4, 5, 4 and 3
    /// sockets, which makes 19.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 7)]
    [InlineData(3, 19)]
    [InlineData(4, 37)]
    public void SocketsRunColumnByColumnFromTheBottom(int side, int count)
    {
        var game = new BoardTestHost(Level(side, Empty));
        var board = game.Board;

        Assert.Equal(count, board.CellCount);
        Assert.Equal(2 * side - 1, board.boardCells.Count);
        var first = board.GetBoardCell(0);
        var last = board.GetBoardCell(count - 1);
        Assert.Equal((0, 0), (first.cellColumn, first.cellRow));
        // The outermost columns hold as many sockets as the side is long, so on a side-3 board the
        // last socket is column 4, row 2.
        Assert.Equal((2 * side - 2, side - 1), (last.cellColumn, last.cellRow));
        Assert.Same(board.boardCells[^1][^1], last);
        Assert.Throws<ArgumentOutOfRangeException>(() => board.GetBoardCell(count));
        Assert.Throws<ArgumentOutOfRangeException>(() => board.GetBoardCell(-1));

        // Sockets are 0.75 widths apart across and one height apart up a column.
        if (side > 1)
        {
            // A side-1 board has index 0 only, so asking for its second socket or column would
            // throw; hence the guard.
            var size = first.Size;
            var up = board.GetBoardCell(1).AnchoredPosition - first.AnchoredPosition;
            var right = board.boardCells[1][0].AnchoredPosition - first.AnchoredPosition;
            Assert.Equal(size.Y, up.Y, 2);
            Assert.Equal(0.75f * size.X, right.X, 2);
            // Column 1 has one socket more than column 0, so its lowest one sits half a height
            // further down; y grows upwards.
            Assert.Equal(-0.5f * size.Y, right.Y, 2);
        }
    }

    [Fact]
    public void TheMiddleSocketOfASideThreeBoardKnowsItsSixNeighbours()
    {
        var board = new BoardTestHost(Level(3, Empty)).Board;
        var middle = board.boardCells[2][2];
        (int, int) At(LineDirectionType d) => (middle.GetNeighbour(d)!.cellColumn, middle.GetNeighbour(d)!.cellRow);

        Assert.Equal((2, 3), At(Top));
        Assert.Equal((2, 1), At(Bottom));
        // The neighbouring columns are shorter and start half a height higher, so the socket up
        // and to the side keeps row 2 and the one below it has row 1.
        Assert.Equal((1, 2), At(TopLeft));
        Assert.Equal((1, 1), At(BottomLeft));
        Assert.Equal((3, 2), At(TopRight));
        Assert.Equal((3, 1), At(BottomRight));
        Assert.Equal(6, middle.neighbours.Count);
        var corner = board.GetBoardCell(0);
        // A corner still has all six keys: a direction that leads off the board maps to null and
        // is not left out, so indexing by direction doesn't throw.
        Assert.Equal(6, corner.neighbours.Count);
        Assert.Null(corner.neighbours[Bottom]);
        Assert.Null(corner.neighbours[BottomLeft]);
        Assert.Same(board.GetBoardCell(1), corner.neighbours[Top]);
    }

    /// <summary>
    /// At 45 and 60 the tile's turn cancels the board's, for example 45 - 45 = 0. At 30 the tile
    /// turns by -60 and ends at -30, and this is the one row where the board shrinks.
    /// </summary>
    [Theory]
    [InlineData(0, 1f, 0f, 0f)]
    [InlineData(30, 0.9f, 0f, -60f)]
    [InlineData(45, 1f, -45f, -45f)]
    [InlineData(60, 1f, -60f, -60f)]
    public void ATurnedBoardTurnsItsContainerAndKeepsTilesUpright(int rotation, float factor, float outlineTurn, float tileTurn)
    {
        var game = new BoardTestHost(Level(3, rotation, new Dictionary<int, CellInfo?> { [9] = Movable((Top, LineColorType.Red)) }));
        var board = game.Board;

        Assert.Equal(factor, board.SizeFactor);
        Assert.Equal(board.BaseScale * factor, board.background.LocalScale);
        Assert.Equal(rotation, board.cellsContainer.LocalRotation);
        Assert.Equal(outlineTurn, board.cellsContainerBackground.LocalRotation);
        // Index 9 is the centre of the 19 sockets: 3 + 4 come before its column, then two in it.
        // Its line points to Top, whose own angle is 0, so tile and line turns must cancel: with
        // the board at 30 the tile has -60 and the line +60.
        var hex = game.Hex(9);
        Assert.Equal(tileTurn, hex.LocalRotation);
        // The line keeps the board's direction: board turn + tile turn + line turn is the side's own angle.
        Assert.Equal(rotation, rotation + hex.LocalRotation + hex.Top.LocalRotation, 3);
    }

    [Fact]
    public void TheScaleIsFittedOnceToTheGameViewBackground()
    {
        var game = new BoardTestHost(Level(3, Empty));
        var board = game.Board;
        // 0.95 of 1080 across and 0.65 of 1920 down, the smaller one wins.
        var expected = MathF.Min(0.95f * 1080 / GameBoard.FrameSize.X, 0.65f * 1920 / GameBoard.FrameSize.Y);
        Assert.Equal(new Vector2(expected), board.BaseScale);
        Assert.Equal(board.BaseScale, board.finishScale);
        Assert.True(game.Host.Log.Contains("KORVEL, board scale"));

        game.Area.StretchToParent();
        game.Area.SizeDelta = new Vector2(-500, 0); // a narrower screen later in the run
        // Builds a second level on the same board object after the area has changed. BaseScale
        // must keep the first fit, while the turn of 30 still applies ROT_MULT to the background's
        // scale.
        game.Build(Level(4, 30, Empty));
        Assert.Equal(new Vector2(expected), board.BaseScale);
        Assert.Equal(new Vector2(expected * GameBoard.ROT_MULT), board.background.LocalScale);
    }

    [Fact]
    public void EveryBoardSitsInsideItsFrameAndTheScreen()
    {
        foreach (var side in new[] { 2, 3, 4, 5 })
        {
            var game = new BoardTestHost(Level(side, Empty));
            var frame = game.Board.background.Rect;
            // The limits start at the opposite extremes so that the first cell replaces all four.
            // They grow by whole cell rectangles, not centres, so a cell that only partly leaves
            // the frame fails the checks below.
            float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
            foreach (var column in game.Board.boardCells)
                foreach (var cell in column)
                {
                    var r = cell.RectInParent;
                    (minX, maxX, minY, maxY) = (MathF.Min(minX, r.X), MathF.Max(maxX, r.XMax), MathF.Min(minY, r.Y), MathF.Max(maxY, r.YMax));
                }
            Assert.InRange(minX, frame.X, frame.XMax);
            Assert.InRange(maxX, frame.X, frame.XMax);
            Assert.InRange(minY, frame.Y, frame.YMax);
            Assert.InRange(maxY, frame.Y, frame.YMax);
            Assert.InRange((minY + maxY) / 2, -5f, 5f); // centred in the frame
            Assert.InRange((minX + maxX) / 2, -30f, 30f);
        }
    }
}
