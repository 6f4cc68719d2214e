namespace Tessaly.Board;

/// <summary>
/// The pure arithmetic of laying a board out on screen: where each socket goes inside the board's frame and
/// how a turned board is compensated. Lengths are in the frame's local units; angles in degrees,
/// counterclockwise positive.
/// </summary>
public static class BoardLayout
{
    /// <summary>Size factor of a board turned by an odd multiple of 30 degrees, which would otherwise overflow its frame.</summary>
    public const float ROT_MULT = 0.9f;

    /// <summary>Divisible by 30 but not by 60: the board stands on a corner instead of a side.</summary>
    public static bool IsOddMultipleOf30(int rotation) => rotation % 30 == 0 && rotation % 60 != 0;

    /// <summary>The board's size factor for its rotation.</summary>
    public static float SizeFactor(int rotation) => IsOddMultipleOf30(rotation) ? ROT_MULT : 1f;

    /// <summary>The turn of the board's outline picture relative to the turned socket container.</summary>
    public static float OutlineTurn(int rotation) => IsOddMultipleOf30(rotation) ? -rotation + 30 : -rotation;

    /// <summary>
    /// The angle r that keeps tile pictures upright on a turned board: the tile turns by −r and its line
    /// pictures by +r relative to it.
    /// </summary>
    public static int TileCompensation(int rotation) => IsOddMultipleOf30(rotation) ? rotation + 30 : rotation;

    /// <summary>Socket width and height inside a frame of width <paramref name="frameWidth"/>.</summary>
    public static (float Width, float Height) SocketSize(HexGrid grid, float frameWidth, float socketAspect)
    {
        var margin = 0.1f * frameWidth;
        var w = (frameWidth - margin) / (0.75f * grid.Columns + 0.3f);
        return (w, w * socketAspect);
    }

    /// <summary>
    /// The position of a socket relative to its anchor in the container. <paramref name="socketAspect"/> is
    /// height / width of the socket picture's source image.
    /// </summary>
    public static (float X, float Y) SocketPosition(HexGrid grid, int column, int row, float frameWidth, float xMin, float yMin, float socketAspect)
    {
        var margin = 0.1f * frameWidth;
        var (w, h) = SocketSize(grid, frameWidth, socketAspect);
        var b = grid.Columns;
        var x = xMin + w / 2 + margin / 1.8f + 0.75f * w * column;
        var y = yMin - h * (grid.Side - 2) / 2 - 2 * margin - 1.2f * b + h * row + h * (b - grid.ColumnHeight(column) / 2f);
        return (x, y);
    }
}
