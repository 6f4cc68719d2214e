/*
 * Pins down how a hex tile turns and how two tiles are compared. Tile builds a record from a
 * rotation and side/colour pairs; the tests then convert between the tile's own sides and the
 * directions they point to after turning, and step the tile with RotateNext. Positions count
 * clockwise from Top, and a step is worth -60 degrees. MatchCases feeds the comparison rules to
 * IsMatchRules, and the last test carries them up to CellInfo.
 */
using Tessaly.Model;
using static Tessaly.Model.LineDirectionType;

namespace Tessaly.Tests.Model;

public class HexInfoTests
{
    /// <summary>
    /// Lines enter the map in argument order, and Add throws if a side is given twice, so a
    /// mistyped case fails during setup. Without lines the map is empty, not null; MatchCases
    /// depends on that difference.
    /// </summary>
    private static HexInfo Tile(LineDirectionType rotation, params (LineDirectionType Side, LineColorType Color)[] lines)
    {
        var map = new OrderedDictionary<LineDirectionType, LineColorType>();
        foreach (var (side, color) in lines) map.Add(side, color);
        return new HexInfo { currentRotation = rotation, lineColors = map };
    }

    /// <summary>
    /// TopRight is one step from Top, so own sides show one step further clockwise: red moves from
    /// Top to TopRight, blue from BottomRight to Bottom. GetColor takes the direction after
    /// turning, which is why Top, where red sits in the map, now gives NoColor.
    /// </summary>
    [Fact]
    public void WorkedExample()
    {
        var hex = Tile(TopRight, (Top, LineColorType.Red), (BottomRight, LineColorType.Blue));

        Assert.Equal(TopRight, hex.GetRotatedDirection(Top));
        Assert.Equal(Bottom, hex.GetRotatedDirection(BottomRight));
        Assert.Equal(LineColorType.Red, hex.GetColor(TopRight));
        Assert.Equal(LineColorType.Blue, hex.GetColor(Bottom));
        Assert.Equal(LineColorType.NoColor, hex.GetColor(Top));
        // BottomLeft lies opposite TopRight on the ring, and ColorFor answers with the red that
        // GetColor reports at TopRight.
        Assert.Equal(LineColorType.Red, hex.ColorFor(BottomLeft));
        Assert.Equal(-60f, hex.GetRotationAngle());
        Assert.Equal(1, hex.CurrentRotationNum());

        hex.RotateNext();
        Assert.Equal(BottomRight, hex.currentRotation);
        Assert.Equal(-120f, hex.GetRotationAngle());
    }

    // Per rotation: where the own Top side points, the display angle, and the next rotation clockwise.
    [Theory]
    [InlineData(Top, Top, 0f, TopRight)]
    [InlineData(TopRight, TopRight, -60f, BottomRight)]
    [InlineData(BottomRight, BottomRight, -120f, Bottom)]
    [InlineData(Bottom, Bottom, -180f, BottomLeft)]
    [InlineData(BottomLeft, BottomLeft, -240f, TopLeft)]
    [InlineData(TopLeft, TopLeft, -300f, Top)]
    [InlineData(NoDirection, Top, 0f, Top)]
    public void RotationTable(LineDirectionType rotation, LineDirectionType topPointsTo, float angle, LineDirectionType next)
    {
        // The NoDirection row behaves as zero steps for direction and angle, yet its next rotation
        // is Top, not TopRight: the first RotateNext only puts the tile on the ring.
        var hex = Tile(rotation, (Top, LineColorType.Green));
        Assert.Equal(topPointsTo, hex.GetRotatedDirection(Top));
        Assert.Equal(angle, hex.GetRotationAngle());
        Assert.Equal(LineColorType.Green, hex.GetColor(topPointsTo));

        // Turning a side and turning it back must cancel out all round the ring. The tile has a
        // single line, so green may show in one direction only; a lookup that forgot to undo the
        // rotation would still find it at Top in the turned rows.
        foreach (var side in HexDirections.Ring)
        {
            Assert.Equal(side, hex.GetOriginalDirection(hex.GetRotatedDirection(side)));
            if (side != topPointsTo) Assert.Equal(LineColorType.NoColor, hex.GetColor(side));
        }

        hex.RotateNext();
        Assert.Equal(next, hex.currentRotation);
    }

