namespace Tessaly.Model;

/// <summary>
/// The six sides of a flat-topped hex tile. The numbers are not in clockwise order: they are chosen so
/// that a side and its opposite add up to <see cref="BaseSum"/>. Use <see cref="HexDirections"/> for the
/// clockwise ring.
/// </summary>
public enum LineDirectionType
{
    /// <summary>No side; as a rotation it stands for an unturned tile.</summary>
    NoDirection = 0,
    TopLeft = 1,
    Top = 2,
    TopRight = 3,
    BottomLeft = 4,
    Bottom = 5,
    BottomRight = 6,
    /// <summary>Not a side: a side plus its opposite side.</summary>
    BaseSum = 7,
}
