namespace Tessaly.Model;

/// <summary>
/// The clockwise ring of sides (Top, TopRight, BottomRight, Bottom, BottomLeft, TopLeft) and the small
/// arithmetic on it that the tile, the board and the tools share.
/// </summary>
public static class HexDirections
{
    private static readonly LineDirectionType[] ring =
    [
        LineDirectionType.Top, LineDirectionType.TopRight, LineDirectionType.BottomRight,
        LineDirectionType.Bottom, LineDirectionType.BottomLeft, LineDirectionType.TopLeft,
    ];

    // Position in the ring by enum value; -1 for NoDirection, BaseSum and anything outside the enum.
    private static readonly int[] positions = [-1, 5, 0, 1, 4, 3, 2, -1];

    /// <summary>The six sides clockwise from the top.</summary>
    public static IReadOnlyList<LineDirectionType> Ring => ring;

    /// <summary>True for the six real sides.</summary>
    public static bool IsSide(LineDirectionType direction) => Position(direction) >= 0;

    /// <summary>Position of a side in the clockwise ring (Top = 0 … TopLeft = 5); -1 for a value that is no side.</summary>
    public static int Position(LineDirectionType direction)
    {
        var value = (int)direction;
        return (uint)value < (uint)positions.Length ? positions[value] : -1;
    }

    /// <summary>The side at a ring position; any integer is taken modulo 6.</summary>
    public static LineDirectionType AtPosition(int position) => ring[((position % 6) + 6) % 6];

    /// <summary>The opposite side (7 − d); NoDirection for a value that is no side.</summary>
    public static LineDirectionType Opposite(LineDirectionType direction) =>
        IsSide(direction) ? (LineDirectionType)((int)LineDirectionType.BaseSum - (int)direction) : LineDirectionType.NoDirection;
}
