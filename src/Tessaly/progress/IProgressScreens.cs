using Tessaly.Model;

namespace Tessaly.Progress;

/// <summary>
/// The few screen actions progress starts itself: the continue offer on the main menu's play button and
/// the level map's redraw after a batch of completions. The screen router implements it and is handed to
/// the manager (<see cref="PlayerProgressManager.Screens"/>) when the scene is built. Without one
/// the continue offer goes straight on with its "no" action.
/// </summary>
public interface IProgressScreens
{
    /// <summary>The view manager has a previous view, so the main menu is no longer this run's first view.</summary>
    bool HasPreviousView { get; }

    /// <summary>The two-button message popup with the default button texts.</summary>
    void ShowQuestion(string text, Action onOk, Action? onCancel);

    /// <summary>Starts the level as coming from another view and points the level map at its pack.</summary>
    void ContinueLevel(LevelListItemInfo level);

    /// <summary>The level map draws this level again (its completion changed).</summary>
    void RefillLevel(LevelListItemInfo level);
}
