using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Model;

namespace Tessaly.Tests.Support;

/// <summary>
/// The one way tests solve a level: as a player would, by pointer gestures only. First drags put every movable
/// tile in a socket where its kind belongs (a tile whose socket should stay empty is dragged into the empty
/// socket, which cannot be picked up itself), then rounds of taps turn every turnable tile until it stands as in
/// the solution. Each drag and each round of taps is let settle, and the board a moment more at the end.
/// </summary>
internal static class GestureSolver
{
    /// <summary>Long enough for a dropped tile to fade back in.</summary>
    public const float DragSettle = 0.6f;

    /// <summary>Long enough for a turn to end and the tile to unlock.</summary>
    public const float TapSettle = 0.4f;

    /// <summary>Solves the board's level; returns how many drags and taps it took.</summary>
    public static (int Drags, int Taps) Solve(HeadlessHost host, GameBoard board)
    {
        var solution = board.Level?.solutionCellsInfo ?? throw new InvalidOperationException("the board has no level with a solution");
        var drags = PutTilesInPlace(host, board, solution);
        var taps = TurnTilesUpright(host, board, solution);
        host.RunFor(0.5f);
        return (drags, taps);
    }

    private static BoardHex Hex(GameBoard board, int index) => board.GetBoardCell(index).boardHex;

    private static bool Movable(CellInfo? cell) => cell is not null && BoardState.MayMove(cell.hexInfo);

    private static bool SameKind(CellInfo? a, CellInfo? b) => a?.hexInfo is null ? b?.hexInfo is null : a.IsMatchInfo(b);

    private static int PutTilesInPlace(HeadlessHost host, GameBoard board, List<CellInfo?> solution)
    {
        var drags = 0;
        var count = Math.Min(solution.Count, board.CellCount);
        var settled = new bool[count];
        for (var p = 0; p < count; p++)
        {
            var here = Hex(board, p).cellInfo;
            if (here?.hexInfo is not null && !Movable(here)) continue; // fixed and turn-only tiles start in their own sockets
            if (here is null) continue; // no socket here
            settled[p] = true;
            if (SameKind(here, solution[p])) continue;

            var q = -1;
            for (var i = 0; i < count && q < 0; i++)
                if (!settled[i] && Hex(board, i).cellInfo is { } there && (there.hexInfo is null || Movable(there)) && SameKind(there, solution[p])) q = i;
            Assert.True(q >= 0, $"no tile for socket {p}");

            if (solution[p]?.hexInfo is null) host.Drag(Hex(board, p), board.GetBoardCell(q));
            else host.Drag(Hex(board, q), board.GetBoardCell(p));
            host.RunFor(DragSettle);
            drags++;
            Assert.True(SameKind(Hex(board, p).cellInfo, solution[p]), $"drag into socket {p} refused");
        }
        return drags;
    }

    private static int TurnTilesUpright(HeadlessHost host, GameBoard board, List<CellInfo?> solution)
    {
        var taps = 0;
        for (var round = 0; round < 6; round++)
        {
            var tapped = false;
            for (var i = 0; i < solution.Count && i < board.CellCount; i++)
            {
                var hex = Hex(board, i).cellInfo?.hexInfo;
                if (hex is null || hex.rotationType == RotationType.NoRotate || hex.@fixed) continue;
                if (hex.CurrentRotationNum() == solution[i]!.hexInfo!.CurrentRotationNum()) continue;
                host.Tap(Hex(board, i));
                tapped = true;
                taps++;
            }
            if (!tapped) break;
            host.RunFor(TapSettle); // every tile turned this round unlocks
        }
        return taps;
    }
}
