using Tessaly.Board;

namespace Tessaly.LevelGen.Generation;

/// <summary>
/// Symmetries of the hexagonal board about its centre socket, in axial coordinates (a, b) where the
/// ring positions Top, TopRight, BottomRight, Bottom, BottomLeft, TopLeft step by (0,1), (1,0), (1,−1),
/// (0,−1), (−1,0), (−1,1). A transform is an optional mirror (left ↔ right) followed by k clockwise
/// 60° turns.
/// </summary>
public readonly record struct HexTransform(bool Mirror, int Turns)
{
    public (int A, int B) Apply((int A, int B) p)
    {
        var (a, b) = p;
        if (Mirror) (a, b) = (-a, a + b);
        for (var i = 0; i < Turns; i++) (a, b) = (a + b, -a);
        return (a, b);
    }

    /// <summary>The image of a ring position (0 = Top … 5 = TopLeft).</summary>
    public int ApplyDirection(int position) => (((Mirror ? (6 - position) % 6 : position) + Turns) % 6 + 6) % 6;
}

public enum SymmetryKind
{
    None,
    Mirror,
    Half,       // 180° turn
    Third,      // 120° turns
    Sixth,      // 60° turns
    MirrorThird,
    Full,
}

/// <summary>Axial coordinates of a grid's sockets and the transforms of a symmetry kind.</summary>
public sealed class AxialGrid
{
    private readonly HexGrid grid;
    private readonly (int A, int B)[] axial;

    public AxialGrid(HexGrid grid)
    {
        this.grid = grid;
        axial = new (int, int)[grid.Count];
        for (var i = 0; i < grid.Count; i++)
        {
            var q = grid.ColumnOf(i) - (grid.Side - 1);
            var y2 = 2 * grid.RowOf(i) + Math.Abs(q) - (2 * grid.Side - 2);
            axial[i] = (q, (y2 - q) / 2);
        }
    }

    public HexGrid Grid => grid;

    public (int A, int B) Axial(int index) => axial[index];

    /// <summary>The socket at axial coordinates, or −1 off the board.</summary>
    public int IndexOf((int A, int B) p)
    {
        var (a, b) = p;
        var y2 = 2 * b + a;
        var y = y2 + 2 * grid.Side - 2;
        var doubled = y - Math.Abs(a);
        if (doubled < 0 || (doubled & 1) != 0) return -1;
        return grid.IndexOf(a + grid.Side - 1, doubled / 2);
    }

    public int Transform(int index, HexTransform t) => IndexOf(t.Apply(axial[index]));

    public static IReadOnlyList<HexTransform> Transforms(SymmetryKind kind, int mirrorAxis)
    {
        var list = new List<HexTransform>();
        switch (kind)
        {
            case SymmetryKind.None:
                list.Add(new HexTransform(false, 0));
                break;
            case SymmetryKind.Mirror:
                list.Add(new HexTransform(false, 0));
                list.Add(new HexTransform(true, mirrorAxis));
                break;
            case SymmetryKind.Half:
                list.Add(new HexTransform(false, 0));
                list.Add(new HexTransform(false, 3));
                break;
            case SymmetryKind.Third:
                for (var k = 0; k < 6; k += 2) list.Add(new HexTransform(false, k));
                break;
            case SymmetryKind.Sixth:
                for (var k = 0; k < 6; k++) list.Add(new HexTransform(false, k));
                break;
            case SymmetryKind.MirrorThird:
                for (var k = 0; k < 6; k += 2) list.Add(new HexTransform(false, k));
                for (var k = 0; k < 6; k += 2) list.Add(new HexTransform(true, (k + mirrorAxis) % 6));
                break;
            case SymmetryKind.Full:
                for (var k = 0; k < 6; k++) list.Add(new HexTransform(false, k));
                for (var k = 0; k < 6; k++) list.Add(new HexTransform(true, k));
                break;
        }
        return list;
    }
}
