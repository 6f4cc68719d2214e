using Tessaly.Engine.UI;

namespace Tessaly.Tutorial;

/// <summary>
/// The tutorial overlay of the game screen, as far as the board needs it today: a tap or drag on a lesson's
/// tile copy closes it. The lessons themselves come later; reached through
/// <c>Singleton&lt;EducationPanel&gt;.inst</c>.
/// </summary>
public class EducationPanel : RectNode
{
    public EducationPanel() : base("EducationPanel") { }

    /// <summary>Hides the overlay and ends the running lesson; nothing to end yet.</summary>
    public void Close() { }
}
