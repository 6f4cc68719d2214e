namespace Tessaly;

/// <summary>Facts about the game assembly itself.</summary>
public static class GameInfo
{
    public const string Title = "Tessaly";
}
