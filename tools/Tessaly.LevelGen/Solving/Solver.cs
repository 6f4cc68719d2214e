using Tessaly.Board;
using Tessaly.LevelGen.Generation;
using Tessaly.Model;

namespace Tessaly.LevelGen.Solving;

/// <summary>
/// A small backtracking solver: fills the board socket by socket (always the socket with the most decided
/// neighbours next) with the tiles the
/// player may move and the turns they may give, checking every line against the neighbours already
/// decided. Its node count is the "work" measure of a level's difficulty.
/// </summary>
public sealed class Solver
{
    public const long NodeLimit = 5_000;

    // One way a tile can lie: its own lines by board direction (−1 none) and the colours it shows.
    private sealed record Form(sbyte[] Own, LineColorType[] Shown, bool IsTile);

    private sealed class Kind
    {
        public required Form[] Forms { get; init; }
        public int Count;
    }

    private readonly HexGrid grid;
    private readonly Form?[] placed;
    private readonly bool[] decided;
    private readonly bool[] noSocket;
    private readonly Form[]?[] turnOnly; // forms of a turn-only tile that stays in its socket
    private readonly List<Kind> kinds = new();
    private readonly int[] neighbourOf; // socket * 6 + ring position → neighbour or −1
    private readonly int[] known; // per socket: neighbours already decided, or outside the board, or no socket
    private long nodes;

    public Solver(LevelInfo level)
    {
        grid = new HexGrid(level.side);
        var start = level.startCellsInfo!;
        placed = new Form?[grid.Count];
        decided = new bool[grid.Count];
        noSocket = new bool[grid.Count];
        turnOnly = new Form[]?[grid.Count];
        known = new int[grid.Count];
        neighbourOf = new int[grid.Count * 6];
        for (var i = 0; i < grid.Count; i++)
            for (var p = 0; p < 6; p++) neighbourOf[i * 6 + p] = grid.Neighbour(i, HexDirections.AtPosition(p));
        var byKey = new Dictionary<string, Kind>(StringComparer.Ordinal);
        var order = new List<string>();

        for (var i = 0; i < grid.Count; i++)
        {
            var cell = start[i];
            if (cell is null) { noSocket[i] = true; decided[i] = true; continue; }
            var hex = cell.hexInfo;
            if (hex is not null && hex.@fixed)
            {
                placed[i] = FormOf(hex);
                decided[i] = true;
            }
            else if (hex is not null && hex.rotationType == RotationType.RotateNoMove)
            {
                turnOnly[i] = AllTurns(hex);
            }
            else
            {
                var key = Tiles.KindKey(cell);
                if (!byKey.TryGetValue(key, out var kind))
                {
                    kind = new Kind { Forms = hex is null ? [new Form(Empty6(), new LineColorType[6], false)] : hex.rotationType == RotationType.RotateAndMove ? AllTurns(hex) : [FormOf(hex)] };
                    byKey[key] = kind;
                    order.Add(key);
                }
                kind.Count++;
            }
        }
        foreach (var key in order) kinds.Add(byKey[key]);

        for (var i = 0; i < grid.Count; i++)
        {
            for (var p = 0; p < 6; p++)
            {
                var n = neighbourOf[i * 6 + p];
                if (n < 0 || decided[n]) known[i]++;
            }
        }
    }

    /// <summary>Search nodes spent until the first solution (or the limit).</summary>
    public long Nodes => nodes;

    public bool Solved { get; private set; }

    /// <summary>Runs the search; true when some arrangement solves the board.</summary>
    public bool Solve()
    {
        nodes = 0;
        // Fixed tiles must already fit each other and the board's edge.
        for (var i = 0; i < grid.Count; i++)
            if (decided[i] && placed[i] is { } form && !Fits(i, form)) return Solved = false;
        Solved = Search();
        return Solved;
    }

    private bool Search()
    {
        var index = NextSocket();
        if (index < 0) return true;
        if (nodes >= NodeLimit) return false;

        if (turnOnly[index] is { } forms)
        {
            foreach (var form in forms)
            {
                if (!Fits(index, form)) continue;
                nodes++;
                Place(index, form);
                if (Search()) return true;
                Unplace(index);
            }
            return false;
        }

        foreach (var kind in kinds)
        {
            if (kind.Count == 0) continue;
            foreach (var form in kind.Forms)
            {
                if (!Fits(index, form)) continue;
                nodes++;
                kind.Count--;
                Place(index, form);
                if (Search()) return true;
                Unplace(index);
                kind.Count++;
            }
        }
        return false;
    }

    // The undecided socket with the most decided neighbours (the lowest index among equals): the most
    // constrained socket next keeps the search narrow.
    private int NextSocket()
    {
        var best = -1;
        var bestScore = -1;
        for (var i = 0; i < grid.Count; i++)
        {
            if (decided[i]) continue;
            if (known[i] > bestScore)
            {
                best = i;
                bestScore = known[i];
            }
        }
        return best;
    }

    private void Place(int index, Form form)
    {
        placed[index] = form;
        decided[index] = true;
        for (var p = 0; p < 6; p++)
        {
            var n = neighbourOf[index * 6 + p];
            if (n >= 0) known[n]++;
        }
    }

    private void Unplace(int index)
    {
        placed[index] = null;
        decided[index] = false;
        for (var p = 0; p < 6; p++)
        {
            var n = neighbourOf[index * 6 + p];
            if (n >= 0) known[n]--;
        }
    }

    // Every line of the form must meet its decided neighbour (or fail where nothing can ever be), and every
    // decided neighbour's line toward this socket must meet the form.
    private bool Fits(int index, Form form)
    {
        for (var p = 0; p < 6; p++)
        {
            var n = neighbourOf[index * 6 + p];
            var own = form.Own[p];
            if (n < 0 || noSocket[n])
            {
                if (own >= 0) return false;
                continue;
            }
            if (!decided[n]) continue;
            var other = placed[n]!;
            var back = (p + 3) % 6;
            if (own >= 0 && (!other.IsTile || !BoardRules.LinePasses((LineColorType)own, other.Shown[back]))) return false;
            var theirs = other.Own[back];
            if (theirs >= 0 && (!form.IsTile || !BoardRules.LinePasses((LineColorType)theirs, form.Shown[p]))) return false;
        }
        return true;
    }

    private static sbyte[] Empty6() => [-1, -1, -1, -1, -1, -1];

    private static Form FormOf(HexInfo hex)
    {
        var own = Empty6();
        if (hex.lineColors is not null)
        {
            foreach (var line in hex.lineColors)
            {
                var direction = BoardRules.LineDirection(hex, line.Key);
                var p = HexDirections.Position(direction);
                if (p >= 0) own[p] = (sbyte)line.Value;
            }
        }
        return new Form(own, Tiles.Shown(hex), true);
    }

    private static Form[] AllTurns(HexInfo hex)
    {
        var forms = new List<Form>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var probe = hex.Clone();
        for (var k = 0; k < 6; k++)
        {
            probe.currentRotation = HexDirections.AtPosition(k);
            var form = FormOf(probe);
            if (seen.Add(string.Join(',', form.Own) + "|" + string.Join(',', form.Shown))) forms.Add(form);
        }
        return [.. forms];
    }
}
