namespace Tessaly.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (from Sprite.Border).</summary>
    Sliced,
    /// <summary>Only a part of the picture, set by FillAmount (progress bars, countdown rings).</summary>
    Filled,
}
