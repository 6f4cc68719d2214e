namespace Tessaly.Screens;

/// <summary>A popup shown over the current view; the back key goes to it while it is current.</summary>
public interface IPopup
{
    void Show();
    void Hide();
    bool isActive();
    void Back();
}
