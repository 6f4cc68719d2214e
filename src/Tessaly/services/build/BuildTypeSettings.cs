using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>Build-wide tuning values, set once per build; the initial values are those of the shipped game.</summary>
public sealed class BuildTypeSettings : Singleton<BuildTypeSettings>
{
    /// <summary>The store this build is made for.</summary>
    public BuildType BuildType = BuildType.GooglePlay;

    /// <summary>How many not yet completed levels of a pack are open at a time.</summary>
    public int LevelsAvailable = 2;

    /// <summary>Watched video hints that unlock a treasure.</summary>
    public int VideoTreasureCount = 10;

    /// <summary>Best ring mini-game score that unlocks a treasure.</summary>
    public int CircleTreasureScores = 100;

    /// <summary>The treasure whose info popup hides the launcher of the ring mini-game.</summary>
    public string CircleLaunchTreasureId = "tr6";

    /// <summary>Title of the last level of the master pack.</summary>
    public string MasterLastLevel = "3-45";

    /// <summary>
    /// True for a build that runs on Apple devices, which always uses the App Store settings. Every other
    /// build, the desktop included, follows the Android rule: Amazon, or else Google Play.
    /// </summary>
    public bool IsAppleBuild;
}
