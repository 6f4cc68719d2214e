namespace Tessaly.Rings;

/// <summary>Which wall of its ring a runner runs along: just inside the edge circle, or just outside it.</summary>
public enum CircleSide
{
    Inner = 0,
    Outer = 1,
}
