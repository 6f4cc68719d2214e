using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// The menu screens the game screen leads to: the packs menu, the level map and its pack popup. The menus
/// implement it (any node of the scene that does is found); without one the game screen falls back to the
/// main menu, so a player is never stuck on a finished level.
/// </summary>
public interface IGameScreens
{
    /// <summary>Points the level map at the pack and shows it with a fade.</summary>
    void ShowLevelMap(PackInfo? pack);

    /// <summary>Shows the packs menu with a fade.</summary>
    void ShowPacksMenu();

    /// <summary>The level map redraws this level (its completion changed).</summary>
    void RefillLevel(LevelListItemInfo level);

    /// <summary>Announces that the pack is open now.</summary>
    void ShowPackAvailable(PackInfo pack);
}
