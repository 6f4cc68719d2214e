namespace Tessaly.Progress;

/// <summary>Happenings outside the level path that unlock a treasure of their own.</summary>
public enum TreasureEventType
{
    Grandma = 0,
    RateGame = 1,
    CircleScores = 2,
    VideoViewsCompleted = 3,
    FullProgress = 4,
}
