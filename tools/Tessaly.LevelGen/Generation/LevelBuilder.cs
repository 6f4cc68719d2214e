/*
 * Makes a playable level from a finished pattern by marking tiles as fixed or turnable, then
 * moving and turning them into a start position. Build runs the steps in order: AssignKinds marks
 * the solution in place, Scramble reads those marks to see what may move, and Assemble sets the
 * star limits from MovesToSolve. Random choices come from the one Prng passed in, so an added or
 * reordered draw changes what follows it.
 */
using Tessaly.Board;
using Tessaly.Model;

namespace Tessaly.LevelGen.Generation;

/// <summary>Turns a solved pattern into a level: tile kinds, then a scrambled start.</summary>
public static class LevelBuilder
{
    /// <summary>The solution cells of a pattern, every tile upright and movable until kinds are assigned.</summary>
    public static List<CellInfo?> SolutionOf(Pattern pattern)
    {
        var cells = new List<CellInfo?>(pattern.Grid.Count);
        for (var i = 0; i < pattern.Grid.Count; i++)
        {
            // Three cases must stay distinct: null is no socket, a CellInfo without hexInfo is an
            // empty socket, and one with hexInfo is a tile, even when it has no lines.
            if (!pattern.Present[i]) { cells.Add(null); continue; }
            if (pattern.Empty[i]) { cells.Add(new CellInfo()); continue; }
            cells.Add(new CellInfo
            {
                hexInfo = new HexInfo
                {
                    rotationType = RotationType.NoRotate,
                    currentRotation = LineDirectionType.Top,
                    lineColors = pattern.LinesOf(i),
                },
            });
        }
        return cells;
    }

    /// <summary>Builds one ordinary level, or null when this attempt gives nothing worth keeping.</summary>
    public static LevelInfo? Build(LevelSpec spec, Pattern pattern, Prng rng)
    {
        var solution = SolutionOf(pattern);
        AssignKinds(solution, spec, rng);
        var start = Scramble(solution, spec, rng);
        if (start is null) return null;
        var level = Assemble(spec, start, solution);
        // A start that already counts as solved is refused, and ContentGenerator then tries the
        // next seed.
        return BoardRules.IsSolved(new HexGrid(level.side), level.startCellsInfo!) ? null : level;
    }

    public static LevelInfo Assemble(LevelSpec spec, List<CellInfo?> start, List<CellInfo?> solution)
    {
        var level = new LevelInfo
        {
            side = spec.Pattern.Side,
            rotation = spec.Rotation,
            startCellsInfo = start,
            solutionCellsInfo = solution,
        };
        // Needs the cell lists set above. A count of 3 gives a two-star limit of 3 + 2 = 5, and 10
        // gives 10 + 5 = 15.
        var stars = MovesToSolve(level);
        level.threeStarsMovesCount = stars;
        level.twoStarsMovesCount = stars + Math.Max(2, stars / 2);
        return level;
    }

    private static void AssignKinds(List<CellInfo?> solution, LevelSpec spec, Prng rng)
    {
        var tiles = new List<HexInfo>();
        foreach (var cell in solution)
            if (cell?.hexInfo is { } hex) tiles.Add(hex);
        rng.Shuffle(tiles);

        // Rounds to the nearest whole tile: 8 percent of 19 tiles is (152 + 50) / 100 = 2, while 5
        // percent of 7 is 85 / 100 = 0.
        int Share(int percent) => (percent * tiles.Count + 50) / 100;
        var fixedCount = Share(spec.FixedPercent);
        var turnOnly = Share(spec.TurnOnlyPercent);
        var turnMove = Share(spec.TurnMovePercent);

        // Each tile takes the first kind that has quota left and that it qualifies for. A quota
        // that finds too few fitting tiles stays partly unused.
        foreach (var hex in tiles)
        {
            var lines = hex.lineColors?.Count ?? 0;
            if (fixedCount > 0 && lines > 0)
            {
                hex.@fixed = true;
                // Where tiles turn, some fixed tiles show the frozen turning background for variety.
                if ((spec.TurnOnlyPercent > 0 || spec.TurnMovePercent > 0) && rng.Chance(40)) hex.rotationType = RotationType.RotateAndMove;
                fixedCount--;
            }
            else if (turnOnly > 0 && Tiles.TurnSensitive(hex))
            {
                hex.rotationType = RotationType.RotateNoMove;
                turnOnly--;
            }
            else if (turnMove > 0 && lines > 0)
            {
                hex.rotationType = RotationType.RotateAndMove;
                turnMove--;
            }
        }
    }

