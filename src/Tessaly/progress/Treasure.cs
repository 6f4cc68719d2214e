using Tessaly.Engine.Rendering;

namespace Tessaly.Progress;

/// <summary>One collectible gem of the treasure table.</summary>
public sealed class Treasure
{
    public string? treasuryId;
    public string? levelTitle;
    public int imageIndex;
    public string? titleId;
    public string? descriptionId;

    /// <summary>The gem's picture: bare when <paramref name="wannaClean"/>, else drawn on a hexagon. None until the treasury is built.</summary>
    public Sprite? GetTreasureSprite(bool wannaClean) => null;
}
