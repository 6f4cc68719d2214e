namespace Tessaly.Protocol;

/// <summary>
/// Event names and parameter names as the game reports them. The custom events keep their reported
/// names and parameters; the others are the services' own records (progression, tutorial steps, user
/// properties, attribution milestones, advertising revenue).
/// </summary>
public static class AnalyticsEvents
{
    public const string GameFirstLaunch = "GameFirstLaunch";
    public const string GameLaunched = "GameLaunched";
    public const string LevelStarted = "LevelStarted";
    public const string LevelCompleted = "LevelCompleted";
    public const string TutorialCompleted = "TutorialCompleted";
    public const string HintUsed = "HintUsed";
    public const string HintForVideo = "HintForVideo";
    public const string BossSkipped = "BossSkiped";
    public const string TreasureUnlocked = "TreasureUnlocked";
    public const string GrannyUnlocked = "GrannyUnlocked";

    /// <summary>The events service began a level (fresh or continued): params "level".</summary>
    public const string ProgressionStart = "ProgressionStart";

    /// <summary>The events service finished a level successfully: params "level" and the spent resources ("Hints").</summary>
    public const string ProgressionComplete = "ProgressionComplete";

    /// <summary>A tutorial step: params "step" (-1 the tutorial's start, -2 its finish).</summary>
    public const string TutorialStep = "TutorialStep";

    /// <summary>A user property was set: params "name" and "value".</summary>
    public const string UserProperty = "UserProperty";

    /// <summary>The attribution service started (once per run).</summary>
    public const string AttributionStart = "AttributionStart";

    /// <summary>An attribution milestone: params "token". The event name is the milestone (TutorialCompleted, UserEngaged).</summary>
    public const string UserEngaged = "UserEngaged";

    /// <summary>Advertising revenue: params "source", "amount", "currency", "adNetwork", "adUnit", "placement".</summary>
    public const string AdRevenue = "AdRevenue";

    /// <summary>The level title on LevelStarted, LevelCompleted and the progression events, for the level funnel.</summary>
    public const string LevelParam = "level";
}
