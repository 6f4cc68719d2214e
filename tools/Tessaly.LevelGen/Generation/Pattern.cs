using Tessaly.Board;
using Tessaly.Model;

namespace Tessaly.LevelGen.Generation;

/// <summary>
/// A solved board under construction: which positions hold a socket, which sockets stay empty, and the
/// line segments between neighbouring sockets grouped into components (one closed loop, star or path
/// each) that are coloured at the end.
/// </summary>
public sealed class Pattern
{
    public Pattern(HexGrid grid)
    {
        Grid = grid;
        Axial = new AxialGrid(grid);
        Present = new bool[grid.Count];
        Array.Fill(Present, true);
        Empty = new bool[grid.Count];
        Component = new int[grid.Count * 6];
        Array.Fill(Component, -1);
        Transparent = new bool[grid.Count * 6];
    }

    public HexGrid Grid { get; }
    public AxialGrid Axial { get; }

    /// <summary>The position has a socket.</summary>
    public bool[] Present { get; }

    /// <summary>The socket holds no tile in the solution.</summary>
    public bool[] Empty { get; }

    /// <summary>Component of the line on (cell, ring position); −1 for none.</summary>
    public int[] Component { get; }

    /// <summary>The line end on (cell, ring position) is a wildcard.</summary>
    public bool[] Transparent { get; }

    /// <summary>Per component: its symmetry group and its place among the group's images.</summary>
    public List<(int Group, int Image)> Components { get; } = new();

    /// <summary>Colour per component, filled by <see cref="PatternBuilder"/> at the end.</summary>
    public List<LineColorType> ComponentColors { get; } = new();

    public int Neighbour(int cell, int position) => Grid.Neighbour(cell, HexDirections.AtPosition(position));

    public bool CanHoldLines(int cell) => cell >= 0 && Present[cell] && !Empty[cell];

    public bool HasLine(int cell, int position) => Component[cell * 6 + position] >= 0;

    public int LineCount(int cell)
    {
        var n = 0;
        for (var p = 0; p < 6; p++)
            if (HasLine(cell, p)) n++;
        return n;
    }

    public bool Covered(int cell) => LineCount(cell) > 0;

    public void SetLine(int cell, int position, int component)
    {
        var other = Neighbour(cell, position);
        Component[cell * 6 + position] = component;
        Component[other * 6 + (position + 3) % 6] = component;
    }

    public LineColorType ColorAt(int cell, int position)
    {
        var component = Component[cell * 6 + position];
        if (component < 0) return LineColorType.NoColor;
        return Transparent[cell * 6 + position] ? LineColorType.Transparent : ComponentColors[component];
    }

    /// <summary>The solved tile of a socket (at rotation Top), or null for an empty socket.</summary>
    public OrderedDictionary<LineDirectionType, LineColorType> LinesOf(int cell)
    {
        var map = new OrderedDictionary<LineDirectionType, LineColorType>();
        for (var p = 0; p < 6; p++)
        {
            var color = ColorAt(cell, p);
            if (color != LineColorType.NoColor) map.Add(HexDirections.AtPosition(p), color);
        }
        return map;
    }

    /// <summary>Sockets whose only line is a single segment that nothing else on the tile continues.</summary>
    public int IsolatedStubs()
    {
        var stubs = 0;
        for (var i = 0; i < Grid.Count; i++)
            if (CanHoldLines(i) && LineCount(i) == 1) stubs++;
        return stubs;
    }
}
