namespace Tessaly.Screens;

/// <summary>
/// A panel that lives inside a view (pause panel, finish panel, tutorial, ring mini-game). It is shown and
/// hidden through <see cref="ViewManager"/> like a popup but never becomes the current popup: the view's own
/// back action decides what the back key does to it.
/// </summary>
public interface IOverlay : IPopup
{
}
