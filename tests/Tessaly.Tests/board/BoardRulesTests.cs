/*
 * Checks the line-matching rules on plain cell lists, with no host or view. Tile and Board build a
 * seven-cell list for the shared side 2 Grid, in which only the centre and the cell above it vary,
 * and the tests pass that list to BoardRules. ColourTable covers single pairs of colours; the
 * later tests cover boards, where rotation decides which sides face each other.
 */
using Tessaly.Board;
using Tessaly.Model;
using static Tessaly.Model.LineColorType;
using static Tessaly.Model.LineDirectionType;

namespace Tessaly.Tests.Board;

public class BoardRulesTests
{
    /// <summary>
    /// A wildcard (Transparent) passes against a colour but not against another wildcard. The order
    /// of the arguments matters: Transparent facing NoColor fails, because the wildcard has no line
    /// to join, while NoColor facing Transparent passes.
    /// </summary>
    [Theory]
    [InlineData(Red, Red, true)]
    [InlineData(Red, Transparent, true)]
    [InlineData(Red, Blue, false)]
    [InlineData(Red, NoColor, false)]
    [InlineData(Transparent, Green, true)]
    [InlineData(Transparent, Transparent, false)]
    [InlineData(Transparent, NoColor, false)]
    [InlineData(NoColor, NoColor, true)]
    [InlineData(NoColor, Transparent, true)]
    [InlineData(NoColor, Black, false)]
    public void ColourTable(LineColorType own, LineColorType facing, bool passes) =>
        Assert.Equal(passes, BoardRules.LinePasses(own, facing));

    private static CellInfo Tile(RotationType type, LineDirectionType rotation, params (LineDirectionType, LineColorType)[] lines)
    {
        var map = new OrderedDictionary<LineDirectionType, LineColorType>();
        foreach (var (side, color) in lines) map.Add(side, color);
        return new CellInfo { hexInfo = new HexInfo { rotationType = type, currentRotation = rotation, lineColors = map } };
    }

    // Side 2: cell 3 is the centre; its Top neighbour is cell 4.
    private static readonly HexGrid Grid = new(2);

    /// <summary>
    /// Cells 0, 1, 2, 5 and 6 stay sockets without a tile; a null argument stands for a position
    /// with no socket at all.
    /// </summary>
    private static List<CellInfo?> Board(CellInfo? centre, CellInfo? above)
    {
        var cells = new List<CellInfo?>();
        for (var i = 0; i < 7; i++) cells.Add(new CellInfo());
        cells[3] = centre;
        cells[4] = above;
        return cells;
    }

    [Fact]
    public void EmptyAndMissingSocketsAreSolved()
    {
        var cells = Board(null, new CellInfo());
        Assert.True(BoardRules.IsSolved(Grid, cells));
        // The red line points into the empty cell 4 and would fail, so only the educationFake flag
        // lets this board pass.
        cells[3] = new CellInfo { educationFake = true, hexInfo = Tile(RotationType.NoRotate, Top, (Top, Red)).hexInfo };
        Assert.True(BoardRules.IsSolved(Grid, cells)); // a tutorial copy always counts as solved
    }

    [Fact]
    public void LinesMustMeetAMatchingLine()
    {
        var centre = Tile(RotationType.NoRotate, Top, (Top, Red));
        Assert.False(BoardRules.IsSolved(Grid, Board(centre, new CellInfo())));                    // into an empty socket
        Assert.False(BoardRules.IsSolved(Grid, Board(centre, null)));                              // into a position without socket
        Assert.False(BoardRules.IsSolved(Grid, Board(centre, Tile(RotationType.NoRotate, Top, (Bottom, Blue)))));
        Assert.True(BoardRules.IsSolved(Grid, Board(centre, Tile(RotationType.NoRotate, Top, (Bottom, Red)))));
        Assert.True(BoardRules.IsSolved(Grid, Board(centre, Tile(RotationType.NoRotate, Top, (Bottom, Transparent)))));
        Assert.False(BoardRules.IsSolved(Grid, Board(Tile(RotationType.NoRotate, Top, (Top, Transparent)), Tile(RotationType.NoRotate, Top, (Bottom, Transparent)))));

        // With no socket in the centre, the only line on this board belongs to cell 4, the top of
        // the middle column.
        var edge = Board(null, Tile(RotationType.NoRotate, Top, (Top, Red)));
        Assert.Equal(4, BoardRules.FirstUnsolved(Grid, edge)); // points off the board
        Assert.Equal(Top, BoardRules.FirstFailingLine(Grid, edge, 4));
    }

    [Fact]
    public void TurnedTilesUseTheirRotationButNoRotateTilesDoNot()
    {
        // Own Left-upper side turned one step clockwise points Top.
        var turned = Tile(RotationType.RotateNoMove, TopRight, (TopLeft, Red));
        var above = Tile(RotationType.NoRotate, Top, (Bottom, Red));
        Assert.True(BoardRules.IsSolved(Grid, Board(turned, above)));

        // The neighbour sees the turned tile's colours too: a tile above turned so that its own BottomRight faces down.
        var aboveTurned = Tile(RotationType.RotateAndMove, Bottom, (Top, Red));
        // Rotation Bottom is three steps from Top, so the neighbour's own red Top side is the one
        // facing down here.
        Assert.True(BoardRules.IsSolved(Grid, Board(turned, aboveTurned)));

        // A NoRotate tile tests its own lines unturned, whatever its rotation says.
        var noRotate = Tile(RotationType.NoRotate, TopRight, (Top, Red));
        // Only cell 3 is tested, because cell 4 still sees the NoRotate tile as turned: its red
        // Bottom line would face the centre's lineless TopLeft side, and the whole board would
        // fail.
        Assert.True(BoardRules.IsTileSolved(Grid, Board(noRotate, above), 3));
    }
}
