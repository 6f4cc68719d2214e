/*
 * Makes a lesson level by working backwards from its solution. Build draws a random pattern around
 * the lesson's cells, ShapeForLesson adjusts its lines, KindsForLesson marks special tiles on the
 * solution, and Undo then takes back the lesson's moves on a copy, which becomes the start. The
 * order matters: lines must be settled before the solution is derived, and kinds before it is
 * copied, so that both boards hold the same tiles. A step that cannot meet the lesson's needs
 * makes Build return null.
 */
using Tessaly.LevelGen.Validation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Generation;

/// <summary>
/// Builds the lesson levels: a solved pattern whose lesson cells hold tiles, the kinds the lesson needs,
/// and a start made by undoing the lesson's moves, so that exactly those moves solve it.
/// </summary>
public static class TutorialBuilder
{
    /// <summary>
    /// A null result means this draw did not suit the lesson. The attempt number only loosens the
    /// limit on blank tiles, by integer division: none for attempts 0 to 99, one for 100 to 199,
    /// two for 200 to 299.
    /// </summary>
    public static LevelInfo? Build(LevelSpec spec, Lesson lesson, Prng rng, int attempt = 0)
    {
        // Collects the named cells and those the moves touch. The pattern gets them as required
        // cells, and Undo keeps its swap partners out of them.
        var required = new HashSet<int>(lesson.NamedCells);
        foreach (var move in lesson.Moves)
        {
            required.Add(move.Cell);
            if (move.Target >= 0) required.Add(move.Target);
        }
        var pattern = PatternBuilder.Build(spec.Pattern with { Required = [.. required] }, rng);
        if (pattern is null) return null;
        // A lesson board should be all lines; later attempts may leave one blank tile rather than fail.
        if (PatternBuilder.Uncovered(pattern).Count > attempt / 100) return null;
        if (!ShapeForLesson(pattern, lesson.Title)) return null;

        var solution = LevelBuilder.SolutionOf(pattern);
        if (!KindsForLesson(solution, lesson.Title)) return null;

        // Undo turns tiles in place, so the start needs its own clones or the solution would turn
        // with it.
        var start = new List<CellInfo?>(solution.Count);
        foreach (var cell in solution) start.Add(cell?.Clone());
        // The last move is undone first. For a drag from 1 to 2 followed by a tap on 2, the tile
        // must be turned back while it still lies in 2, then carried to 1.
        for (var m = lesson.Moves.Count - 1; m >= 0; m--)
            if (!Undo(start, solution, lesson.Moves[m], required, rng)) return null;

        var level = LevelBuilder.Assemble(spec, start, solution);
        // Check gives null when the moves work out and a message otherwise, so null is the good
        // case here.
        return LessonSimulator.Check(level, lesson.Moves) is null ? level : null;
    }

    private static bool ShapeForLesson(Pattern pattern, string title)
    {
        switch (title)
        {
            case "2-31":
                {
                    // Cell 3's upper-left line must be a wildcard facing an orange line.
                    const int cell = 3, topLeft = 5;
                    if (!pattern.HasLine(cell, topLeft)) return false;
                    // The colour belongs to the whole connected component, so setting it through
                    // slot 3 * 6 + 5 = 23 recolours all lines that share it.
                    pattern.ComponentColors[pattern.Component[cell * 6 + topLeft]] = LineColorType.Orange;
                    // Clearing first leaves the lesson's line as the only wildcard on the board.
                    Array.Clear(pattern.Transparent);
                    pattern.Transparent[cell * 6 + topLeft] = true;
                    return true;
                }
            case "2-32":
                return AddWildcard(pattern, 0) && AddWildcard(pattern, 1);
            default:
                return true;
        }
    }

    /// <summary>
    /// Takes the first side in ring order that has a line and a permitted neighbour; false when the
    /// cell has none, which rejects the pattern.
    /// </summary>
    private static bool AddWildcard(Pattern pattern, int cell)
    {
        for (var p = 0; p < 6; p++)
        {
            if (!pattern.HasLine(cell, p)) continue;
            var other = pattern.Neighbour(cell, p);
            if (other is 0 or 1) continue; // the two lit tiles must not face each other's wildcard
            pattern.Transparent[cell * 6 + p] = true;
            return true;
        }
        return false;
    }

    private static bool KindsForLesson(List<CellInfo?> solution, string title)
    {
        HexInfo? Hex(int i) => solution[i]?.hexInfo;
        switch (title)
        {
            case "1-4":
                Hex(9)!.@fixed = true;
                return true;
            case "2-1":
                // A tile that looks the same at every rotation would give the player no visible
                // turn to learn from, so such a board is rejected.
                if (!Tiles.TurnSensitive(Hex(3)!)) return false;
                Hex(3)!.rotationType = RotationType.RotateNoMove;
                return true;
            case "2-2":
                if (!Tiles.TurnSensitive(Hex(2)!)) return false;
                Hex(2)!.rotationType = RotationType.RotateNoMove;
                Hex(3)!.@fixed = true;
                return true;
            case "2-10":
                if (!Tiles.TurnSensitive(Hex(4)!)) return false;
                Hex(4)!.rotationType = RotationType.RotateAndMove;
                return true;
            case "2-32":
                Hex(0)!.@fixed = true;
                Hex(1)!.@fixed = true;
                return true;
            default:
                return true;
        }
    }

    private static bool Undo(List<CellInfo?> start, List<CellInfo?> solution, LessonMove move, HashSet<int> named, Prng rng)
    {
        switch (move.Kind)
        {
            case LessonMoveKind.Drag:
                (start[move.Cell], start[move.Target]) = (start[move.Target], start[move.Cell]);
                return true;
            case LessonMoveKind.Tap:
                var hex = start[move.Cell]!.hexInfo!;
                // One step anticlockwise undoes one clockwise tap. A tile at Top passes −1, so
                // this relies on AtPosition wrapping round to TopLeft.
                hex.currentRotation = HexDirections.AtPosition(HexDirections.Position(hex.currentRotation) - 1);
                return true;
            default:
                // The hint will carry the tile back: put it on another movable socket of a different kind.
                var options = new List<int>();
                for (var i = 0; i < start.Count; i++)
                {
                    if (i == move.Cell || named.Contains(i) || start[i]?.hexInfo is not { @fixed: false } h || h.rotationType == RotationType.RotateNoMove) continue;
                    // Swapping two tiles of one kind would leave the hint nothing to carry back.
                    if (Tiles.KindKey(start[i]) != Tiles.KindKey(start[move.Cell])) options.Add(i);
                }
                if (options.Count == 0) return false;
                var other = rng.Pick(options);
                (start[move.Cell], start[other]) = (start[other], start[move.Cell]);
                return true;
        }
    }
}
