namespace Tessaly.Screens;

/// <summary>A full-screen view that <see cref="ViewManager"/> switches behind a fade.</summary>
public interface IView
{
    void Show();
    void Hide();
    bool isActive();
    /// <summary>What the device back key does while this view is current and no popup is.</summary>
    void Back();
    BackType BackType { get; }
    /// <summary>Called when the screen has brightened over the view.</summary>
    void AfterViewAppeared();
}
