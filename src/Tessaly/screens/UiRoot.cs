using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>
/// The game's canvases, bottom to top: the shared backgrounds, the views, the popups, and the screen lock's
/// fade over everything. Screens are added here once and then shown and hidden, never destroyed.
/// </summary>
public sealed class UiRoot : Singleton<UiRoot>
{
    public const int BackgroundsOrder = -100;
    public const int ViewsOrder = 0;
    public const int PopupsOrder = 100;
    public const int LockOrder = 1000;

    public UiRoot()
    {
        Name = "UI";
        Backgrounds = AddChild(new Canvas("Backgrounds") { SortOrder = BackgroundsOrder });
        Views = AddChild(new Canvas("Views") { SortOrder = ViewsOrder });
        Popups = AddChild(new Canvas("Popups") { SortOrder = PopupsOrder });
        Lock = AddChild(new Canvas("Lock") { SortOrder = LockOrder });
    }

    public Canvas Backgrounds { get; }
    public Canvas Views { get; }
    public Canvas Popups { get; }
    public Canvas Lock { get; }

    /// <summary>Adds a view, hidden, to the views canvas; it becomes reachable as Singleton&lt;T&gt;.inst.</summary>
    public T AddView<T>(T view) where T : RectNode, IView
    {
        view.Active = false;
        Views.AddChild(view);
        return view;
    }

    /// <summary>Adds a popup, hidden, to the popups canvas.</summary>
    public T AddPopup<T>(T popup) where T : RectNode, IPopup
    {
        popup.Active = false;
        Popups.AddChild(popup);
        return popup;
    }
}
