namespace Tessaly.Model;

/// <summary>
/// The content of one board socket. The board keeps the very records of the level in play and changes
/// their tiles in place, so the level's start list always describes the live tiles.
/// </summary>
public sealed class CellInfo
{
    /// <summary>The tile in the socket; absent for an empty socket.</summary>
    public HexInfo? hexInfo;

    /// <summary>The record belongs to a tutorial copy of a tile, not to a tile on the board.</summary>
    public bool educationFake;

    /// <summary>False when this record holds no tile; otherwise whether the other tile is of the same kind.</summary>
    public bool IsMatchInfo(CellInfo? other) => hexInfo is not null && hexInfo.IsMatch(other?.hexInfo);

    public CellInfo Clone() => new() { hexInfo = hexInfo?.Clone(), educationFake = educationFake };
}
