using Tessaly.Engine.UI;

namespace Tessaly.UI;

/// <summary>A screen that knows where the keyboard should start on it (the map: the next level to play).</summary>
public interface IFocusStart
{
    /// <summary>The button the first key focuses, or null for the first one in sight.</summary>
    Button? FocusStart { get; }
}
