/*
 * Checks the numbering, neighbours and geometry of hexagonal boards. HexGrid turns an index into a
 * column and row and finds neighbours, with -1 for none; BoardLayout turns those into sizes and
 * positions. The first tests use fixed numbers, and the later ones check relations that hold
 * across a board.
 */
using Tessaly.Board;
using Tessaly.Model;
using static Tessaly.Model.LineDirectionType;

namespace Tessaly.Tests.Board;

public class HexGridTests
{
    /// <summary>
    /// A board of side s has 2s - 1 columns and 3s² - 3s + 1 sockets. Side 3 gives 5 columns and 3
    /// + 4 + 5 + 4 + 3 = 19.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { 1 })]
    [InlineData(2, 7, new[] { 2, 3, 2 })]
    [InlineData(3, 19, new[] { 3, 4, 5, 4, 3 })]
    [InlineData(4, 37, new[] { 4, 5, 6, 7, 6, 5, 4 })]
    public void CountsAndColumns(int side, int count, int[] heights)
    {
        var grid = new HexGrid(side);
        Assert.Equal(count, grid.Count);
        Assert.Equal(heights, Enumerable.Range(0, grid.Columns).Select(grid.ColumnHeight));
        Assert.Equal((0, 0), (grid.ColumnOf(0), grid.RowOf(0)));
        Assert.Equal((grid.Columns - 1, heights[^1] - 1), (grid.ColumnOf(count - 1), grid.RowOf(count - 1)));
        Assert.Equal(count - 1, grid.IndexOf(grid.Columns - 1, heights[^1] - 1));
        // Rows count from 0, so a row equal to the column's height is one past its top and must
        // give -1, not the first socket of the next column.
        Assert.Equal(-1, grid.IndexOf(0, heights[0]));
    }

    [Fact]
    public void MiddleSocketOfSideThree()
    {
        var grid = new HexGrid(3);
        // Columns 0 and 1 hold 3 + 4 = 7 sockets, so row 2 of column 2 has index 7 + 2 = 9.
        var middle = grid.IndexOf(2, 2);
        Assert.Equal(9, middle);
        (int, int) At(LineDirectionType d)
        {
            var n = grid.Neighbour(middle, d);
            return (grid.ColumnOf(n), grid.RowOf(n));
        }
        Assert.Equal((2, 3), At(Top));
        Assert.Equal((2, 1), At(Bottom));
        // The columns beside the middle one are a socket shorter, so their rows sit half a socket
        // higher: row 2 is the upper neighbour and row 1 the lower.
        Assert.Equal((1, 2), At(TopLeft));
        Assert.Equal((1, 1), At(BottomLeft));
        Assert.Equal((3, 2), At(TopRight));
        Assert.Equal((3, 1), At(BottomRight));
        Assert.Equal(-1, grid.Neighbour(middle, NoDirection));
        Assert.Equal(-1, grid.Neighbour(0, Bottom));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void NeighboursAreMutualAndOneSocketApart(int side)
    {
        var grid = new HexGrid(side);
        for (var i = 0; i < grid.Count; i++)
        {
            var (x, y) = grid.UnitPosition(i);
            var count = 0;
            foreach (var d in HexDirections.Ring)
            {
                var n = grid.Neighbour(i, d);
                if (n < 0) continue;
                count++;
                Assert.Equal(i, grid.Neighbour(n, HexDirections.Opposite(d)));
                var (nx, ny) = grid.UnitPosition(n);
                // Offsets are in socket widths and heights. These quarters and halves are exact in
                // a float, so no tolerance is needed; the last arm is BottomLeft.
                var expected = d switch { Top => (0f, 1f), Bottom => (0f, -1f), TopRight => (0.75f, 0.5f), BottomRight => (0.75f, -0.5f), TopLeft => (-0.75f, 0.5f), _ => (-0.75f, -0.5f) };
                Assert.Equal(expected, (nx - x, ny - y));
            }
            // A corner of a larger board still has three neighbours, while the lone socket of side
            // 1 has none, which makes the limit 0 there.
            Assert.True(count >= Math.Min(3, grid.Count - 1));
        }
    }

    /// <summary>
    /// The rows for 30 and 90 shrink the board to 0.9 and add 30 to both angles: 90 gives -90 + 30
    /// = -60 and 90 + 30 = 120. The other rows keep full size and use the rotation as it is.
    /// </summary>
    [Theory]
    [InlineData(30, 0.9f, 0f, 60)]
    [InlineData(60, 1f, -60f, 60)]
    [InlineData(45, 1f, -45f, 45)]
    [InlineData(90, 0.9f, -60f, 120)]
    [InlineData(0, 1f, 0f, 0)]
    public void TurnedBoards(int rotation, float factor, float outline, int compensation)
    {
        Assert.Equal(factor, BoardLayout.SizeFactor(rotation));
        Assert.Equal(outline, BoardLayout.OutlineTurn(rotation));
        Assert.Equal(compensation, BoardLayout.TileCompensation(rotation));
    }

    [Fact]
    public void ColumnsAreCentredOnOneHeight()
    {
        var grid = new HexGrid(3);
        float Centre(int c)
        {
            var (_, low) = BoardLayout.SocketPosition(grid, c, 0, 1000, 0, 0, 0.9f);
            var (_, high) = BoardLayout.SocketPosition(grid, c, grid.ColumnHeight(c) - 1, 1000, 0, 0, 0.9f);
            return (low + high) / 2;
        }
        for (var c = 1; c < grid.Columns; c++) Assert.Equal(Centre(0), Centre(c), 3);
        var (x0, _) = BoardLayout.SocketPosition(grid, 0, 0, 1000, 0, 0, 0.9f);
        var (x1, _) = BoardLayout.SocketPosition(grid, 1, 0, 1000, 0, 0, 0.9f);
        // Neighbouring columns are three quarters of a socket width apart, since hexagons in
        // adjoining columns interlock.
        Assert.Equal(0.75f * BoardLayout.SocketSize(grid, 1000, 0.9f).Width, x1 - x0, 3);
    }
}
