/*
 * Tests what a hint does to the tile it is used on: fly it to its socket, turn it upright, just
 * fix it, or refuse. Most cases inject a seven-socket level from HintLevels in place of N1, switch
 * hint mode on through the stock button and tap a tile. They then check two layers that change at
 * different times: the HexInfo records, saved progress and hint counts right after the tap, and
 * the tile's place, sprite and the finish panel once the animation has run. The last cases cover
 * the separate allowance of a boss level and leaving hint mode without spending.
 */
using Tessaly.Board;
using Tessaly.Model;
using static Tessaly.Tests.Game.HintLevels;

namespace Tessaly.Tests.Game;

public sealed class HintMoveTests
{
    /// <summary>
    /// Saved games are keyed by the file name "N1", while hint use and completion are looked up by
    /// the title "1-1".
    /// </summary>
    private const string SavedKey = PrefsUtils.UncompletedLevelProgressKey + "N1";

    /// <summary>
    /// The level text has to be put into the resources before the game is built; after that N1 is
    /// played like a normal level.
    /// </summary>
    private static GameViewTestGame PlayLevel(string levelText)
    {
        var game = new GameViewTestGame(beforeBuild: g => g.Resources.Texts["Levels/N1"] = levelText);
        game.Play("N1");
        return game;
    }

    // Switches hint mode on with the stock button and taps a tile; returns the time of the tap.
    private static double HintOn(GameViewTestGame game, int socket)
    {
        game.Host.Tap(game.View.HintButton.hintButton);
        // Checked before the tile is tapped, because without hint mode the tap would be an
        // ordinary move and the caller's checks would mislead.
        Assert.True(game.View.IsHintMode);
        Assert.True(game.View.hintText.Active);
        game.Host.Tap(game.Tile(socket));
        return game.Host.Time;
    }

    [Fact]
    public void AHintOnATileInTheWrongSocketFliesItToItsPlaceAndTheFlightFinishesTheLevel()
    {
        // A starts in socket 0 and belongs in 3, which holds a blank; B is already in 4. One hint
        // on A therefore solves the board.
        var game = PlayLevel(Level(Start((0, Tile(A)), (4, Tile(B)))));
        // The record and the on-screen tile are held separately, because the record reaches socket
        // 3 at once while the tile is still flying.
        var flown = game.Hex(0)!;
        var tile = game.Tile(0);
        var widthInSocket = ScreenWidth(tile);
        HintOn(game, 0);

        // The records swap at once and that layout is saved before the tile is fixed.
        Assert.Same(flown, game.Hex(3));
        Assert.False(flown.@fixed);
        Assert.Equal(game.Board.GetSerializedGameState(), game.Prefs.GetString(SavedKey));
        Assert.Equal(4, game.Progress.GetHintsAvalible(false));
        Assert.Equal(1, game.Progress.GetHintsUse("1-1"));
        Assert.True(game.AudioPlayed("HintUse"));
        Assert.False(game.View.IsHintMode);
        Assert.False(game.View.hintText.Active);

        game.Host.RunFor(BoardHex.HINT_FLIGHT_SECONDS / 2);
        Assert.Null(tile.Socket); // in the air, as large as in its socket
        Assert.Equal(widthInSocket, ScreenWidth(tile), 1);
        // This stops 0.1 s before the end of the flight; the next 0.25 s run to 0.15 s past it, so
        // the landing is caught between the two checks.
        game.Host.RunFor(BoardHex.HINT_FLIGHT_SECONDS / 2 - 0.1f);
        Assert.Null(tile.Socket);
        Assert.False(game.View.finishPanel.isActive());
        game.Host.RunFor(0.25f);
        Assert.Same(game.Board.GetBoardCell(3), game.Tile(3).Socket);
        Assert.True(flown.@fixed);
        Assert.Same(game.Board.Sprites.backgroundFreeze, game.Tile(3).Sprite);
        Assert.True(game.View.finishPanel.isActive());
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
    }

