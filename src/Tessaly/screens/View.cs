using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>
/// The common base of the full-screen views: a group that fills the views canvas, shown by activating it
/// and hidden by deactivating it. A view is built once (in its constructor) and lives for the whole run.
/// Register one with <c>ScreenRouter.AddView</c>. One asked for but never registered is a wiring
/// fault; in play the fresh one the lookup makes then moves itself onto the views canvas.
/// </summary>
[RegisteredOnly]
public abstract class View : Group, IView
{
    protected View(string? name = null) : base(name)
    {
        StretchToParent();
    }

    public abstract BackType BackType { get; }

    public virtual void Show() => Active = true;

    public virtual void Hide() => Active = false;

    public bool isActive() => Active;

    public abstract void Back();

    public virtual void AfterViewAppeared() { }

    protected override void OnCreate()
    {
        // Made by the singleton lookup outside any canvas: it would never be drawn there.
        if (RootCanvas is null && UiRoot.HasInstance)
        {
            Active = false;
            UiRoot.inst.Views.AddChild(this);
        }
    }
}
