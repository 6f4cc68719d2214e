using Tessaly.Model;
using static Tessaly.Model.LineColorType;
using static Tessaly.Model.LineDirectionType;
using static Tessaly.Model.RotationType;
using static Tessaly.Tests.Board.BoardTestLevels;

namespace Tessaly.Tests.Board;

/// <summary>Line pictures: plain, lit where they meet a matching line, wildcards drawn in the colour they join.</summary>
public class TileHighlightTests
{
    // Side 2 centre (3) and its neighbours: Top 4, Bottom 2, TopLeft 1, BottomLeft 0, TopRight 6, BottomRight 5.
    [Fact]
    public void EachLineIsDrawnByWhatItFaces()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(NoRotate, Top, (Top, Red), (Bottom, Red), (TopLeft, Transparent), (BottomLeft, Transparent), (TopRight, Red), (BottomRight, Green)),
            [4] = Tile(NoRotate, Top, (Bottom, Red)),            // red meets red
            [2] = Tile(NoRotate, Top, (Top, Transparent)),       // red meets a wildcard
            [1] = Tile(NoRotate, Top, (BottomRight, Blue)),      // wildcard meets blue
            [0] = Tile(NoRotate, Top, (Top, Yellow)),            // wildcard faces a side without line
            [6] = Tile(NoRotate, Top, (BottomLeft, Blue)),       // red meets blue
            // 5 stays an empty socket: the green line faces nothing
        }));
        var hex = game.Hex(3);
        var s = hex.Sprites;

        Assert.Same(s.RedLight, hex.Top.Sprite);
        Assert.Same(s.RedLight, hex.Bottom.Sprite);
        Assert.Same(s.TransparentBlue, hex.TopLeft.Sprite);
        Assert.Same(s.Transparent, hex.BottomLeft.Sprite);
        Assert.Same(s.Red, hex.TopRight.Sprite);
        Assert.Same(s.Green, hex.BottomRight.Sprite);
        Assert.Same(s.TransparentRed, game.Hex(2).Top.Sprite); // the wildcard below takes the red it joins
        Assert.Same(s.BlueLight, game.Hex(1).BottomRight.Sprite); // blue meets a wildcard: lit
        Assert.All(new[] { hex.Top, hex.Bottom, hex.TopLeft, hex.BottomLeft, hex.TopRight, hex.BottomRight }, l => Assert.True(l.Active));
    }

    [Fact]
    public void ATwoWildcardMeetingStaysPlainAndSidesWithoutLinesShowNothing()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(NoRotate, Top, (Top, Transparent)),
            [4] = Tile(NoRotate, Top, (Bottom, Transparent)),
        }));
        var hex = game.Hex(3);
        Assert.Same(hex.Sprites.Transparent, hex.Top.Sprite);
        Assert.Same(hex.Sprites.Transparent, game.Hex(4).Bottom.Sprite);
        Assert.False(hex.Bottom.Active);
        Assert.False(hex.TopRight.Active);
    }

    [Fact]
    public void TurningOrMovingATileRedrawsItsOldAndNewNeighbours()
    {
        var game = new BoardTestHost(Level(2, new Dictionary<int, CellInfo?>
        {
            [3] = Tile(RotateAndMove, TopLeft, (Top, Red)),   // its red line points TopLeft now, at socket 1
            [1] = Tile(NoRotate, Top, (BottomRight, Red)),
            [4] = Tile(NoRotate, Top, (Bottom, Red)),
        }));
        Assert.Same(game.Hex(1).Sprites.RedLight, game.Hex(1).BottomRight.Sprite);
        Assert.Same(game.Hex(4).Sprites.Red, game.Hex(4).Bottom.Sprite);

        game.TapAndSettle(3); // TopLeft → Top: now facing socket 4
        Assert.Same(game.Hex(1).Sprites.Red, game.Hex(1).BottomRight.Sprite);
        Assert.Same(game.Hex(4).Sprites.RedLight, game.Hex(4).Bottom.Sprite);
        Assert.Same(game.Hex(3).Sprites.RedLight, game.Hex(3).Top.Sprite);

        game.Drag(3, 6); // away into the empty corner
        Assert.Same(game.Hex(4).Sprites.Red, game.Hex(4).Bottom.Sprite);
        Assert.Same(game.Hex(6).Sprites.Red, game.Hex(6).Top.Sprite);
    }
}
