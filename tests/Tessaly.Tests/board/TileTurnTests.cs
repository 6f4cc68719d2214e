/*
 * Drives tile turning on a side 2 board through taps, holds and drags, then reads the result in
 * two places: the tile's currentRotation, which changes at once, and the drawn angle of a line,
 * which eases after it. One turn is a clockwise step of 60 degrees, shown as a negative angle. A
 * turn has two later moments that the tests tell apart by running the clock: the easing ends and
 * the board is checked for a finish, and later still the lock lifts and the tile accepts another
 * turn. The waits are chosen to fall between those moments, so changing a turn's timing means
 * revisiting them.
 */
using Tessaly.Model;
using static Tessaly.Model.LineColorType;
using static Tessaly.Model.LineDirectionType;
using static Tessaly.Model.RotationType;
using static Tessaly.Tests.Board.BoardTestLevels;

namespace Tessaly.Tests.Board;

/// <summary>Turning tiles by tapping and by holding a finger on them, driven through real pointer events.</summary>
public class TileTurnTests
{
    // Side 2: socket 3 is the centre, 4 above it.
    private static BoardTestHost Game(CellInfo centre, int rotation = 0) =>
        new(Level(2, rotation, new Dictionary<int, CellInfo?> { [3] = centre, [4] = Tile(NoRotate, Top, (Bottom, Red)) }));

    [Theory]
    [InlineData(0)]
    [InlineData(30)]
    public void FourTapsLeaveATileAtBottomLeftWithItsLinesTurnedBy240(int rotation)
    {
        var game = Game(Movable((Top, Red), (Bottom, Blue)), rotation);
        for (var i = 0; i < 4; i++) game.TapAndSettle(3);

        // The steps go Top, TopRight, BottomRight, Bottom, BottomLeft: four times 60 degrees is
        // 240, whether or not the board itself is turned by 30.
        Assert.Equal(BottomLeft, game.TileAt(3)!.currentRotation);
        Assert.Equal(-240f, game.LineTurn(3, Top), 3);
        Assert.Equal(-240f, game.LineTurn(3, Bottom), 3);
        Assert.Equal(4, game.HexDragSounds);
        Assert.True(game.Play.MoveMade);
    }

    [Fact]
    public void TheRecordTurnsAtOnceAndThePictureEasesAfterIt()
    {
        var game = Game(Movable((Top, Red)));
        game.Host.Tap(game.Hex(3));
        Assert.Equal(TopRight, game.TileAt(3)!.currentRotation);
        game.Host.Step();
        var early = game.LineTurn(3, Top);
        Assert.InRange(early, -30f, -0.01f); // slow start of ease-in-out
        game.Host.RunFor(0.25f);
        Assert.Equal(-60f, game.LineTurn(3, Top), 3);
        // The picture already stands at its final angle here, yet the tile still counts as
        // rotating: the lock outlasts the easing.
        Assert.True(game.Hex(3).IsRotating);
        game.Host.RunFor(0.15f);
        Assert.False(game.Hex(3).IsRotating);
    }

    [Fact]
    public void ATapWithinTheLockOfATurnDoesNothing()
    {
        var game = Game(Movable((Top, Red)));
        game.Host.Tap(game.Hex(3));
        game.Host.RunFor(0.3f); // 0.33 s after the turn began
        game.Host.Tap(game.Hex(3));
        Assert.Equal(TopRight, game.TileAt(3)!.currentRotation);
        Assert.Equal(1, game.HexDragSounds);

        // Brings the time since the first tap past 0.4 s, beyond the lock, so the same tap now
        // turns the tile one more step.
        game.Host.RunFor(0.1f);
        game.Host.Tap(game.Hex(3));
        Assert.Equal(BottomRight, game.TileAt(3)!.currentRotation);
    }

    /// <summary>
    /// The hint case is fixed only after the build, because a tile that is already fixed in the
    /// level catches no taps and would leave MoveMade false.
    /// </summary>
    public static TheoryData<string, CellInfo, bool> Unturnable => new()
    {
        { "fixed by a hint", Movable((Top, Red)), true },
        { "moves only", Tile(NoRotate, Top, (Top, Red)), false },
        { "empty socket", new CellInfo(), false },
    };

    [Theory]
    [MemberData(nameof(Unturnable))]
    public void TappingATileThatCannotTurnOnlyMarksTheMove(string what, CellInfo cell, bool fixAfterBuild)
    {
        var game = Game(cell);
        if (fixAfterBuild) game.TileAt(3)!.@fixed = true; // what a hint does to a tile in play
        game.TapAndSettle(3);

        Assert.True(game.Play.MoveMade, what);
        // Where hexInfo is null the comparison falls back to Top, so for an empty socket the
        // checks that count are MoveMade and the silence.
        Assert.Equal(Top, game.Hex(3).cellInfo!.hexInfo?.currentRotation ?? Top);
        Assert.Equal(0, game.HexDragSounds);
    }

