/*
 * Taps tiles in the running game and checks the answer: a tile that only moves shakes and comes
 * back to rest, while one that can turn does so without shaking. Both tests start a level through
 * LevelShortcut, let the view change pass and search the sockets for a tile of the wanted rotation
 * type. The shake test compares the board, the saved record and the sound count with values read
 * before the tap, so those reads must stay ahead of it.
 */
using Tessaly.Board;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Board;

/// <summary>A tap on a tile that cannot turn shakes it: seen, not heard, and nothing else changes.</summary>
public class TileShakeTests
{
    /// <summary>
    /// Searches the sockets in index order and skips empty ones and fixed tiles. It throws when
    /// nothing matches, so a changed level fails here with a clear message.
    /// </summary>
    private static (PlayedGame Game, int Socket) FirstLevelWithAMovableOnlyTile()
    {
        var game = new PlayedGame();
        game.Host.MakeCurrent();
        Assert.True(LevelShortcut.Start("N1"));
        game.Host.RunFor(PlayedGame.ViewChange);
        for (var i = 0; i < game.Board.CellCount; i++)
            if (game.Tile(i).cellInfo?.hexInfo is { rotationType: RotationType.NoRotate, @fixed: false }) return (game, i);
        throw new InvalidOperationException("level 1-1 has no tile that only moves");
    }

    [Fact]
    public void ATileThatOnlyMovesShakesAFewDegreesForAMomentSilentlyAndTheBoardAndSavedGameStayAsTheyWere()
    {
        var (game, socket) = FirstLevelWithAMovableOnlyTile();
        // A saved game on the store first, so "unchanged" is about a real record.
        game.Progress.SaveCurrentUncompletedGame();
        var key = PrefsUtils.UncompletedLevelProgressKey + "N1";
        var saved = game.Host.PrefsStore.GetString(key, "");
        Assert.NotEqual("", saved);
        var board = game.Board.GetSerializedGameState();
        var tile = game.Tile(socket);
        var rest = tile.LocalRotation;
        var sounds = game.Host.Audio.OneShots.Count;

        game.Host.Tap(tile);
        var widest = 0f;
        var elapsed = 0f;
        // Steps one frame at a time to catch the widest swing; the one second cap turns an endless
        // shake into a failed range check instead of a hang.
        while (tile.IsShaking && elapsed < 1f)
        {
            game.Host.Step();
            elapsed += 1f / 60f;
            widest = MathF.Max(widest, MathF.Abs(tile.LocalRotation - rest));
        }

        Assert.InRange(widest, 2f, BoardHex.SHAKE_DEGREES + 0.01f);
        // Time is counted in whole frames of about 0.017 s, so the range allows roughly one frame
        // less and two more.
        Assert.InRange(elapsed, BoardHex.SHAKE_SECONDS - 0.02f, BoardHex.SHAKE_SECONDS + 0.04f);
        Assert.Equal(rest, tile.LocalRotation);
        Assert.Equal(board, game.Board.GetSerializedGameState());
        Assert.Equal(saved, game.Host.PrefsStore.GetString(key, ""));
        Assert.Equal(sounds, game.Host.Audio.OneShots.Count);
        Assert.Same(game.Tile(socket), tile);

        // Pausing saves the game the tap counted as a move in: it is the same board as before.
        game.Tap(game.Game.pauseButton);
        Assert.Equal(saved, game.Host.PrefsStore.GetString(key, ""));
    }

    [Fact]
    public void ATileThatTurnsTurnsWithoutShaking()
    {
        var game = new PlayedGame();
        game.Host.MakeCurrent();
        Assert.True(LevelShortcut.Start("M44"));
        game.Host.RunFor(PlayedGame.ViewChange);
        var socket = Enumerable.Range(0, game.Board.CellCount)
            .First(i => game.Tile(i).cellInfo?.hexInfo is { rotationType: RotationType.RotateAndMove, @fixed: false });
        var tile = game.Tile(socket);
        var before = tile.cellInfo!.hexInfo!.currentRotation;

        game.Host.Tap(tile);
        Assert.False(tile.IsShaking);
        Assert.NotEqual(before, tile.cellInfo!.hexInfo!.currentRotation);
    }
}
