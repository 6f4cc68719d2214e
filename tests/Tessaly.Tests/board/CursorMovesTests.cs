/*
 * Drives CursorMoves.Next over socket positions taken from the board's own layout code and
 * compares the socket reached with the expected one. Positions lays out a board of the given side;
 * Walk marks the holes as unusable and applies the keys one after another.
 */
using System.Numerics;
using Tessaly.Board;

namespace Tessaly.Tests.Board;

/// <summary>Where the keyboard's cursor goes, over the real socket layout of side-2 and side-5 boards with holes.</summary>
public class CursorMovesTests
{
    // Screen positions (y down) of every socket, as the board lays them out in its frame.
    private static Vector2[] Positions(int side)
    {
        var grid = new HexGrid(side);
        var positions = new Vector2[grid.Count];
        for (var i = 0; i < grid.Count; i++)
        {
            var (x, y) = BoardLayout.SocketPosition(grid, grid.ColumnOf(i), grid.RowOf(i), 1000f, -500f, -564f, 222f / 256f);
            // The layout's y grows upwards and the cursor's downwards, so the sign is flipped;
            // otherwise Up and Down would trade places.
            positions[i] = new Vector2(x, -y);
        }
        return positions;
    }

    private static int Walk(int side, int[] holes, int from, params CursorDirection[] keys)
    {
        var positions = Positions(side);
        var usable = new bool[positions.Length];
        Array.Fill(usable, true);
        foreach (var hole in holes) usable[hole] = false;
        // Passed by reference, so whatever Next stores here carries over to the following key. It
        // has to start at the first socket's position and live for the whole walk, not for one
        // step.
        var line = positions[from];
        var at = from;
        foreach (var key in keys) at = CursorMoves.Next(positions, usable, at, key, ref line);
        return at;
    }

    private const CursorDirection L = CursorDirection.Left, R = CursorDirection.Right, U = CursorDirection.Up, D = CursorDirection.Down;

    // Side 2: columns 0-1 | 2-3-4 | 5-6, each from the bottom. Side 5: columns of 5, 6, 7, 8, 9, 8, 7, 6, 5
    // sockets (0-4 | 5-10 | 11-17 | 18-25 | 26-34 | 35-42 | 43-49 | 50-55 | 56-60); socket 30 is the centre.
    public static TheoryData<string, int, int[], int, CursorDirection[], int> Cases => new()
    {
        { "up the middle column", 2, [], 2, [U, U], 4 },
        { "down stops at the edge", 2, [], 3, [D, D, D], 2 },
        { "left and right from the centre take the upper of the zigzag", 2, [], 3, [L], 1 },
        { "right from the centre", 2, [], 3, [R], 6 },
        { "right along the row and back", 2, [], 1, [R, R, L, L], 1 },
        { "up jumps a hole in the column", 2, [3], 2, [U], 4 },
        { "nowhere to go keeps the cursor", 2, [4], 6, [U], 6 },
        { "side 5: the centre row from the left edge to the right edge", 5, [], 2, [R, R, R, R, R, R, R, R], 58 },
        { "side 5: a hole in the row is stepped over", 5, [30], 22, [R, R], 39 },
        { "side 5: up the centre column over a hole", 5, [31], 30, [U, U], 33 },
        { "side 5: down from the top", 5, [], 34, [D, D, D, D, D, D, D, D, D], 26 },
    };

    /// <summary>
    /// With socket 31 a hole, two Up keys from 30 end on 33 rather than 32, since the hole takes no
    /// key press of its own. Nine Down keys from 34 end on 26, the bottom of that column, where a
    /// further press changes nothing. Walk keeps no state between calls, so the second run for the
    /// message ends on the same socket.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void TheCursorGoesToTheNearestSocketThatWay(string what, int side, int[] holes, int from, CursorDirection[] keys, int expected) =>
        Assert.True(expected == Walk(side, holes, from, keys), $"{what}: ended on {Walk(side, holes, from, keys)}, not {expected}");
}
