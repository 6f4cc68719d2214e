using Tessaly.Board;
using Tessaly.LevelGen.Generation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Validation;

/// <summary>
/// Plays lesson moves on a copy of a level's start the way the board does: a drag swaps two movable
/// tiles (or a tile and an empty socket), a tap turns a turnable tile one step, a hint places a tile as
/// the hint does. Returns null when the moves solve the board exactly at the last move, else the problem.
/// </summary>
public static class LessonSimulator
{
    public static string? Check(LevelInfo level, IReadOnlyList<LessonMove> moves)
    {
        var grid = new HexGrid(level.side);
        var cells = new List<CellInfo?>();
        foreach (var cell in level.startCellsInfo!) cells.Add(cell?.Clone());

        if (BoardRules.IsSolved(grid, cells)) return "the start is already solved";
        for (var i = 0; i < moves.Count; i++)
        {
            var error = Apply(cells, level.solutionCellsInfo!, moves[i]);
            if (error is not null) return $"move {i + 1} ({moves[i]}) cannot be made: {error}";
            var solved = BoardRules.IsSolved(grid, cells);
            if (solved && i < moves.Count - 1) return $"the board is already solved after move {i + 1} ({moves[i]})";
            if (!solved && i == moves.Count - 1) return $"the lesson's moves ({string.Join(", ", moves)}) do not solve it";
        }
        return null;
    }

    public static string? Apply(List<CellInfo?> cells, IReadOnlyList<CellInfo?> solution, LessonMove move)
    {
        if (move.Cell < 0 || move.Cell >= cells.Count) return $"cell {move.Cell} is outside the board";
        var hex = cells[move.Cell]?.hexInfo;
        switch (move.Kind)
        {
            case LessonMoveKind.Drag:
                if (hex is null) return $"cell {move.Cell} holds no tile";
                if (hex.@fixed || hex.rotationType == RotationType.RotateNoMove) return $"the tile of cell {move.Cell} cannot be dragged";
                if (move.Target < 0 || move.Target >= cells.Count || cells[move.Target] is null) return $"cell {move.Target} is no socket";
                var target = cells[move.Target]!.hexInfo;
                if (target is not null && (target.@fixed || target.rotationType == RotationType.RotateNoMove))
                    return $"the tile of cell {move.Target} refuses a drop";
                (cells[move.Cell], cells[move.Target]) = (cells[move.Target], cells[move.Cell]);
                return null;

            case LessonMoveKind.Tap:
                if (hex is null || hex.@fixed || hex.rotationType == RotationType.NoRotate) return $"the tile of cell {move.Cell} does not turn";
                hex.RotateNext();
                return null;

            default:
                return Hint(cells, solution, move.Cell);
        }
    }

    // The hint: a turn-only tile turns upright; a tile already where its kind belongs turns upright; any
    // other tile swaps with the first socket whose solution wants its kind and holds another kind.
    private static string? Hint(List<CellInfo?> cells, IReadOnlyList<CellInfo?> solution, int index)
    {
        var cell = cells[index];
        var hex = cell?.hexInfo;
        if (hex is null || hex.@fixed) return $"cell {index} takes no hint";
        if (hex.rotationType == RotationType.RotateNoMove)
        {
            hex.currentRotation = LineDirectionType.Top;
            hex.@fixed = true;
            return null;
        }
        var wanted = solution[index];
        if (wanted is null) return $"cell {index} has no solution entry";
        if (!cell!.IsMatchInfo(wanted))
        {
            var target = -1;
            for (var k = 0; k < solution.Count && target < 0; k++)
            {
                var entry = solution[k];
                if (entry is null || !entry.IsMatchInfo(cell)) continue;
                if (cells[k] is { } present && entry.IsMatchInfo(present)) continue;
                target = k;
            }
            if (target < 0) return "cell to swap not found";
            (cells[index], cells[target]) = (cells[target], cells[index]);
        }
        if (hex.rotationType == RotationType.RotateAndMove) hex.currentRotation = LineDirectionType.Top;
        hex.@fixed = true;
        return null;
    }
}
