namespace Tessaly.Services;

/// <summary>Hint allowances, the same for every store.</summary>
public sealed class HintsSettings
{
    /// <summary>The stock of a player for whom none is stored yet.</summary>
    public int StartHints { get; internal set; } = 5;

    /// <summary>Hints given once after an update to a newer version.</summary>
    public int UpgradeHints { get; internal set; } = 1;

    /// <summary>Hints given per rewarded video watched on the hints screen.</summary>
    public int VideoHints { get; internal set; } = 1;

    /// <summary>The hint allowance of a boss level.</summary>
    public int BossHints { get; internal set; } = 1;
}
