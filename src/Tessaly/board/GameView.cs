using Tessaly.Engine.UI;

namespace Tessaly.Board;

/// <summary>
/// The game screen as far as the board needs it today: the seam the board calls into. The level loop (start,
/// restart, pause, the finish panel, hint buttons) grows here later; the board and its tiles only ever use the
/// members below, reached through <c>Singleton&lt;GameView&gt;.inst</c>.
/// </summary>
public class GameView : RectNode
{
    public GameView() : base("GameView") { }

    /// <summary>The board of this screen.</summary>
    public GameBoard? board;

    /// <summary>The screen's background: the board's scale is fitted to it once per run.</summary>
    public RectNode? background;

    /// <summary>The player has tapped or dragged a tile since the level (re)started.</summary>
    public bool userMakedFirstTurn;

    // Until the hint buttons exist nothing switches hint mode on but tests.
    internal bool hintModeActive;

    /// <summary>A tap on a tile places a hint and drags move nothing while this is on.</summary>
    public bool IsHintMode => hintModeActive;

    /// <summary>Raised by <see cref="FinishGame"/>; the bare board screen shows its banner from it.</summary>
    public event Action? GameFinished;

    /// <summary>The board is solved.</summary>
    public void FinishGame() => GameFinished?.Invoke();

    /// <summary>Switches off every hint mode.</summary>
    public void DisableAllHints() => hintModeActive = false;
}
