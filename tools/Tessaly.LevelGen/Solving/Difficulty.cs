/*
 * Gathers the figures that describe one level's difficulty. Measure counts tiles and lines on the
 * solution, takes the move figures from LevelBuilder and runs the Solver for the search effort;
 * ToString lays the result out as one aligned line.
 */
using Tessaly.LevelGen.Generation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Solving;

/// <summary>How hard a level is, by several plain measures.</summary>
public sealed record Difficulty(string FileName, string Title, bool Boss, int Side, int Tiles, int Colours, int Wildcards, int Fixed,
    int OutOfPlace, int OutOfTurn, int Moves, long SolverNodes, bool SolverFinished)
{
    public static Difficulty Measure(LevelListItemInfo item, LevelInfo level)
    {
        int tiles = 0, wild = 0, fixedTiles = 0;
        var colours = new HashSet<LineColorType>();
        foreach (var cell in level.solutionCellsInfo!)
        {
            if (cell?.hexInfo is not { } hex) continue;
            // Counted before the check for lines, so a tile without lines is still a tile.
            tiles++;
            if (hex.@fixed) fixedTiles++;
            if (hex.lineColors is null) continue;
            foreach (var line in hex.lineColors)
            {
                // Wildcard lines are counted one by one, while real colours are counted once per
                // board.
                if (line.Value == LineColorType.Transparent) wild++;
                else colours.Add(line.Value);
            }
        }
        var solver = new Solver(level);
        // Has to run before Nodes is read below, since the search does the counting.
        var solved = solver.Solve();
        return new Difficulty(item.fileName!, item.title!, item.boss, level.side, tiles, colours.Count, wild, fixedTiles,
            LevelBuilder.OutOfPlace(level), LevelBuilder.OutOfTurn(level), LevelBuilder.MovesToSolve(level), solver.Nodes, solved);
    }

    /// <summary>
    /// When the solver found no solution, its count is replaced by the limit, shown as &gt;5000.
    /// </summary>
    public override string ToString() =>
        $"{FileName,-5} {Title,-5}{(Boss ? " boss" : "     ")} side {Side}  tiles {Tiles,2}  colours {Colours}  wild {Wildcards}  fixed {Fixed,2}  " +
        $"out of place {OutOfPlace,2}  out of turn {OutOfTurn,2}  moves {Moves,2}  solver {(SolverFinished ? SolverNodes.ToString(System.Globalization.CultureInfo.InvariantCulture) : ">" + Solver.NodeLimit)}";
}
