using System.Text;
using Tessaly.Model;

namespace Tessaly.LevelGen.Generation;

/// <summary>Small facts about tiles that the generator, the solver and the validator share.</summary>
public static class Tiles
{
    /// <summary>The colours a tile shows in the six board directions (ring order) at its current rotation.</summary>
    public static LineColorType[] Shown(HexInfo hex)
    {
        var shown = new LineColorType[6];
        for (var p = 0; p < 6; p++) shown[p] = hex.GetColor(HexDirections.AtPosition(p));
        return shown;
    }

    /// <summary>Whether the tile at its current rotation looks exactly as it does at rotation Top.</summary>
    public static bool LooksSolved(HexInfo hex)
    {
        var upright = hex.Clone();
        upright.currentRotation = LineDirectionType.Top;
        return Shown(hex).AsSpan().SequenceEqual(Shown(upright));
    }

    /// <summary>Clockwise taps that bring a turnable tile to a rotation that looks like Top (0 when it already does).</summary>
    public static int TapsToSolve(HexInfo hex)
    {
        var probe = hex.Clone();
        for (var taps = 0; taps < 6; taps++)
        {
            if (LooksSolved(probe)) return taps;
            probe.RotateNext();
        }
        return 0;
    }

    /// <summary>Whether some rotation of the tile looks different from its solved look.</summary>
    public static bool TurnSensitive(HexInfo hex)
    {
        var probe = hex.Clone();
        probe.currentRotation = LineDirectionType.TopRight;
        for (var k = 1; k < 6; k++, probe.RotateNext())
            if (!LooksSolved(probe)) return true;
        return false;
    }

    /// <summary>A text key equal for two cells exactly when they hold the same kind of tile (or are both empty).</summary>
    public static string KindKey(CellInfo? cell)
    {
        if (cell is null) return "none";
        var hex = cell.hexInfo;
        if (hex is null) return "empty";
        var sb = new StringBuilder();
        sb.Append((int)hex.rotationType).Append(':');
        foreach (var side in HexDirections.Ring)
            sb.Append(hex.lineColors is not null && hex.lineColors.TryGetValue(side, out var c) ? (char)('0' + (int)c) : '-');
        if (hex.lineColors is not null)
            foreach (var line in hex.lineColors)
                if (!HexDirections.IsSide(line.Key)) sb.Append('!').Append((int)line.Key);
        return sb.ToString();
    }
}
