using System.Text;

namespace Tessaly.Tests.Game;

/// <summary>
/// Small side-2 levels for the hint (7 sockets: 0–1 left column, 2–4 middle, 5–6 right; socket 4 is above
/// socket 3). Tile A has a red line on its top side, tile B one on its bottom side; every other tile is
/// blank. Solved: A in socket 3 and B in socket 4, upright.
/// </summary>
internal static class HintLevels
{
    public const string A = "{\"Top\":\"Red\"}";
    public const string B = "{\"Bottom\":\"Red\"}";
    public const string Blank = "{}";

    public static string Tile(string lines, string type = "NoRotate", string rotation = "Top", bool isFixed = false) =>
        "{\"hexInfo\":{\"fixed\":" + (isFixed ? "true" : "false") + ",\"rotationType\":\"" + type + "\",\"currentRotation\":\"" + rotation +
        "\",\"lineColors\":" + lines + "},\"educationFake\":false}";

    /// <summary>A level file whose start is the given seven tiles; the solution puts the same kinds of A and B in place.</summary>
    public static string Level(string[] start, string aType = "NoRotate", string bType = "NoRotate")
    {
        var solution = new string[7];
        for (var i = 0; i < 7; i++) solution[i] = Tile(Blank);
        solution[3] = Tile(A, aType);
        solution[4] = Tile(B, bType);
        var text = new StringBuilder("{\"side\":2,\"rotation\":0,\"startCellsInfo\":[");
        text.Append(string.Join(",", start)).Append("],\"solutionCellsInfo\":[").Append(string.Join(",", solution));
        text.Append("],\"twoStarsMovesCount\":0,\"threeStarsMovesCount\":0}");
        return text.ToString();
    }

    /// <summary>Seven blank tiles with the given tiles put in.</summary>
    public static string[] Start(params (int Socket, string Tile)[] tiles)
    {
        var start = new string[7];
        for (var i = 0; i < 7; i++) start[i] = Tile(Blank);
        foreach (var (socket, tile) in tiles) start[socket] = tile;
        return start;
    }
}