    [Fact]
    public void ATapInHintModeGoesToTheHintInsteadOfTurning()
    {
        var game = Game(Movable((Top, Red)));
        game.Play.IsHintMode = true;
        game.TapAndSettle(3);
        Assert.Equal(Top, game.TileAt(3)!.currentRotation);
        Assert.False(game.Play.IsHintMode); // every tap in hint mode ends it
        Assert.True(game.Play.MoveMade);
    }

    [Fact]
    public void ATutorialCopyNeitherTurnsNorMoves()
    {
        var copy = Movable((Top, Red));
        copy.educationFake = true;
        var game = Game(copy);
        game.TapAndSettle(3);
        game.Drag(3, 6);
        Assert.Equal(Top, game.TileAt(3)!.currentRotation);
        // The drag aims at socket 6, which is empty and could take a tile, so finding the same
        // object still in socket 3 shows the move was refused.
        Assert.Same(copy, game.Hex(3).cellInfo);
        Assert.Equal(0, game.HexDragSounds);
    }

    [Fact]
    public void ATileFixedInTheLevelFileDoesNotCatchTaps()
    {
        var game = Game(Tile(RotateAndMove, Top, true, (Top, Red)));
        Assert.False(game.Host.CanTap(game.Hex(3)));
        game.TapAndSettle(3);
        Assert.False(game.Play.MoveMade);
        Assert.Equal(Top, game.TileAt(3)!.currentRotation);
    }

    [Fact]
    public void HoldingAFingerTurnsEveryHalfSecondUntilReleased()
    {
        var game = Game(Tile(RotateNoMove, Top, (Top, Red)));
        game.Host.Hold(game.Hex(3), 1.2f); // turns at 0.5 and 1.0; the release comes while the second turn is locked
        Assert.Equal(BottomRight, game.TileAt(3)!.currentRotation);
        // A further second would hold two more half-second turns if the release had not ended the
        // hold.
        game.Host.RunFor(1f);
        Assert.Equal(BottomRight, game.TileAt(3)!.currentRotation);
        Assert.Equal(2, game.HexDragSounds);
        Assert.Equal(-120f, game.LineTurn(3, Top), 3);
    }

    [Fact]
    public void HoldingStopsWhenTheFingerSlidesOffTheTile()
    {
        var game = Game(Tile(RotateNoMove, Top, (Top, Red)));
        var host = game.Host;
        host.PointerDown(host.ScreenCenterOf(game.Hex(3)));
        host.RunFor(0.3f);
        host.PointerMove(host.ScreenCenterOf(game.Hex(4)));
        // Together with the 0.3 s before the slide the finger has been down for 0.8 s, past the
        // 0.5 s at which a hold would have turned the tile.
        host.RunFor(0.5f);
        host.PointerUp(host.ScreenCenterOf(game.Hex(4)));
        Assert.Equal(Top, game.TileAt(3)!.currentRotation);
        Assert.Equal(0, game.HexDragSounds);
    }

    [Fact]
    public void ATurnThatSolvesTheBoardFinishesTheLevelWhenItEnds()
    {
        // The centre's red line points TopLeft; one clockwise step brings it to Top, facing the red line above.
        var game = Game(Tile(RotateNoMove, Top, (TopLeft, Red)));
        // Makes sure the board starts unsolved, so the finish counted below can only come from the
        // turn.
        Assert.False(game.Board.CheckForFinish());
        game.Host.Tap(game.Hex(3));
        game.Host.RunFor(0.18f);
        Assert.Equal(0, game.Finishes);
        // The finish arrives between the two waits, when the easing ends, and does not wait for
        // the lock to lift.
        game.Host.RunFor(0.06f);
        Assert.Equal(1, game.Finishes);
        Assert.Same(game.Hex(4).Sprites.RedLight, game.Hex(4).Bottom.Sprite);
    }

    [Fact]
    public void RebuildingTheBoardDropsThePendingEndOfATurn()
    {
        var game = Game(Tile(RotateNoMove, Top, (TopLeft, Red)));
        game.Host.Tap(game.Hex(3));
        // This is the tile whose turn solves the board in the test above; replacing the board
        // before the easing ends must cancel that finish, and the second that follows leaves ample
        // time for it to show up.
        game.Build(Level(2, new Dictionary<int, CellInfo?>()));
        game.Host.RunFor(1f);
        Assert.Equal(0, game.Finishes);
    }
}
