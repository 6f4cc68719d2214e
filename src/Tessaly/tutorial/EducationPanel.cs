using Tessaly.Engine.UI;
using Tessaly.Screens;

namespace Tessaly.Tutorial;

/// <summary>
/// The tutorial overlay of the game screen, as far as the board and the game view need it today: no level
/// has a lesson yet, so every start closes it, and a tap or drag on a lesson's tile copy closes it too. The
/// lessons themselves come later; reached through <c>Singleton&lt;EducationPanel&gt;.inst</c>.
/// </summary>
public class EducationPanel : RectNode, IOverlay
{
    public EducationPanel() : base("EducationPanel") { Active = false; }

    /// <summary>Plays the lesson of the level with this title, if it has one; none has yet, so it closes.</summary>
    public void CheckAndShow(string? title) => Close();

    /// <summary>Hides the overlay and ends the running lesson; nothing to end yet.</summary>
    public void Close()
    {
        if (Active) ViewManager.inst.HidePopup(this);
    }

    public void Show() => Active = true;
    public void Hide() => Active = false;
    public bool isActive() => Active;
    public void Back() => Close();
}
