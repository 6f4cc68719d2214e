namespace Tessaly.Model;

/// <summary>
/// One tile: what it may do, how it is turned now, and its lines keyed by its own unturned sides.
/// Field names are the member names of the level files and saved games, so they stay in lower camel case.
/// </summary>
public sealed class HexInfo
{
    /// <summary>Neither turned nor moved, whatever <see cref="rotationType"/> says (level file or hint).</summary>
    public bool @fixed;

    public RotationType rotationType = RotationType.NoRotate;

    /// <summary>Where the tile's own Top side points now; Top means unturned, NoDirection is read as Top.</summary>
    public LineDirectionType currentRotation = LineDirectionType.NoDirection;

    /// <summary>
    /// Lines by the tile's own sides as it lies in the solved board; absent (not empty) on a new record.
    /// Ordered because the solved test, the highlight and the saved game walk it in file order.
    /// </summary>
    public OrderedDictionary<LineDirectionType, LineColorType>? lineColors;

    // The clockwise ring, kept per record as the tile's own lookup table; never read from or written to files.
    private readonly LineDirectionType[] realValues = [.. HexDirections.Ring];

    /// <summary>The clockwise ring of sides, starting at Top.</summary>
    public IReadOnlyList<LineDirectionType> RealValues => realValues;

    // The side one step clockwise of ring position index.
    private LineDirectionType GetRealValue(int index) => realValues[(index + 1) % 6];

    /// <summary>
    /// The direction in which the tile's own side <paramref name="line"/> points now. A value that is no side
    /// comes back unchanged; a rotation of NoDirection or BaseSum counts as unturned.
    /// </summary>
    public LineDirectionType GetRotatedDirection(LineDirectionType line)
    {
        var pos = HexDirections.Position(line);
        if (pos < 0) return line;
        return realValues[(pos + CurrentRotationNum()) % 6];
    }

    /// <summary>Which of the tile's own sides points in direction <paramref name="line"/> now.</summary>
    public LineDirectionType GetOriginalDirection(LineDirectionType line)
    {
        if (currentRotation == LineDirectionType.NoDirection) return line;
        var pos = HexDirections.Position(line);
        if (pos < 0) return line;
        return realValues[(pos - CurrentRotationNum() + 6) % 6];
    }

    /// <summary>The colour the tile shows in <paramref name="direction"/> now; NoColor where it has no line.</summary>
    public LineColorType GetColor(LineDirectionType direction)
    {
        if (lineColors is null) return LineColorType.NoColor;
        return lineColors.TryGetValue(GetOriginalDirection(direction), out var color) ? color : LineColorType.NoColor;
    }

    /// <summary>
    /// The colour this tile shows back toward a neighbour that sees it in <paramref name="direction"/>:
    /// the colour on the opposite side. NoColor for a value that is no side.
    /// </summary>
    public LineColorType ColorFor(LineDirectionType direction) =>
        HexDirections.IsSide(direction) ? GetColor(HexDirections.Opposite(direction)) : LineColorType.NoColor;

    /// <summary>Display angle of <see cref="currentRotation"/>: −60° per clockwise step.</summary>
    public float GetRotationAngle() => GetRotationAngle(currentRotation);

    /// <summary>Display angle of a rotation: −60° per clockwise step; 0 for a value that is no side.</summary>
    public float GetRotationAngle(LineDirectionType line)
    {
        var pos = HexDirections.Position(line);
        return pos < 0 ? 0f : -60f * pos;
    }

    /// <summary>Turns the tile one step clockwise; an unturned NoDirection tile goes to Top.</summary>
    public void RotateNext()
    {
        var pos = HexDirections.Position(currentRotation);
        currentRotation = pos < 0 ? LineDirectionType.Top : GetRealValue(pos);
    }

    /// <summary>Ring position of <see cref="currentRotation"/>; 0 for NoDirection and BaseSum.</summary>
    public int CurrentRotationNum() => Math.Max(0, HexDirections.Position(currentRotation));

    /// <summary>
    /// Whether <paramref name="other"/> is the same kind of tile, whatever its rotation or fixed mark:
    /// the same rotation type and the same lines on the same own sides.
    /// </summary>
    public bool IsMatch(HexInfo? other)
    {
        if (other is null) return false;
        if (other.lineColors is null) return lineColors is null || lineColors.Count == 0;
        if (rotationType != other.rotationType) return false;

        var mine = lineColors;
        var theirs = other.lineColors;
        for (var i = 0; i < realValues.Length; i++)
        {
            var side = realValues[i];
            LineColorType a = default;
            var hasMine = mine is not null && mine.TryGetValue(side, out a);
            var hasTheirs = theirs.TryGetValue(side, out var b);
            if (hasMine != hasTheirs) return false;
            if (hasMine && a != b) return false;
        }
        return (mine?.Count ?? 0) == theirs.Count;
    }

    /// <summary>A deep copy: the board and the tools change records in place, so copies must not share the map.</summary>
    public HexInfo Clone() => new()
    {
        @fixed = @fixed,
        rotationType = rotationType,
        currentRotation = currentRotation,
        lineColors = lineColors is null ? null : new OrderedDictionary<LineDirectionType, LineColorType>(lineColors),
    };
}
