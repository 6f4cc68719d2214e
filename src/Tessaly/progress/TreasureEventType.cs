namespace Tessaly.Progress;

/// <summary>The happenings that win an event treasure. The values are stored; keep them.</summary>
public enum TreasureEventType
{
    Grandma = 0,
    RateGame = 1,
    CircleScores = 2,
    VideoViewsCompleted = 3,
    FullProgress = 4,
}
