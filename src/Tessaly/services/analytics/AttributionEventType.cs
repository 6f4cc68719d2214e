namespace Tessaly.Services;

/// <summary>The milestones reported to the attribution service.</summary>
public enum AttributionEventType
{
    TutorialCompleted = 1,
    UserEngaged = 2,
}
