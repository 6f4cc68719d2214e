namespace Tessaly.Services;

/// <summary>The advertising switch and the ad network's application key of one store.</summary>
public sealed class AdsSettings
{
    public bool AdsEnabled { get; internal set; } = true;

    /// <summary>Application key of the ad network (9 lower-case hex digits); a secret, never logged.</summary>
    public string AdNetworkAppKey { get; internal set; } = "";

    public override string ToString() => $"AdsSettings(AdsEnabled={AdsEnabled})";
}