    [Fact]
    public void SixStepsComeBackAndNonSidesShowNoColour()
    {
        var hex = Tile(BottomLeft, (Top, LineColorType.Red), (Bottom, LineColorType.Red));
        for (var i = 0; i < 6; i++) hex.RotateNext();
        Assert.Equal(BottomLeft, hex.currentRotation);

        // NoDirection and BaseSum are enum values outside the ring. Asked for as a side they give
        // NoColor instead of throwing, and BaseSum used as a rotation counts as zero steps.
        Assert.Equal(LineColorType.NoColor, hex.ColorFor(NoDirection));
        Assert.Equal(LineColorType.NoColor, hex.ColorFor(BaseSum));
        Assert.Equal(0, Tile(BaseSum).CurrentRotationNum());
        Assert.Equal(0f, Tile(BaseSum).GetRotationAngle());
    }

    [Fact]
    public void NewRecordDefaults()
    {
        var hex = new HexInfo();
        Assert.False(hex.@fixed);
        Assert.Equal(RotationType.NoRotate, hex.rotationType);
        Assert.Equal(NoDirection, hex.currentRotation);
        // The map stays null until it is assigned, so the colour lookup at the end of this test
        // has to cope without one.
        Assert.Null(hex.lineColors);
        Assert.Equal([Top, TopRight, BottomRight, Bottom, BottomLeft, TopLeft], hex.RealValues);
        Assert.Equal(LineColorType.NoColor, hex.GetColor(Top));
    }

    /// <summary>
    /// Each row holds a label, the tile asked, its counterpart and the expected answer. Insertion
    /// order of lines does not matter, but the number of entries does, even for one off the ring.
    /// The rule is not symmetric: an empty map against no map matches whatever the rotation types,
    /// while no map against an empty map matches only if the types agree.
    /// </summary>
    public static TheoryData<string, HexInfo, HexInfo?, bool> MatchCases()
    {
        HexInfo Make(RotationType type, LineDirectionType rotation, bool isFixed, params (LineDirectionType, LineColorType)[] lines)
        {
            var hex = Tile(rotation, lines);
            hex.rotationType = type;
            hex.@fixed = isFixed;
            return hex;
        }

        var red = (Top, LineColorType.Red);
        var blue = (Bottom, LineColorType.Blue);
        return new TheoryData<string, HexInfo, HexInfo?, bool>
        {
            { "other absent", Make(RotationType.NoRotate, Top, false, red), null, false },
            { "rotation and fixed ignored", Make(RotationType.RotateAndMove, Top, false, red, blue), Make(RotationType.RotateAndMove, BottomLeft, true, blue, red), true },
            { "rotation type differs", Make(RotationType.NoRotate, Top, false, red), Make(RotationType.RotateNoMove, Top, false, red), false },
            { "colour differs", Make(RotationType.NoRotate, Top, false, red), Make(RotationType.NoRotate, Top, false, (Top, LineColorType.Green)), false },
            { "side differs", Make(RotationType.NoRotate, Top, false, red), Make(RotationType.NoRotate, Top, false, (TopRight, LineColorType.Red)), false },
            { "extra line", Make(RotationType.NoRotate, Top, false, red), Make(RotationType.NoRotate, Top, false, red, blue), false },
            { "extra entry off the ring", Make(RotationType.NoRotate, Top, false, red), Make(RotationType.NoRotate, Top, false, red, (NoDirection, LineColorType.Red)), false },
            { "empty map vs no map, types ignored", Make(RotationType.NoRotate, Top, false), new HexInfo { rotationType = RotationType.RotateAndMove }, true },
            { "lines vs no map", Make(RotationType.NoRotate, Top, false, red), new HexInfo(), false },
            { "no map vs empty map", new HexInfo { rotationType = RotationType.RotateNoMove }, Make(RotationType.NoRotate, Top, false), false },
            { "no map vs empty map, same type", new HexInfo(), Make(RotationType.NoRotate, Top, false), true },
        };
    }

    [Theory]
    [MemberData(nameof(MatchCases))]
    public void IsMatchRules(string because, HexInfo tile, HexInfo? other, bool expected) =>
        Assert.True(tile.IsMatch(other) == expected, because);

    /// <summary>
    /// Two cells without tiles do not match each other, so "nothing equals nothing" must not creep
    /// in here. A cell with a tile does match its clone.
    /// </summary>
    [Fact]
    public void CellWithoutTileNeverMatches()
    {
        Assert.False(new CellInfo().IsMatchInfo(new CellInfo()));
        Assert.False(new CellInfo().IsMatchInfo(null));
        var cell = new CellInfo { hexInfo = Tile(Top, (Top, LineColorType.Red)) };
        Assert.True(cell.IsMatchInfo(cell.Clone()));
        Assert.False(cell.IsMatchInfo(new CellInfo()));
    }
}
