using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>
/// What the board's views need from the game around them: whether taps place hints, where hint flights
/// travel, and whom to tell about moves, hints and a solved board. The game view implements it; board tests
/// give a small stand-in, so a board and its tiles can be built and played without a game screen.
/// </summary>
public interface IBoardGame
{
    /// <summary>The area the board fits itself to (its scale) and over which a hint's tiles fly.</summary>
    RectNode? Area { get; }

    /// <summary>A tap on a tile places a hint, and drags move nothing, while this is true.</summary>
    bool IsHintMode { get; }

    /// <summary>The player tapped a tile or ended a drag (whether or not anything changed).</summary>
    void MoveMade();

    /// <summary>A tap in hint mode ended: <paramref name="placed"/> tells whether a hint was placed. Hint mode ends.</summary>
    void HintTapped(bool placed);

    /// <summary>The board takes no taps or drags while a hint's tiles fly (<paramref name="blocked"/> true) and again after.</summary>
    void BlockBoard(bool blocked);

    /// <summary>A tutorial copy of a tile was touched: the tutorial overlay closes.</summary>
    void CloseTutorial();

    /// <summary>The board reports itself solved (it may do so more than once for one finish).</summary>
    void BoardSolved();
}