    private static List<CellInfo?>? Scramble(List<CellInfo?> solution, LevelSpec spec, Prng rng)
    {
        var movable = new List<int>();
        for (var i = 0; i < solution.Count; i++)
        {
            var cell = solution[i];
            if (cell is null) continue;
            var hex = cell.hexInfo;
            // Empty sockets count as movable too, so a tile can start in a socket that the
            // solution leaves empty.
            if (hex is null || (!hex.@fixed && hex.rotationType != RotationType.RotateNoMove)) movable.Add(i);
        }

        // The inner Min keeps the lower bound from passing the upper one, which would make Clamp
        // throw. With 5 movable sockets and MinDisplaced 6, all 5 are wanted.
        var want = Math.Clamp((spec.DisplacedPercent * movable.Count + 50) / 100, Math.Min(spec.MinDisplaced, movable.Count), movable.Count);
        int[]? placement = null;
        // After 60 failed tries the size drops by one, down to 2, since one tile cannot be
        // displaced alone. If nothing fits, placement stays null and only turns can set the start
        // apart from the solution.
        for (var size = want; size >= 2 && placement is null; size--)
            for (var attempt = 0; attempt < 60 && placement is null; attempt++)
                placement = TryDerange(solution, movable, size, rng);

        var start = new List<CellInfo?>(solution.Count);
        for (var i = 0; i < solution.Count; i++) start.Add(null);
        // Turns are written into these tiles below, so each Clone must bring its own HexInfo or
        // the solution would turn too.
        for (var i = 0; i < solution.Count; i++) start[i] = solution[i]?.Clone();
        if (placement is not null)
            for (var i = 0; i < solution.Count; i++)
                if (placement[i] != i) start[i] = solution[placement[i]]!.Clone();

        foreach (var cell in start)
        {
            var hex = cell?.hexInfo;
            if (hex is null || hex.@fixed) continue;
            if (hex.rotationType == RotationType.RotateAndMove)
            {
                hex.currentRotation = HexDirections.AtPosition(rng.Next(6));
            }
            else if (hex.rotationType == RotationType.RotateNoMove && rng.Chance(spec.TurnedPercent))
            {
                // LooksSolved judges the tile as it stands, so each turn is set on the tile to
                // test it. The loop leaves the last one in place, hence the assignment afterwards
                // even when no option was found.
                var options = new List<int>();
                for (var k = 1; k < 6; k++)
                {
                    hex.currentRotation = HexDirections.AtPosition(k);
                    if (!Tiles.LooksSolved(hex)) options.Add(k);
                }
                hex.currentRotation = options.Count > 0 ? HexDirections.AtPosition(rng.Pick(options)) : LineDirectionType.Top;
            }
        }
        return start;
    }

    // A placement (socket → solution socket whose tile starts there) that moves `size` tiles, each onto a
    // socket that wants another kind of tile.
    private static int[]? TryDerange(List<CellInfo?> solution, List<int> movable, int size, Prng rng)
    {
        var chosen = new List<int>(movable);
        rng.Shuffle(chosen);
        chosen = chosen.GetRange(0, size);
        // Sources are the same sockets in another order, so no tile is lost or doubled. A single
        // socket that would receive its own kind spoils the whole try.
        var sources = new List<int>(chosen);
        rng.Shuffle(sources);
        for (var j = 0; j < size; j++)
            if (Tiles.KindKey(solution[chosen[j]]) == Tiles.KindKey(solution[sources[j]])) return null;

        var placement = new int[solution.Count];
        for (var i = 0; i < placement.Length; i++) placement[i] = i;
        // With chosen 2, 5, 7 and sources 5, 7, 2, socket 2 starts with the tile that solves
        // socket 5.
        for (var j = 0; j < size; j++) placement[chosen[j]] = sources[j];
        return placement;
    }

    /// <summary>
    /// A count of moves that solves the level: the swaps that put every tile where the solution has its
    /// kind, plus the taps that turn every turnable tile upright.
    /// </summary>
    public static int MovesToSolve(LevelInfo level)
    {
        var start = level.startCellsInfo!;
        var solution = level.solutionCellsInfo!;
        var taps = 0;
        foreach (var cell in start)
            if (cell?.hexInfo is { @fixed: false, rotationType: not RotationType.NoRotate } hex) taps += Tiles.TapsToSolve(hex);

        // Sockets whose kind is wrong form cycles of swaps; count them greedily by kind.
        var wrong = new List<int>();
        for (var i = 0; i < start.Count; i++)
            if (start[i] is not null && Tiles.KindKey(start[i]) != Tiles.KindKey(solution[i])) wrong.Add(i);
        var current = new string[start.Count];
        for (var i = 0; i < start.Count; i++) current[i] = Tiles.KindKey(start[i]);
        var swaps = 0;
        // If the sockets want A, B, C and hold B, C, A, the first swaps with the third to give A,
        // C, B, then the second swaps with the third and both are right: two swaps for a cycle of
        // three.
        foreach (var i in wrong)
        {
            var want = Tiles.KindKey(solution[i]);
            if (current[i] == want) continue;
            var best = -1;
            foreach (var j in wrong)
            {
                // A socket that has come right is passed over, since taking its tile would put it
                // wrong again.
                if (j == i || current[j] != want || current[j] == Tiles.KindKey(solution[j])) continue;
                best = j;
                if (current[i] == Tiles.KindKey(solution[j])) break; // a swap that fixes both
            }
            if (best < 0) continue;
            (current[i], current[best]) = (current[best], current[i]);
            swaps++;
        }
        return swaps + taps;
    }

    /// <summary>Tiles that start on a socket that wants another kind.</summary>
    public static int OutOfPlace(LevelInfo level)
    {
        var n = 0;
        // Tests sockets rather than tiles, so an empty socket is compared with its solution as
        // well.
        for (var i = 0; i < level.startCellsInfo!.Count; i++)
            if (level.startCellsInfo[i] is not null && Tiles.KindKey(level.startCellsInfo[i]) != Tiles.KindKey(level.solutionCellsInfo![i])) n++;
        return n;
    }

    /// <summary>Turnable tiles that start turned away from their solved look.</summary>
    public static int OutOfTurn(LevelInfo level)
    {
        // Counts a tile once however many taps it needs, where MovesToSolve adds up the taps.
        var n = 0;
        foreach (var cell in level.startCellsInfo!)
            if (cell?.hexInfo is { @fixed: false, rotationType: not RotationType.NoRotate } hex && !Tiles.LooksSolved(hex)) n++;
        return n;
    }
}
