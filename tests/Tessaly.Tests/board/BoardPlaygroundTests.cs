/*
 * Opens BoardPlayground on levels named by file and checks the screen from loading to the solved
 * banner, a level that cannot be loaded, and the fit of a large turned board. Each test steps the
 * host once after Create before it reads the screen. BoardPlayer then solves the board through
 * pointer events alone, so the banner has to appear as a result of play.
 */
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Progress;

namespace Tessaly.Tests.Board;

/// <summary>The bare board screen: one level by file name, its header, the fitted board and the solved banner.</summary>
public class BoardPlaygroundTests
{
    /// <summary>
    /// File-backed resources are passed in because the screen loads its level by file name.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(540, 960, resources: new FileResources(new RecordingLog()));
        host.Prefs.SetInt(PrefsUtils.SoundPrefsKey, 1);
        return host;
    }

    [Fact]
    public void ShowsTheLevelAndABannerOnceItIsSolved()
    {
        var host = Host();
        var screen = BoardPlayground.Create(host.Context, "N5");
        host.Step();

        Assert.Equal("Basic 5", screen.Title.Value);
        Assert.Equal(7, screen.Board.CellCount);
        Assert.Same(screen.Board, Tessaly.Engine.Scene.Singleton<GameView>.inst.board);
        Assert.False(screen.Banner.Active);

        BoardPlayer.Solve(host, screen.Board, screen.Level!.solutionCellsInfo!);
        Assert.True(screen.Board.CheckForFinish());
        Assert.True(screen.Banner.Active);
        Assert.Equal("Level complete!", screen.BannerText.Value);
        // Half a second is enough for the banner to reach full alpha; BannerSeconds and 0.6 more
        // see it switched off again.
        host.RunFor(0.5f);
        Assert.Equal(1f, screen.Banner.Alpha, 3);
        host.RunFor(BoardPlayground.BannerSeconds + 0.6f);
        Assert.False(screen.Banner.Active);
    }

    [Fact]
    public void AMissingLevelIsLoggedAndLeavesAnEmptyScreen()
    {
        var host = Host();
        var screen = BoardPlayground.Create(host.Context, "Z99");
        host.Step();
        // A failed load must not throw: the screen stays usable, with no sockets and the requested
        // name in its title.
        Assert.Null(screen.Level);
        Assert.Equal(0, screen.Board.CellCount);
        Assert.Equal("Z99 ?", screen.Title.Value);
        Assert.True(host.Log.Contains("could not be loaded"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    public void EverySocketOfAnOddTurnedSideFiveBoardIsOnScreen(int width, int height)
    {
        var host = new HeadlessHost(width, height, resources: new FileResources(new RecordingLog()));
        var screen = BoardPlayground.Create(host.Context, "M45"); // side 5, turned by 30 degrees
        host.Step();
        var canvas = screen.Size;
        // Allocated once, outside the loops, because stackalloc memory is only released when the
        // method returns.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        foreach (var column in screen.Board.boardCells)
        foreach (var cell in column)
        {
            cell.GetWorldCorners(corners);
            foreach (var p in corners)
            {
                Assert.InRange(p.X, 0, canvas.X);
                Assert.InRange(p.Y, 0, canvas.Y - 240); // below the header
            }
        }
    }
}
