namespace Tessaly.Engine.Platform;

/// <summary>How the player's saved preferences came through opening the store.</summary>
public enum PrefsLoadOutcome
{
    /// <summary>Read whole, or there was nothing to read yet.</summary>
    Intact,

    /// <summary>The file was damaged; every complete entry it still held was kept.</summary>
    PartlyRecovered,

    /// <summary>Nothing could be read from the file; the player starts over.</summary>
    Reset,
}
