using Tessaly.Model;

namespace Tessaly.Progress;

/// <summary>
/// What the progress manager needs to know about the level on the board. The game view implements it and
/// is handed to the manager (<see cref="PlayerProgressManager.Game"/>) when the scene is built, so
/// progress can save the board when the application is paused or quits without knowing the screen's type.
/// </summary>
public interface IGameInPlay
{
    /// <summary>A level is on the board and not finished yet.</summary>
    bool GameInProgress { get; }

    /// <summary>The player has turned or moved a tile (or used a hint) since the level started.</summary>
    bool UserMakedFirstTurn { get; }

    /// <summary>The record of the level in play; its file name keys the saved game and the boss allowance.</summary>
    LevelInfo? CurrentLevelInfo { get; }

    /// <summary>The saved-game text of the board as it lies now.</summary>
    string GetSerializedGameState();

    /// <summary>
    /// The application pauses or quits: when the board in play was solved a moment ago and its finish is still
    /// to come, record the finish now and say so (the level is then completed, not saved as unfinished).
    /// </summary>
    bool FinishIfSolved() => false;
}
