/*
 * Checks BoardState, the board's data without views, through turns, moves, hint operations,
 * refusals and undo. State() builds a fresh seven-socket layout for each case, so a test may
 * change it freely. Serialize() text serves as the snapshot, Changed delivers the BoardMove
 * reports, and Revert takes such a report to bring the snapshot back. The last two tests run a
 * BoardTestHost instead, where taps and drags change the state through the views and Redraw brings
 * the views back in line after an undo.
 */
using Tessaly.Board;
using Tessaly.Model;
using static Tessaly.Model.LineColorType;
using static Tessaly.Model.LineDirectionType;
using static Tessaly.Model.RotationType;
using static Tessaly.Tests.Board.BoardTestLevels;

namespace Tessaly.Tests.Board;

/// <summary>The board state alone (no views): its operations, their refusals, undoing them, and the hint's plan.</summary>
public class BoardStateOperationTests
{
    // Side 2, columns 0-1 | 2-3-4 | 5-6.
    private static BoardState State() => new(Level(2, new Dictionary<int, CellInfo?>
    {
        [0] = Movable((TopRight, Red)),
        [1] = Tile(RotateNoMove, Bottom, (Top, Blue)),
        [2] = Tile(RotateAndMove, Top, true, (Top, Green)),
        [3] = Tile(NoRotate, Top, (Bottom, Red)),
        [4] = new CellInfo(),
        [5] = null,
        [6] = Movable((TopLeft, Blue)),
    }));

