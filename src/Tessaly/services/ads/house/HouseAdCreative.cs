using Tessaly.Engine.Rendering;

namespace Tessaly.HouseAds;

/// <summary>
/// What the house adverts show: the sibling game's name, pitch and pictures, the texts of the buttons in
/// the player's language, and the store link a tap opens.
/// </summary>
public sealed record HouseAdCreative
{
    public required string GameName { get; init; }
    public required string Tagline { get; init; }
    public required string PlayText { get; init; }
    public required string CloseText { get; init; }

    /// <summary>Shown on the rewarded video once it has been watched to the end.</summary>
    public required string RewardText { get; init; }

    /// <summary>The sibling game's store page (https only; anything else is never opened).</summary>
    public required string Link { get; init; }

    public FontRef? Font { get; init; }

    /// <summary>The card's picture, the banner's icon.</summary>
    public Sprite? Card { get; init; }
    public Sprite? Icon { get; init; }
}
