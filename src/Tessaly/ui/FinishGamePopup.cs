using Tessaly.Engine.Scene;

namespace Tessaly.UI;

/// <summary>
/// The end-of-game popup. This version is a stand-in that shows nothing; the real one congratulates the
/// player, marks the game completed and returns to the main menu.
/// </summary>
[RegisteredOnly]
public sealed class FinishGamePopup : Node
{
    public static FinishGamePopup inst => Singleton<FinishGamePopup>.inst;

    public void ShowPopup() { }
}
