using System.Numerics;

namespace Tessaly.Board;

/// <summary>
/// Where the keyboard's cursor goes on the board: to the socket in the nearest screen direction, over
/// positions without a socket. Sockets stand in columns, so a row runs in a zigzag: left and right keep to
/// the row the cursor is on (its line), up and down to its column, and the line follows the cursor along
/// the other axis. Works on screen positions, so a turned board moves the way it looks. No nodes.
/// </summary>
public static class CursorMoves
{
    // A socket further than this angle off the asked direction (about 63°) is not in that direction.
    private const float MaxSideways = 2f;

    // How much straying from the column weighs against distance going up or down: a column is straight, so
    // the cursor rather jumps a hole in it than slips into the next column; a row zigzags, so left and right
    // weigh straying from the row only as much as distance.
    private const float ColumnWeight = 2f;

    /// <summary>
    /// The socket the cursor moves to from <paramref name="from"/> (or <paramref name="from"/> when nothing
    /// lies that way). <paramref name="positions"/> are screen positions (y down) by socket index,
    /// <paramref name="usable"/> whether each has a socket. <paramref name="line"/> is the row (y) and column
    /// (x) the cursor keeps to; it is updated for the move.
    /// </summary>
    public static int Next(ReadOnlySpan<Vector2> positions, ReadOnlySpan<bool> usable, int from, CursorDirection direction, ref Vector2 line)
    {
        if ((uint)from >= (uint)positions.Length) return from;
        var p = positions[from];
        var horizontal = direction is CursorDirection.Left or CursorDirection.Right;
        var sign = direction is CursorDirection.Right or CursorDirection.Down ? 1f : -1f;
        var best = -1;
        var bestCost = float.MaxValue;
        for (var i = 0; i < positions.Length; i++)
        {
            if (i == from || i >= usable.Length || !usable[i]) continue;
            var d = positions[i] - p;
            var along = (horizontal ? d.X : d.Y) * sign;
            var across = horizontal ? d.Y : d.X;
            if (along <= 0.5f || MathF.Abs(across) > MaxSideways * along) continue;
            // Near and on the line: the distance, plus how far off the row (or column) the cursor keeps to.
            var offLine = horizontal ? MathF.Abs(positions[i].Y - line.Y) : ColumnWeight * MathF.Abs(positions[i].X - line.X);
            var cost = d.Length() + offLine;
            // Ties (the two sockets of a zigzag step) go up, then left, so a move is always the same.
            if (cost < bestCost - 0.01f || (MathF.Abs(cost - bestCost) <= 0.01f && Before(positions[i], positions[best])))
            {
                best = i;
                bestCost = cost;
            }
        }
        if (best < 0) return from;
        if (horizontal) line.X = positions[best].X;
        else line.Y = positions[best].Y;
        return best;
    }

    private static bool Before(Vector2 a, Vector2 b) => a.Y < b.Y - 0.01f || (MathF.Abs(a.Y - b.Y) <= 0.01f && a.X < b.X);
}
