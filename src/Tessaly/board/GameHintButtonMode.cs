namespace Tessaly.Board;

/// <summary>What a press of the stock hint button does.</summary>
public enum GameHintButtonMode
{
    /// <summary>Switches hint mode on or off.</summary>
    Hint = 0,
    /// <summary>The stock is empty: opens the hints screen.</summary>
    Shop = 1,
}
