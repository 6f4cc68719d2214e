namespace Tessaly.Rings;

/// <summary>Which way a runner goes round its ring; clockwise means a falling angle.</summary>
public enum CircleDirection
{
    Clockwise = 0,
    Counterclockwise = 1,
}
