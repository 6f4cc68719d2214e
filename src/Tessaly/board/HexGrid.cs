using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// The hexagon-shaped grid of sockets of a board with side S: 2S − 1 columns, column c holding
/// S + min(c, 2S − 2 − c) sockets counted from row 0 at the bottom. Socket indexes run column by column,
/// left to right, bottom to top; they are the positions in a level's cell lists. Immutable.
/// </summary>
public sealed class HexGrid
{
    private readonly int[] columnStart;
    private readonly int[] columnOf;
    private readonly int[] rowOf;
    // Six neighbours per socket in LineDirectionType order 1..6 (index 0 unused), −1 where the grid ends.
    private readonly int[] neighbours;

    public HexGrid(int side)
    {
        if (side < 1) throw new ArgumentOutOfRangeException(nameof(side), side, "A board has a side of at least 1.");
        Side = side;
        Columns = 2 * side - 1;
        Count = LevelInfo.CellCountForSide(side);

        columnStart = new int[Columns + 1];
        columnOf = new int[Count];
        rowOf = new int[Count];
        var index = 0;
        for (var c = 0; c < Columns; c++)
        {
            columnStart[c] = index;
            for (var r = 0; r < ColumnHeight(c); r++, index++)
            {
                columnOf[index] = c;
                rowOf[index] = r;
            }
        }
        columnStart[Columns] = index;

        neighbours = new int[Count * 7];
        for (var i = 0; i < Count; i++)
        {
            neighbours[i * 7] = -1;
            for (var d = 1; d <= 6; d++)
            {
                var (nc, nr) = NeighbourPosition(columnOf[i], rowOf[i], (LineDirectionType)d);
                neighbours[i * 7 + d] = IndexOf(nc, nr);
            }
        }
    }

    /// <summary>Sockets along each edge.</summary>
    public int Side { get; }

    /// <summary>2S − 1.</summary>
    public int Columns { get; }

    /// <summary>S − 1.</summary>
    public int MiddleColumn => Side - 1;

    /// <summary>3S(S − 1) + 1.</summary>
    public int Count { get; }

    /// <summary>Sockets in a column: S + min(c, 2S − 2 − c); 0 outside the grid.</summary>
    public int ColumnHeight(int column) =>
        column < 0 || column >= Columns ? 0 : Side + Math.Min(column, Columns - 1 - column);

    /// <summary>The socket index of a column and row, or −1 outside the grid.</summary>
    public int IndexOf(int column, int row)
    {
        if (column < 0 || column >= Columns || row < 0 || row >= ColumnHeight(column)) return -1;
        return columnStart[column] + row;
    }

    public int ColumnOf(int index) => columnOf[index];

    public int RowOf(int index) => rowOf[index];

    /// <summary>The neighbour of a socket in a direction, or −1 where the grid ends or for a value that is no side.</summary>
    public int Neighbour(int index, LineDirectionType direction)
    {
        var d = (int)direction;
        if (d < 1 || d > 6) return -1;
        return neighbours[index * 7 + d];
    }

    /// <summary>The neighbouring column and row in a direction (which may lie outside the grid).</summary>
    public (int Column, int Row) NeighbourPosition(int column, int row, LineDirectionType direction)
    {
        var middle = Side - 1;
        // Columns left of the middle grow upward, columns right of it shrink, so the diagonal steps shift
        // the row differently on each half.
        return direction switch
        {
            LineDirectionType.Top => (column, row + 1),
            LineDirectionType.Bottom => (column, row - 1),
            LineDirectionType.TopLeft => column > middle ? (column - 1, row + 1) : (column - 1, row),
            LineDirectionType.BottomLeft => column > middle ? (column - 1, row) : (column - 1, row - 1),
            LineDirectionType.TopRight => column < middle ? (column + 1, row + 1) : (column + 1, row),
            LineDirectionType.BottomRight => column < middle ? (column + 1, row) : (column + 1, row - 1),
            _ => (-1, -1),
        };
    }

    /// <summary>
    /// The centre of a socket in socket units: x in socket widths (columns 0.75 apart), y in socket heights,
    /// every column centred on the same height, with the lowest socket of the tallest column at y = 0.
    /// </summary>
    public (float X, float Y) UnitPosition(int index)
    {
        var c = columnOf[index];
        return (0.75f * c, rowOf[index] + (Columns - ColumnHeight(c)) * 0.5f);
    }
}
