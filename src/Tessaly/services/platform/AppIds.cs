namespace Tessaly.Services;

/// <summary>Apps whose presence the game may ask about (the social button prefers the network's own app).</summary>
public enum AppIds
{
    Facebook = 0,
    Twitter = 1,
    VK = 2,
}
