using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.UI;

/// <summary>
/// The popup offered when a boss level starts fresh. This version is a stand-in: it shows nothing, so the
/// boss level is simply played. The real popup names the level's treasure and offers a skip for a video.
/// </summary>
[RegisteredOnly]
public sealed class BossStartPopup : Node
{
    public static BossStartPopup inst => Singleton<BossStartPopup>.inst;

    /// <summary>Offers the boss level's popup; nothing yet.</summary>
    public void Popup(LevelListItemInfo level) { }
}
