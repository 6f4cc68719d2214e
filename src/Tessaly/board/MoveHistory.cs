namespace Tessaly.Board;

/// <summary>
/// The undo and redo of one level in play, over its board state: every move the player makes (a turn, a
/// swap, a move into an empty socket) can be taken back and made again. Any other change of the board — a
/// hint's exchange, turn or fix — is a barrier: it forgets every move before it, since the hint fixed its
/// tile where those moves no longer lead. A new move forgets what could be redone. Kept in memory only: the
/// saved game is the board as it stands. No nodes: tests drive it directly.
/// </summary>
public sealed class MoveHistory
{
    private readonly BoardState board;
    private readonly List<BoardMove> undo = new(64);
    private readonly List<BoardMove> redo = new(64);

    // Set while this history itself changes the board: the change it hears back is the move to keep for the way back.
    private bool replaying;
    private BoardMove heard;

    public MoveHistory(BoardState board)
    {
        ArgumentNullException.ThrowIfNull(board);
        this.board = board;
        board.Changed += OnChanged;
    }

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>Stops listening to the board (the level in play changed).</summary>
    public void Detach() => board.Changed -= OnChanged;

    /// <summary>Forgets every move (the level was solved).</summary>
    public void Clear()
    {
        undo.Clear();
        redo.Clear();
    }

    /// <summary>Takes back the last move; returns the change made to the board, or null when there is nothing to undo.</summary>
    public BoardMove? Undo() => Replay(undo, redo);

    /// <summary>Makes the last undone move again; returns the change made to the board, or null when there is nothing to redo.</summary>
    public BoardMove? Redo() => Replay(redo, undo);

    private BoardMove? Replay(List<BoardMove> from, List<BoardMove> to)
    {
        if (from.Count == 0) return null;
        var move = from[^1];
        from.RemoveAt(from.Count - 1);
        replaying = true;
        heard = default;
        try
        {
            board.Revert(move);
        }
        finally
        {
            replaying = false;
        }
        // The board reports the reverting change; reverting that one in turn goes the other way again.
        to.Add(heard);
        return heard;
    }

    private void OnChanged(BoardMove move)
    {
        if (replaying)
        {
            heard = move;
            return;
        }
        if (move.Kind != BoardMoveKind.Fix && move.ByPlayer)
        {
            undo.Add(move);
            redo.Clear();
        }
        else
        {
            Clear();
        }
    }
}
