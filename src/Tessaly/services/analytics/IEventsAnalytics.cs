namespace Tessaly.Services;

/// <summary>
/// The events analytics service as the game uses it: custom events with parameters, level progression,
/// tutorial steps and user properties. <see cref="AnalyticsController"/> is its only caller.
/// </summary>
public interface IEventsAnalytics
{
    /// <summary>Starts the service for this application and player. The keys identify the application to the service and are never recorded.</summary>
    void Initialize(string apiKey, string secret, string appVersion, string userId);

    void SetUserId(string userId);

    void CustomEvent(string title, IReadOnlyList<EventParam> parameters);

    /// <summary>A level (the location, named by its title) was begun.</summary>
    void ProgressionStart(string location);

    /// <summary>A level was finished successfully, with what it used up, such as {"Hints": 2}.</summary>
    void ProgressionComplete(string location, IReadOnlyList<EventParam> spentResources);

    /// <summary>A tutorial step; <see cref="TutorialStartStep"/> and <see cref="TutorialFinishStep"/> mark the tutorial's start and finish.</summary>
    void TutorialStep(int step);

    void SetUserProperty(string name, string value);

    public const int TutorialStartStep = -1;
    public const int TutorialFinishStep = -2;
}
