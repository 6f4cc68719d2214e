namespace Tessaly.Model;

/// <summary>One level file. The board changes the start records in place while the level is played.</summary>
public sealed class LevelInfo
{
    /// <summary>Set by the loader to the name the file was loaded under.</summary>
    public string? fileName;

    /// <summary>Sockets along each edge of the hexagonal board.</summary>
    public int side;

    /// <summary>Degrees by which the whole board is turned on screen, counterclockwise.</summary>
    public int rotation;

    /// <summary>One entry per board position in socket order; null where there is no socket.</summary>
    public List<CellInfo?>? startCellsInfo;

    /// <summary>The same positions in the solved layout, every tile at rotation Top.</summary>
    public List<CellInfo?>? solutionCellsInfo;

    /// <summary>Carried from the file; nothing reads it.</summary>
    public int twoStarsMovesCount;

    /// <summary>Carried from the file; nothing reads it.</summary>
    public int threeStarsMovesCount;

    /// <summary>Number of board positions of a board with the given side: 3S(S − 1) + 1.</summary>
    public static int CellCountForSide(int side) => side < 1 ? 0 : 3 * side * (side - 1) + 1;

    /// <summary>
    /// The first reason the board could not be built from this level, or null when it can: a side of at
    /// least 1, both cell lists with one entry per position, and sockets at the same positions in both.
    /// Saved games that replace the start list should be checked again.
    /// </summary>
    public string? CheckPlayable()
    {
        if (side < 1) return $"side {side} is below 1";
        var count = CellCountForSide(side);
        if (startCellsInfo is null) return "startCellsInfo is missing";
        if (solutionCellsInfo is null) return "solutionCellsInfo is missing";
        if (startCellsInfo.Count != count)
            return $"startCellsInfo has {startCellsInfo.Count} cells, side {side} needs {count}";
        if (solutionCellsInfo.Count != count)
            return $"solutionCellsInfo has {solutionCellsInfo.Count} cells, side {side} needs {count}";
        for (var i = 0; i < count; i++)
            if ((startCellsInfo[i] is null) != (solutionCellsInfo[i] is null))
                return $"cell {i} is a socket in one list and no socket in the other";
        return null;
    }
}
