namespace Tessaly.Services;

/// <summary>
/// What the ads facade asks of the player's progress before an interstitial: whether a level is done and
/// whether the advert cooldown is over. The progress manager implements it and is handed to the facade
/// when the scene is built.
/// </summary>
public interface IAdProgress
{
    bool IsLevelCompleted(string levelTitle);

    /// <summary>The time since the last interstitial or rewarded video has passed the cooldown.</summary>
    bool IsFSCooldownFinished { get; }

    /// <summary>Starts the cooldown again from now.</summary>
    void ResetFSCooldown();
}
