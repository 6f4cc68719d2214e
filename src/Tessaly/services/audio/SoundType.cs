namespace Tessaly.Services;

/// <summary>The sound effects; the value is the clip's index in <see cref="AudioController"/>'s list (2 is unused).</summary>
public enum SoundType
{
    ButtonClick = 0,
    HexDrag = 1,
    HintUse = 3,
    LevelCompleted = 4,
    FinishGame = 5,
    NewTreasure = 6,
    CircleJump = 7,
    PastBoss = 8,
    TreasureOpen = 9,
    Popup = 10,
}
