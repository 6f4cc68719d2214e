namespace Tessaly.Services;

/// <summary>
/// The answers the ads facade gets when no progress was handed to it (a wiring fault, already reported):
/// nothing completed and the cooldown still running, so no interstitial.
/// </summary>
internal sealed class UnknownProgress : IAdProgress
{
    public static readonly UnknownProgress Instance = new();

    public bool IsLevelCompleted(string levelTitle) => false;
    public bool IsFSCooldownFinished => false;
    public void ResetFSCooldown() { }
}