    /// <summary>
    /// Each row runs one operation on the state it is given and names the kind of move it must
    /// report. The two hint rows return true themselves, so that they fit the same signature as
    /// Turn and Move, whose result tells whether they were accepted.
    /// </summary>
    public static TheoryData<string, Func<BoardState, bool>, BoardMoveKind> Operations => new()
    {
        { "turn", s => s.Turn(0), BoardMoveKind.Turn },
        { "swap", s => s.Move(0, 6), BoardMoveKind.Swap },
        { "into the empty socket", s => s.Move(6, 4), BoardMoveKind.MoveIntoEmpty },
        { "swap with a move-only tile", s => s.Move(3, 0), BoardMoveKind.Swap },
        { "hint's turn", s => { s.TurnTo(1, Top); return true; }, BoardMoveKind.Turn },
        { "hint's fix", s => { s.Fix(6); return true; }, BoardMoveKind.Fix },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperationIsReportedAndUndoneExactly(string what, Func<BoardState, bool> operation, BoardMoveKind kind)
    {
        var state = State();
        var before = state.Serialize();
        var moves = new List<BoardMove>();
        state.Changed += moves.Add;

        Assert.True(operation(state), what);
        // Without a change in the text, the undo check below would also pass for an operation that
        // did nothing.
        Assert.NotEqual(before, state.Serialize());
        // One operation gives one report, even TurnTo(1, Top), which takes socket 1 three steps
        // from Bottom to Top and is undone by a single Revert.
        var move = Assert.Single(moves);
        Assert.Equal(kind, move.Kind);

        state.Revert(move);
        Assert.Equal(before, state.Serialize());
    }

    /// <summary>
    /// Sockets 2 and 1 hold a fixed and a turn-only tile, 4 is empty and 5 does not exist. The
    /// first four rows are refused because of the source, the next three because of the target, and
    /// the last because both are the same socket.
    /// </summary>
    [Theory]
    [InlineData("a fixed tile", 2, 4)]
    [InlineData("a turn-only tile", 1, 4)]
    [InlineData("an empty socket", 4, 0)]
    [InlineData("no socket", 5, 0)]
    [InlineData("onto a fixed tile", 0, 2)]
    [InlineData("onto a turn-only tile", 0, 1)]
    [InlineData("onto no socket", 0, 5)]
    [InlineData("onto its own socket", 0, 0)]
    public void RefusedMovesChangeNothing(string what, int from, int to)
    {
        var state = State();
        var before = state.Serialize();
        var reported = 0;
        // Reports are counted because a refusal must stay silent: a listener that collects moves
        // for undo would otherwise hold an entry for a move that did not happen.
        state.Changed += _ => reported++;
        Assert.False(state.Move(from, to), what);
        Assert.Equal(before, state.Serialize());
        Assert.Equal(0, reported);
    }

    [Fact]
    public void OnlyTilesThatTurnAndAreNotFixedTurn()
    {
        var state = State();
        // The tile's type is RotateAndMove, so its fixed flag alone is the reason for this
        // refusal.
        Assert.False(state.Turn(2)); // fixed
        Assert.False(state.Turn(3)); // NoRotate
        Assert.False(state.Turn(4)); // empty
        Assert.True(state.Turn(1));
        // One turn is one clockwise step of sixty degrees, so Bottom becomes BottomLeft.
        Assert.Equal(BottomLeft, state.TileAt(1)!.currentRotation);
    }

    [Fact]
    public void AMoveIntoAnEmptySocketLeavesTheEmptySocketBehind()
    {
        var state = State();
        // Keeps the record itself, so that Assert.Same can tell the moved tile from an equal copy.
        var tile = state.CellAt(6);
        Assert.True(state.Move(6, 4));
        Assert.Same(tile, state.CellAt(4));
        Assert.True(state.IsEmpty(6));
    }

    [Fact]
    public void SolvedIsTheRulesOverTheLayoutNow()
    {
        // Socket 3's red line points up into socket 4, whose red line points back down.
        var state = new BoardState(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(NoRotate, Top, (Top, Red)),
            [4] = Movable((Bottom, Red)),
        }));
        Assert.True(state.IsSolved);
        var moves = new List<BoardMove>();
        state.Changed += moves.Add;
        // Taking the red tile to socket 6 leaves the Top line of socket 3 facing an empty socket.
        // Tile 3 becomes unsolved without being touched, so the answer has to follow the current
        // layout after moves and undos alike.
        Assert.True(state.Move(4, 6));
        Assert.False(state.IsSolved);
        Assert.False(state.IsTileSolved(3));
        state.Revert(moves[0]);
        Assert.True(state.IsSolved);
    }

    [Fact]
    public void TheHintsPlanFollowsTheSolution()
    {
        // Solution: socket 0 wants the red tile of socket 6; socket 6 wants the blue one of socket 0.
        var level = Level(2, new Dictionary<int, CellInfo?>
        {
            [0] = Movable((TopLeft, Blue)),
            [1] = Tile(RotateNoMove, Bottom, (Top, Blue)),
            [2] = Tile(RotateAndMove, TopRight, (Top, Green)),
            [3] = Tile(NoRotate, Top, (Bottom, Red)),
            [4] = Tile(RotateAndMove, Top, true, (Top, Green)),
            [6] = Movable((TopRight, Red)),
        });
        (level.solutionCellsInfo![0], level.solutionCellsInfo[6]) = (level.solutionCellsInfo[6], level.solutionCellsInfo[0]);
        // Socket 5 has a tile in the solution but none on the board, so its plan below must be
        // None: a hint starts from the tile in the socket, not from what the socket wants.
        level.solutionCellsInfo[5] = Movable((Top, Purpur));
        var state = new BoardState(level);

        // The number in a plan is the socket where the tile ends up. The blue tile of socket 0
        // belongs in 6, where a movable red tile sits, so the two change places. Tiles 1 to 3 are
        // already at home and name their own socket; their kind depends on whether they turn only,
        // turn and move, or do not turn.
        Assert.Equal(new HintPlan(HintKind.Exchange, 6), state.PlanHint(0));
        Assert.Equal(new HintPlan(HintKind.TurnInPlace, 1), state.PlanHint(1));
        Assert.Equal(new HintPlan(HintKind.TurnAndSettle, 2), state.PlanHint(2));
        Assert.Equal(new HintPlan(HintKind.FixInPlace, 3), state.PlanHint(3));
        Assert.Equal(HintPlan.None, state.PlanHint(4)); // fixed
        Assert.Equal(HintPlan.None, state.PlanHint(5)); // empty
        Assert.False(state.PlanHint(5).Placed);

        // A kind with no free socket left places nothing.
        level.solutionCellsInfo[6] = Movable((Top, Orange));
        // The state was built before the solution entry of socket 6 was replaced, so this result
        // needs PlanHint to read the level's solution list at the time of the call.
        Assert.Equal(HintKind.NoPlace, state.PlanHint(0).Kind);
    }

    [Fact]
    public void TheBoardViewsFollowTheStateTheyDraw()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?> { [3] = Movable((Top, Red)), [6] = Movable((Top, Blue)) }));
        // State and view must both show this same object in socket 6 after the drag, not equal
        // copies that could drift apart.
        var dragged = game.State.CellAt(3);
        game.Drag(3, 6);
        Assert.Same(dragged, game.State.CellAt(6));
        Assert.Same(dragged, game.Hex(6).cellInfo);
        Assert.Equal(game.State.Serialize(), game.Board.GetSerializedGameState());
        Assert.True(game.Play.MoveMade);
    }

    [Fact]
    public void AnUndoneMoveIsShownByRedrawingTheViewsFromTheState()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?> { [3] = Movable((Top, Red)), [6] = Movable((Top, Blue)) }));
        var moves = new List<BoardMove>();
        game.State.Changed += moves.Add;
        var start = game.State.Serialize();
        // The turn has to finish first, as the tile is locked until then. The drag then swaps the
        // turned red tile into socket 6, so the second move builds on the first.
        game.TapAndSettle(3);
        game.Drag(6, 3);
        game.Host.RunFor(0.6f);
        Assert.Equal(2, moves.Count);

        // Newest first: the swap must bring the red tile back to socket 3 before the turn there is
        // undone, or the turn would be taken back while the blue tile sits in that socket.
        for (var i = moves.Count - 1; i >= 0; i--) game.State.Revert(moves[i]);
        game.Board.Redraw();
        Assert.Equal(start, game.State.Serialize());
        for (var i = 0; i < game.Board.CellCount; i++) Assert.Same(game.State.CellAt(i), game.Hex(i).cellInfo);
        // Checks the picture as well as the data: zero means the Top line is drawn at its base
        // angle again.
        Assert.Equal(0f, game.LineTurn(3, Top), 3);
        Assert.Equal(Top, game.TileAt(3)!.currentRotation);
    }
}
