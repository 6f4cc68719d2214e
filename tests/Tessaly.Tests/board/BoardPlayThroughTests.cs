using Tessaly.Model;

namespace Tessaly.Tests.Board;

/// <summary>
/// Shipped levels of every pack played to the end the way a player would: drags to put every movable tile in
/// a socket where its kind belongs, then taps until every turnable tile stands as in the solution.
/// </summary>
public class BoardPlayThroughTests
{
    [Theory]
    [InlineData("N1")]
    [InlineData("N40")]
    [InlineData("A18")]
    [InlineData("A75")]
    [InlineData("M5")]
    [InlineData("M45")]
    [InlineData("MD3")]
    public void AShippedLevelCanBeSolvedWithDragsAndTaps(string fileName)
    {
        var level = BoardTestLevels.Shipped(fileName);
        var solution = level.solutionCellsInfo!;
        var game = new BoardTestHost(level);
        Assert.False(game.Board.CheckForFinish());

        var drags = PutTilesInPlace(game, solution);
        var taps = TurnTilesUpright(game, solution);

        Assert.True(drags + taps > 0);
        Assert.True(game.Board.CheckForFinish(), fileName + " is not solved");
        Assert.True(game.Finishes >= 1);
        Assert.True(game.View.userMakedFirstTurn);
    }

    private static bool Movable(CellInfo? cell) =>
        cell is not null && cell.hexInfo is not { @fixed: true } && cell.hexInfo?.rotationType != RotationType.RotateNoMove;

    private static bool SameKind(CellInfo? a, CellInfo? b) =>
        a?.hexInfo is null ? b?.hexInfo is null : a.IsMatchInfo(b);

    private static int PutTilesInPlace(BoardTestHost game, List<CellInfo?> solution)
    {
        var drags = 0;
        var count = solution.Count;
        var settled = new bool[count];
        for (var p = 0; p < count; p++)
        {
            var here = game.Hex(p).cellInfo;
            if (!Movable(here)) continue; // fixed and turn-only tiles start in their own sockets
            settled[p] = true;
            if (SameKind(here, solution[p])) continue;

            var q = -1;
            for (var i = 0; i < count && q < 0; i++)
                if (!settled[i] && Movable(game.Hex(i).cellInfo) && SameKind(game.Hex(i).cellInfo, solution[p])) q = i;
            Assert.True(q >= 0, $"no tile for socket {p}");

            // An empty socket cannot be picked up, so the tile here goes to it instead.
            if (solution[p]?.hexInfo is null) game.Drag(p, q);
            else game.Drag(q, p);
            drags++;
            Assert.True(SameKind(game.Hex(p).cellInfo, solution[p]), $"drag into socket {p} refused");
        }
        return drags;
    }

    private static int TurnTilesUpright(BoardTestHost game, List<CellInfo?> solution)
    {
        var taps = 0;
        for (var round = 0; round < 6; round++)
        {
            var tapped = false;
            for (var i = 0; i < solution.Count; i++)
            {
                var hex = game.TileAt(i);
                if (hex is null || hex.rotationType == RotationType.NoRotate || hex.@fixed) continue;
                var want = solution[i]!.hexInfo!.CurrentRotationNum();
                if (hex.CurrentRotationNum() == want) continue;
                game.Host.Tap(game.Hex(i));
                tapped = true;
                taps++;
            }
            if (!tapped) break;
            game.Host.RunFor(0.4f); // every tile turned this round unlocks
        }
        return taps;
    }
}
