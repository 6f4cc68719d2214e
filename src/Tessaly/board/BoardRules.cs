using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// When a board counts as solved: every line of every tile runs into a matching line of the neighbouring
/// tile; wildcard lines join any real colour but not each other. Works on the tile records per socket
/// (socket order, null where a position has no socket or no record), so the board view and the tools share it.
/// Allocation-free.
/// </summary>
public static class BoardRules
{
    /// <summary>Whether a line of colour <paramref name="own"/> is satisfied by a facing side of colour <paramref name="facing"/>.</summary>
    public static bool LinePasses(LineColorType own, LineColorType facing)
    {
        if (own == LineColorType.NoColor) return facing is LineColorType.NoColor or LineColorType.Transparent;
        if (own == LineColorType.Transparent) return facing is not (LineColorType.NoColor or LineColorType.Transparent);
        return facing == own || facing == LineColorType.Transparent;
    }

    /// <summary>
    /// The board direction a line on the tile's own side points to: turned with the tile, except for a
    /// NoRotate tile, whose own test ignores its rotation.
    /// </summary>
    public static LineDirectionType LineDirection(HexInfo hex, LineDirectionType side) =>
        hex.rotationType == RotationType.NoRotate ? side : hex.GetRotatedDirection(side);

    /// <summary>
    /// The solved test of the tile at <paramref name="index"/>: true for no record, a tutorial copy or an empty
    /// socket; otherwise every line must face a matching side of a neighbouring tile.
    /// </summary>
    public static bool IsTileSolved(HexGrid grid, IReadOnlyList<CellInfo?> cells, int index) =>
        FirstFailingLine(grid, cells, index) == LineDirectionType.NoDirection;

    /// <summary>
    /// The own side of the first line of the tile at <paramref name="index"/> that is not satisfied (in line map
    /// order), or NoDirection when the tile is solved. Tools use it to say where a board fails.
    /// </summary>
    public static LineDirectionType FirstFailingLine(HexGrid grid, IReadOnlyList<CellInfo?> cells, int index)
    {
        var cell = cells[index];
        if (cell is null || cell.educationFake || cell.hexInfo?.lineColors is not { } lines) return LineDirectionType.NoDirection;
        var hex = cell.hexInfo;

        foreach (var line in lines)
        {
            var direction = LineDirection(hex, line.Key);
            var neighbour = grid.Neighbour(index, direction);
            var other = neighbour < 0 ? null : cells[neighbour]?.hexInfo;
            if (other is null || !LinePasses(line.Value, other.ColorFor(direction)))
                return line.Key == LineDirectionType.NoDirection ? LineDirectionType.BaseSum : line.Key;
        }
        return LineDirectionType.NoDirection;
    }

    /// <summary>The first socket, in socket order, whose tile is not solved; −1 when the board is solved.</summary>
    public static int FirstUnsolved(HexGrid grid, IReadOnlyList<CellInfo?> cells)
    {
        var count = Math.Min(grid.Count, cells.Count);
        for (var i = 0; i < count; i++)
            if (!IsTileSolved(grid, cells, i)) return i;
        return -1;
    }

    /// <summary>True when every socket is solved (a board of empty or missing sockets is solved at once).</summary>
    public static bool IsSolved(HexGrid grid, IReadOnlyList<CellInfo?> cells) => FirstUnsolved(grid, cells) < 0;
}
