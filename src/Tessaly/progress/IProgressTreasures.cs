namespace Tessaly.Progress;

/// <summary>
/// The treasure side of a completion and of a progress reset. The treasure controller implements it and
/// hands itself to <see cref="PlayerProgressManager.Treasures"/>; until then levels unlock nothing.
/// </summary>
public interface IProgressTreasures
{
    /// <summary>Unlocks the treasure won by completing the level with this title, when it has one that is still locked.</summary>
    void UnlockLevelTreasure(string levelTitle);

    /// <summary>Locks every treasure again.</summary>
    void LockAllTreasures();
}
