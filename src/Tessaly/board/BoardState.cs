using Tessaly.Engine.Platform;
using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// The board of a level as data: which tile record lies in which socket, over the level's <see cref="HexGrid"/>.
/// The tile views draw it and animate its changes; every change of the layout — a turn, a swap, a move into an
/// empty socket, a hint's fix — is one of the operations below, each raising <see cref="Changed"/> with a
/// <see cref="BoardMove"/> that <see cref="Revert"/> undoes. No nodes: tests and tools drive it directly.
///
/// The records are the level's own objects (turned and fixed in place); only their places are kept here, so
/// the level's start list keeps describing where the board began.
/// </summary>
public sealed class BoardState
{
    // The record in each socket now; null where the level has no socket at that position.
    private readonly CellInfo?[] cells;

    /// <summary>
    /// The board of <paramref name="level"/> as its start list lays it out. A list that does not fit the board
    /// is logged (when a log is given); missing entries count as positions without a socket.
    /// </summary>
    public BoardState(LevelInfo level, ILog? log = null)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.side < 1) throw new ArgumentOutOfRangeException(nameof(level), level.side, "A board has a side of at least 1.");
        Level = level;
        Grid = new HexGrid(level.side);
        cells = new CellInfo?[Grid.Count];
        var start = level.startCellsInfo;
        if (start is null || start.Count != cells.Length)
            log?.Error($"KORVEL, level {level.fileName}: {start?.Count ?? 0} start cells for a board of {cells.Length} sockets; the rest stay empty");
        for (var i = 0; i < cells.Length; i++) cells[i] = start is not null && i < start.Count ? start[i] : null;
    }

    /// <summary>The level whose records lie on the board (its solution guides the hints).</summary>
    public LevelInfo Level { get; }

    public HexGrid Grid { get; }

    /// <summary>Number of positions (sockets and positions without one).</summary>
    public int Count => cells.Length;

    /// <summary>The records by socket index, as they lie now.</summary>
    public IReadOnlyList<CellInfo?> Cells => cells;

    /// <summary>Raised after each change of the layout or of a tile, with what changed.</summary>
    public event Action<BoardMove>? Changed;

    // ------------------------------------------------------------------ questions

    /// <summary>The record in a socket; null where there is no socket.</summary>
    public CellInfo? CellAt(int index) => cells[index];

    /// <summary>The tile in a socket; null for an empty socket or a position without one.</summary>
    public HexInfo? TileAt(int index) => cells[index]?.hexInfo;

    /// <summary>Whether the level has a socket at this position.</summary>
    public bool HasSocket(int index) => cells[index] is not null;

    /// <summary>A socket with no tile in it.</summary>
    public bool IsEmpty(int index) => cells[index] is { hexInfo: null };

    /// <summary>The record in the neighbouring socket; null where the grid ends or there is no socket.</summary>
    public CellInfo? NeighbourOf(int index, LineDirectionType direction)
    {
        var n = Grid.Neighbour(index, direction);
        return n < 0 ? null : cells[n];
    }

    /// <summary>The solved test of one tile (an empty socket, a tutorial copy or no socket counts as solved).</summary>
    public bool IsTileSolved(int index) => BoardRules.IsTileSolved(Grid, cells, index);

    /// <summary>True when every tile is solved.</summary>
    public bool IsSolved => BoardRules.IsSolved(Grid, cells);

    /// <summary>A tile that may be turned: it turns (is not NoRotate) and is not fixed.</summary>
    public static bool MayTurn(HexInfo? hex) => hex is not null && hex.rotationType != RotationType.NoRotate && !hex.@fixed;

    /// <summary>A tile that may be picked up and moved: it moves (is not RotateNoMove) and is not fixed.</summary>
    public static bool MayMove(HexInfo? hex) => hex is not null && hex.rotationType != RotationType.RotateNoMove && !hex.@fixed;

    /// <summary>Whether a tile may be put onto this socket: it exists and holds nothing fixed or turn-only.</summary>
    public bool MayReceive(int index) =>
        cells[index] is { } cell && cell.hexInfo is not ({ @fixed: true } or { rotationType: RotationType.RotateNoMove });

    public bool CanTurn(int index) => MayTurn(TileAt(index));

    /// <summary>Whether the tile in <paramref name="from"/> may be moved onto <paramref name="to"/> (swapped, or into an empty socket).</summary>
    public bool CanMove(int from, int to) => from != to && MayMove(TileAt(from)) && MayReceive(to);

    // ------------------------------------------------------------------ operations

    /// <summary>Turns the tile one step clockwise; false (and nothing changes) when it may not turn.</summary>
    public bool Turn(int index)
    {
        var hex = TileAt(index);
        if (!MayTurn(hex)) return false;
        var before = hex!.currentRotation;
        hex.RotateNext();
        Changed?.Invoke(new BoardMove(BoardMoveKind.Turn, index, index, before, hex.@fixed, ByPlayer: true));
        return true;
    }

    /// <summary>
    /// Moves the tile in <paramref name="from"/> onto <paramref name="to"/>: the two tiles swap places, or the
    /// tile goes into the empty socket and leaves the empty socket behind. False when the move is refused.
    /// </summary>
    public bool Move(int from, int to)
    {
        if (!CanMove(from, to)) return false;
        var kind = IsEmpty(to) ? BoardMoveKind.MoveIntoEmpty : BoardMoveKind.Swap;
        Exchange(from, to);
        Changed?.Invoke(new BoardMove(kind, from, to, default, false, ByPlayer: true));
        return true;
    }

    /// <summary>A hint's exchange: the records of two sockets change places whatever they hold.</summary>
    public void Swap(int a, int b)
    {
        if (a == b) return;
        Exchange(a, b);
        Changed?.Invoke(new BoardMove(BoardMoveKind.Swap, a, b, default, false));
    }

    /// <summary>A hint's turn: the tile stands at <paramref name="rotation"/> at once, whatever its kind.</summary>
    public void TurnTo(int index, LineDirectionType rotation)
    {
        if (TileAt(index) is not { } hex || hex.currentRotation == rotation) return;
        var before = hex.currentRotation;
        hex.currentRotation = rotation;
        Changed?.Invoke(new BoardMove(BoardMoveKind.Turn, index, index, before, hex.@fixed));
    }

    /// <summary>A hint's mark: the tile is fixed for the rest of the level.</summary>
    public void Fix(int index)
    {
        if (TileAt(index) is not { } hex || hex.@fixed) return;
        hex.@fixed = true;
        Changed?.Invoke(new BoardMove(BoardMoveKind.Fix, index, index, hex.currentRotation, false));
    }

    /// <summary>Undoes a change: a turn goes back to its rotation, a swap swaps back, a fix is lifted.</summary>
    public void Revert(BoardMove move)
    {
        switch (move.Kind)
        {
            case BoardMoveKind.Turn when TileAt(move.Index) is { } hex:
                var now = hex.currentRotation;
                hex.currentRotation = move.RotationBefore;
                Changed?.Invoke(new BoardMove(BoardMoveKind.Turn, move.Index, move.Index, now, hex.@fixed));
                break;
            case BoardMoveKind.Swap or BoardMoveKind.MoveIntoEmpty:
                Exchange(move.Index, move.Other);
                Changed?.Invoke(new BoardMove(move.Kind, move.Other, move.Index, default, false));
                break;
            case BoardMoveKind.Fix when TileAt(move.Index) is { } fixedHex:
                fixedHex.@fixed = move.FixedBefore;
                Changed?.Invoke(new BoardMove(BoardMoveKind.Fix, move.Index, move.Index, fixedHex.currentRotation, true));
                break;
        }
    }

    private void Exchange(int a, int b) => (cells[a], cells[b]) = (cells[b], cells[a]);

    // ------------------------------------------------------------------ hints

    /// <summary>
    /// What a hint on the tile in <paramref name="index"/> would do, from the level's solution: turn a turn-only
    /// tile upright where it stands, fix a move-only tile that already lies where its kind belongs, turn a
    /// movable tile that lies where its kind belongs (it lifts off and settles back), or exchange it with the
    /// first socket where its kind belongs but another kind lies. <see cref="HintKind.None"/> when no hint
    /// can be placed (no tile, a fixed tile, no solution entry, no free place for its kind).
    /// </summary>
    public HintPlan PlanHint(int index)
    {
        var cell = cells[index];
        if (cell?.hexInfo is not { } hex || hex.@fixed) return HintPlan.None;
        var solution = Level.solutionCellsInfo;
        if (solution is null || index >= solution.Count) return HintPlan.None;

        // A tile that cannot move stands in its own socket: only its orientation can be wrong.
        if (hex.rotationType == RotationType.RotateNoMove) return new HintPlan(HintKind.TurnInPlace, index);

        var wanted = solution[index];
        if (wanted is null) return HintPlan.None;
        if (cell.IsMatchInfo(wanted))
        {
            if (hex.rotationType == RotationType.NoRotate) return new HintPlan(HintKind.FixInPlace, index);
            // The socket of the solution entry: the same socket, unless the entry is listed earlier too.
            var home = solution.IndexOf(wanted);
            return new HintPlan(HintKind.TurnAndSettle, home >= 0 && home < cells.Length ? home : index);
        }
        var target = FindCellToReplace(cell);
        return target < 0 ? new HintPlan(HintKind.NoPlace, -1) : new HintPlan(HintKind.Exchange, target);
    }

    // The first socket, in solution order, where a tile of this kind belongs but a tile of another kind lies.
    // A socket that may not receive a tile (its tile is fixed, or turn-only) is passed over: it cannot be exchanged.
    private int FindCellToReplace(CellInfo cell)
    {
        var solution = Level.solutionCellsInfo!;
        var count = Math.Min(solution.Count, cells.Length);
        for (var i = 0; i < count; i++)
        {
            var entry = solution[i];
            if (entry is null || !cell.IsMatchInfo(entry)) continue;
            // A position without a socket cannot take a tile, whatever a damaged solution lists there.
            if (cells[i] is not { } present || present.IsMatchInfo(entry) || !MayReceive(i)) continue;
            return i;
        }
        return -1;
    }

    // ------------------------------------------------------------------ saving

    /// <summary>
    /// The saved-game text: a JSON array with one entry per position in index order — null where there is no
    /// socket, otherwise the record that lies there now.
    /// </summary>
    public string Serialize() => JsonParser.ToJson(cells);
}

