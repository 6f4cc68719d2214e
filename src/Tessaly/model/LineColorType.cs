namespace Tessaly.Model;

/// <summary>Colour of a line on one side of a tile. <see cref="Transparent"/> is the wildcard.</summary>
public enum LineColorType
{
    NoColor = 0,
    Red = 1,
    Green = 2,
    Yellow = 3,
    Blue = 4,
    Orange = 5,
    Purpur = 6,
    Black = 7,
    /// <summary>Wildcard: joins a line of any real colour on the facing side and is drawn in it.</summary>
    Transparent = 8,
}
