namespace Tessaly.Model;

/// <summary>
/// The two questions the catalogue asks of the player's progress. The progress manager implements it;
/// tests supply completion with a small fake.
/// </summary>
public interface ILevelProgress
{
    /// <summary>Recompute the open levels of every pack; called once, right after the catalogue is read.</summary>
    void RefreshAvailableLevels();

    /// <summary>Whether the level with this title is completed.</summary>
    bool IsLevelCompleted(string levelTitle);
}
