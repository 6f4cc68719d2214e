namespace Tessaly.Model;

/// <summary>What the player may do with a tile that is not fixed.</summary>
public enum RotationType
{
    /// <summary>Drag moves it; a tap does not turn it.</summary>
    NoRotate = 0,
    /// <summary>A tap turns it; it cannot be dragged.</summary>
    RotateNoMove = 1,
    /// <summary>Both turned and moved.</summary>
    RotateAndMove = 2,
}
