namespace Tessaly.Engine.UI;

/// <summary>What a scroll view does at the ends of its content.</summary>
public enum ScrollMovement
{
    /// <summary>The content stretches a little past an end under the finger and springs back.</summary>
    Elastic,
    /// <summary>The content stops hard at the ends.</summary>
    Clamped,
}
