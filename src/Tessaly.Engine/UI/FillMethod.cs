namespace Tessaly.Engine.UI;

public enum FillMethod
{
    /// <summary>Fills from the left edge to the right (or the other way when FillFromEnd).</summary>
    Horizontal,
    /// <summary>Fills from the bottom edge upwards (or down when FillFromEnd).</summary>
    Vertical,
    /// <summary>A sweep around the centre starting at the top, clockwise (counter-clockwise when FillFromEnd).</summary>
    Radial360,
}
