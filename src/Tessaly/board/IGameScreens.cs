using Tessaly.Model;

namespace Tessaly.Board;

/// <summary>
/// Every screen the game screen, its panels and its hint buttons lead to, as the screen router offers
/// them. The game screen names no menu or popup itself: it asks for the move, and the router knows which
/// registered screen makes it.
/// </summary>
public interface IGameScreens
{
    /// <summary>Points the level map at the pack and shows it with a fade.</summary>
    void ShowLevelMap(PackInfo? pack);

    /// <summary>Shows the packs menu with a fade.</summary>
    void ShowPacksMenu();

    /// <summary>Shows the main menu with a fade.</summary>
    void ShowMainMenu();

    /// <summary>Shows the treasury with a fade.</summary>
    void ShowTreasury();

    /// <summary>The hints screen, when the device is online; otherwise the no-internet notice.</summary>
    void ShowShop();

    /// <summary>The level map redraws this level (its completion changed).</summary>
    void RefillLevel(LevelListItemInfo level);

    /// <summary>Announces that the pack is open now.</summary>
    void ShowPackAvailable(PackInfo pack);

    /// <summary>Offers the boss popup of a boss level started fresh.</summary>
    void ShowBossStart(LevelListItemInfo level);

    /// <summary>The end-of-game popup, once every level is done.</summary>
    void ShowEndOfGame();

    /// <summary>The message popup with OK and cancel; the texts default to the usual phrases.</summary>
    void ShowQuestion(string message, Action? onOk, Action? onCancel, string? okText = null, string? cancelText = null);

    /// <summary>The message popup with one button.</summary>
    void ShowNotice(string message);
}
