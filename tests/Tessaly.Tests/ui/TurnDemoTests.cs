/*
 * Starts level N1 with the "turn" demo and steps the game frame by frame, failing as soon as any
 * tile keeps its rotation from one frame to the next.
 */
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.UI;

/// <summary>The frame-cost benchmark's busiest board: it must stay busy, or a still frame would be measured.</summary>
public class TurnDemoTests
{
    [Fact]
    public void EveryTileKeepsTurningOnEveryFrameWellPastItsFirstTurn()
    {
        var game = new PlayedGame();
        game.Host.MakeCurrent();
        Assert.True(LevelShortcut.Start("N1"));
        Assert.True(DeveloperDemo.Schedule("turn"));
        game.Host.RunFor(PlayedGame.ViewChange + DeveloperDemo.Delay);

        var lines = Enumerable.Range(0, game.Board.CellCount).Select(i => game.Tile(i).Top).ToArray();
        var last = lines.Select(l => l.LocalRotation).ToArray();
        // Two and a half turns at 60 steps a second, so the check crosses the joins between turns,
        // where a tile could pause.
        int frames = (int)(2.5f * DeveloperDemo.TurnSeconds * 60);
        for (int f = 0; f < frames; f++)
        {
            game.Host.Step();
            for (int i = 0; i < lines.Length; i++)
            {
                Assert.True(lines[i].LocalRotation != last[i], $"tile {i} stood still on frame {f}");
                last[i] = lines[i].LocalRotation;
            }
        }
    }
}
