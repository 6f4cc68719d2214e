namespace Tessaly.Engine.UI;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>The whole reference fits inside the window: min(w / refW, h / refH).</summary>
    Fit,
    /// <summary>A logarithmic blend between matching the width (0) and the height (1).</summary>
    MatchWidthOrHeight,
}