    [Fact]
    public void AHintOnATurnOnlyTileTurnsItUprightInPlaceAndItsTurnFinishesTheLevel()
    {
        // The solution's A is given the same rotation type as the starting one, so the two differ
        // only in the turn.
        var game = PlayLevel(Level(Start((3, Tile(A, "RotateNoMove", "BottomLeft")), (4, Tile(B))), aType: "RotateNoMove"));
        var tile = game.Tile(3);
        var lineBefore = tile.Top.LocalRotation;
        HintOn(game, 3);

        Assert.Equal(LineDirectionType.Top, tile.cellInfo!.hexInfo!.currentRotation);
        Assert.True(tile.cellInfo.hexInfo.@fixed);
        Assert.Contains("\"fixed\":true", game.Prefs.GetString(SavedKey)); // saved already fixed and upright
        game.Host.RunFor(BoardHex.HEX_ROTATION_SPEED);
        // Each step clockwise is -60 degrees, and BottomLeft is four steps from Top (TopRight,
        // BottomRight, Bottom, BottomLeft). Undoing them adds 4 x 60 = 240.
        Assert.Equal(lineBefore + 240f, tile.Top.LocalRotation, 3);
        Assert.True(game.View.finishPanel.isActive());
    }

    [Fact]
    public void AHintOnATileAlreadyInItsPlaceOnlyFixesIt()
    {
        // B is left out of place in socket 0 so that fixing A does not finish the level, and a
        // second hint has work to do.
        var game = PlayLevel(Level(Start((3, Tile(A)), (0, Tile(B)))));
        HintOn(game, 3);
        game.Host.RunFor(1.5f);
        Assert.True(game.Hex(3)!.@fixed);
        Assert.Same(game.Board.Sprites.backgroundFreeze, game.Tile(3).Sprite);
        Assert.Equal(HintLevels.A, LinesOf(game.Hex(3)!));
        Assert.False(game.View.finishPanel.isActive());

        // A fixed tile takes no further hint: nothing is spent, hint mode still ends.
        HintOn(game, 3);
        // Still 4, the count after the first hint: HintOn did enter hint mode again, but the tap
        // on the fixed tile cost nothing.
        Assert.Equal(4, game.Progress.GetHintsAvalible(false));
        Assert.False(game.View.IsHintMode);

        // The other tile flies to socket 4 and completes the board.
        HintOn(game, 0);
        Assert.Equal(3, game.Progress.GetHintsAvalible(false));
        Assert.Equal(2, game.Progress.GetHintsUse("1-1"));
        game.Host.RunFor(BoardHex.HINT_SETTLE_SECONDS + 0.05f);
        Assert.True(game.View.finishPanel.isActive());
    }

    [Fact]
    public void AHintOnAMovableTurnedTileInItsPlaceLiftsItTurnsItAndFixesIt()
    {
        var game = PlayLevel(Level(Start((3, Tile(A, "RotateAndMove", "TopRight")), (4, Tile(B))), aType: "RotateAndMove"));
        var hex = game.Hex(3)!;
        HintOn(game, 3);
        // The record is upright and fixed straight after the tap; the frozen sprite and the finish
        // panel are checked only after the settling time. A tile that can turn gets its own frozen
        // sprite, backgroundRotateFreeze.
        Assert.Equal(LineDirectionType.Top, hex.currentRotation);
        Assert.True(hex.@fixed);
        game.Host.RunFor(BoardHex.HINT_SETTLE_SECONDS + 0.3f);
        Assert.Same(hex, game.Hex(3));
        Assert.Same(game.Board.Sprites.backgroundRotateFreeze, game.Tile(3).Sprite);
        Assert.True(game.View.finishPanel.isActive());
    }

    [Fact]
    public void AHintThatFindsNoPlaceSpendsNothingAndEndsHintMode()
    {
        // Tile A is already in the only socket for its kind and another A-like tile has no place left.
        var extra = Tile("{\"Top\":\"Blue\"}");
        // The solution holds one Top-Red tile, one Bottom-Red tile and five blanks, so no socket
        // matches a Top-Blue tile.
        var game = PlayLevel(Level(Start((3, Tile(A)), (4, Tile(B)), (0, extra))));
        HintOn(game, 0);
        Assert.Equal(5, game.Progress.GetHintsAvalible(false));
        Assert.Equal(0, game.Progress.GetHintsUse("1-1"));
        Assert.False(game.View.IsHintMode);
        // The missing key shows that the refused hint did not write a saved game, unlike a hint
        // that moves a tile.
        Assert.False(game.Prefs.HasKey(SavedKey));
        Assert.True(game.Logged("cell to swap not found"));
    }

