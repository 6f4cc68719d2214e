namespace Tessaly.Engine.UI;

/// <summary>
/// Clips its children to its rectangle, for drawing and for pointer hits alike. Turned masks clip to
/// the window-aligned bounds of their rectangle.
/// </summary>
public class Mask : RectNode
{
    public Mask(string? name = null) : base(name) { }
}