/// <summary>What a change of the board did, enough to undo it.</summary>
/// <param name="Kind">The kind of change.</param>
/// <param name="Index">The socket changed (for a move: where the tile came from).</param>
/// <param name="Other">For a move or swap, the other socket; else the same as <paramref name="Index"/>.</param>
/// <param name="RotationBefore">For a turn, the rotation before it.</param>
/// <param name="FixedBefore">For a fix, whether the tile was fixed before.</param>
/// <param name="ByPlayer">A move the player made (<see cref="BoardState.Turn"/>, <see cref="BoardState.Move"/>), not a hint's change or an undo.</param>
public readonly record struct BoardMove(BoardMoveKind Kind, int Index, int Other, LineDirectionType RotationBefore, bool FixedBefore, bool ByPlayer = false);

public enum BoardMoveKind
{
    Turn,
    Swap,
    MoveIntoEmpty,
    Fix,
}

/// <summary>What a hint on one tile does; <see cref="Target"/> is the socket the tile ends in.</summary>
public readonly record struct HintPlan(HintKind Kind, int Target)
{
    public static readonly HintPlan None = new(HintKind.None, -1);

    /// <summary>Whether a hint is placed (and counted).</summary>
    public bool Placed => Kind is not (HintKind.None or HintKind.NoPlace);
}

public enum HintKind
{
    /// <summary>No hint: no tile, a fixed tile, or no solution entry.</summary>
    None,
    /// <summary>No hint: the solution has no free socket for the tile's kind.</summary>
    NoPlace,
    /// <summary>A turn-only tile is turned upright where it stands and fixed.</summary>
    TurnInPlace,
    /// <summary>A move-only tile that already lies where its kind belongs is fixed.</summary>
    FixInPlace,
    /// <summary>A movable tile that lies where its kind belongs is turned upright, lifts off and settles back, fixed.</summary>
    TurnAndSettle,
    /// <summary>The tile is exchanged with the tile of the target socket, then turned upright and fixed.</summary>
    Exchange,
}