    /// <summary>
    /// The boss allowance of one hint lives under its own prefs key, so using it leaves the general
    /// stock at 5.
    /// </summary>
    [Fact]
    public void ABossLevelHasItsOwnAllowanceThatContinuingKeepsAndARestartRenews()
    {
        var game = new GameViewTestGame();
        game.Play("N18");
        const string bossKey = PrefsUtils.BossHintsLeft + "N18";
        Assert.Equal(1, game.Prefs.GetInt(bossKey));
        Assert.Equal("1", game.View.HintButton.hintCountText.Value);
        Assert.False(game.View.VideoHintButton.Active);

        var socket = FirstFreeTile(game);
        HintOn(game, socket);
        game.Host.RunFor(1.5f);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, game.Prefs.GetInt(bossKey, -1));
        Assert.Equal(5, game.Progress.GetHintsAvalible(false));
        Assert.Equal("0", game.View.HintButton.hintCountText.Value);
        Assert.Equal(GameHintButtonMode.Hint, game.View.HintButton.mode); // a boss level never turns it into the shop

        game.Host.Tap(game.View.HintButton.hintButton); // nothing left: nothing happens
        Assert.False(game.View.IsHintMode);

        // Continuing the saved boss game keeps the spent allowance; a restart gives it back.
        game.Play("N1");
        // N1 was played in between so that N18 is really opened again from its saved game, which
        // must not refill the allowance.
        game.Play("N18");
        Assert.Equal(0, game.Prefs.GetInt(bossKey, -1));
        game.View.ResetLevel();
        game.Host.RunFor(0.5f);
        Assert.Equal(1, game.Prefs.GetInt(bossKey));
        Assert.Equal("1", game.View.HintButton.hintCountText.Value);
    }

    /// <summary>
    /// Hint mode can be left without choosing a tile, and a hint is paid for only when one is used,
    /// so the stock stays at 5.
    /// </summary>
    [Fact]
    public void PressingTheStockButtonTwiceSwitchesHintModeOffWithoutSpending()
    {
        var game = new GameViewTestGame();
        game.Play("N1");
        game.Host.Tap(game.View.HintButton.hintButton);
        Assert.True(game.View.HintButton.IsHintActive);
        game.Host.Tap(game.View.HintButton.hintButton);
        Assert.False(game.View.IsHintMode);
        Assert.False(game.View.hintText.Active);
        Assert.Equal(5, game.Progress.GetHintsAvalible(false));

        // Pausing ends hint mode too.
        game.Host.Tap(game.View.HintButton.hintButton);
        game.Host.Tap(game.View.pauseButton);
        Assert.False(game.View.IsHintMode);
    }

    private static float ScreenWidth(BoardHex tile)
    {
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        // World corners take the scale of the tile's parents into account, so the width in the
        // socket can be compared with the width in flight, when the tile has no socket.
        tile.GetWorldCorners(corners);
        return System.Numerics.Vector2.Distance(corners[0], corners[3]);
    }

    private static int FirstFreeTile(GameViewTestGame game)
    {
        // Takes the lowest numbered socket whose tile may still be fixed; empty sockets come back
        // as null and are passed over.
        for (var i = 0; i < game.Board.CellCount; i++)
            if (game.Hex(i) is { @fixed: false }) return i;
        throw new InvalidOperationException("no free tile");
    }

    /// <summary>
    /// Rebuilds the line colours in the same JSON form as the HintLevels constants, so a red top
    /// line gives exactly HintLevels.A and no lines give "{}". The record must have a lineColors
    /// collection.
    /// </summary>
    private static string LinesOf(HexInfo hex)
    {
        var parts = new List<string>();
        foreach (var (side, colour) in hex.lineColors!) parts.Add($"\"{side}\":\"{colour}\"");
        return "{" + string.Join(",", parts) + "}";
    }
}
