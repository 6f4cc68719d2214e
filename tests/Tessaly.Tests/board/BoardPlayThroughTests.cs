using Tessaly.Tests.Support;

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
        var game = new BoardTestHost(level);
        Assert.False(game.Board.CheckForFinish());

        var (drags, taps) = GestureSolver.Solve(game.Host, game.Board);

        Assert.True(drags + taps > 0);
        Assert.True(game.Board.CheckForFinish(), fileName + " is not solved");
        Assert.True(game.Finishes >= 1);
        Assert.True(game.Play.MoveMade);
    }
}
