using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Model;

namespace Tessaly.Tests.Board;

/// <summary>
/// Plays a board to its solution the way a player would, through pointer events only: first drags that put
/// every movable tile in a socket where its kind belongs, then taps until every turnable tile stands as in the
/// solution.
/// </summary>
internal static class BoardPlayer
{
    public static void Solve(HeadlessHost host, GameBoard board, List<CellInfo?> solution)
    {
        PutTilesInPlace(host, board, solution);
        TurnTilesUpright(host, board, solution);
    }

    private static BoardHex Hex(GameBoard board, int index) => board.GetBoardCell(index).boardHex;

    private static bool Movable(CellInfo? cell) =>
        cell is not null && cell.hexInfo is not { @fixed: true } && cell.hexInfo?.rotationType != RotationType.RotateNoMove;

    private static bool SameKind(CellInfo? a, CellInfo? b) =>
        a?.hexInfo is null ? b?.hexInfo is null : a.IsMatchInfo(b);

    public static int PutTilesInPlace(HeadlessHost host, GameBoard board, List<CellInfo?> solution)
    {
        var drags = 0;
        var count = solution.Count;
        var settled = new bool[count];
        for (var p = 0; p < count; p++)
        {
            var here = Hex(board, p).cellInfo;
            if (!Movable(here)) continue; // fixed and turn-only tiles start in their own sockets
            settled[p] = true;
            if (SameKind(here, solution[p])) continue;

            var q = -1;
            for (var i = 0; i < count && q < 0; i++)
                if (!settled[i] && Movable(Hex(board, i).cellInfo) && SameKind(Hex(board, i).cellInfo, solution[p])) q = i;
            Assert.True(q >= 0, $"no tile for socket {p}");

            // An empty socket cannot be picked up, so the tile here goes to it instead.
            if (solution[p]?.hexInfo is null) host.Drag(Hex(board, p), Hex(board, q));
            else host.Drag(Hex(board, q), Hex(board, p));
            drags++;
            Assert.True(SameKind(Hex(board, p).cellInfo, solution[p]), $"drag into socket {p} refused");
        }
        return drags;
    }

    public static int TurnTilesUpright(HeadlessHost host, GameBoard board, List<CellInfo?> solution)
    {
        var taps = 0;
        for (var round = 0; round < 6; round++)
        {
            var tapped = false;
            for (var i = 0; i < solution.Count; i++)
            {
                var hex = Hex(board, i).cellInfo?.hexInfo;
                if (hex is null || hex.rotationType == RotationType.NoRotate || hex.@fixed) continue;
                var want = solution[i]!.hexInfo!.CurrentRotationNum();
                if (hex.CurrentRotationNum() == want) continue;
                host.Tap(Hex(board, i));
                tapped = true;
                taps++;
            }
            if (!tapped) break;
            host.RunFor(0.4f); // every tile turned this round unlocks
        }
        return taps;
    }
}
