namespace Tessaly.Progress;

/// <summary>
/// The treasure side of a completion and of a progress reset. Whatever implements it is handed to the
/// manager (<see cref="PlayerProgressManager.Treasures"/>) when the scene is built.
/// Without one, completions unlock nothing and a reset locks nothing.
/// </summary>
public interface IProgressTreasures
{
    /// <summary>Unlocks the treasure won by completing the level with this title, when it has one that is still locked.</summary>
    void UnlockLevelTreasure(string levelTitle);

    /// <summary>Locks every treasure again.</summary>
    void LockAllTreasures();
}
