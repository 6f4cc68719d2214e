using System.Numerics;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>
/// The common frame of a popup: the full-screen tint, an invisible full-screen button behind the panel
/// (a tap beside the panel), the sliding <see cref="Background"/> and the device-scaled <see cref="Body"/>
/// that holds the panel's content. Derived popups put their panel and content into <see cref="Body"/>,
/// open with <see cref="ShowPopup"/> and close with <see cref="ClosePopup"/>.
/// Register one with <c>ScreenRouter.AddPopup</c> (an overlay inside a view, with <c>ScreenRouter.Register</c>).
/// </summary>
[RegisteredOnly]
public abstract class PopupBase : Group, IPopup
{
    protected PopupBase(Vector2 panelSize, string? name = null) : base(name)
    {
        StretchToParent();
        tint = UiFactory.Tint(this);
        backButton = UiFactory.ScreenButton(this, OnBackgroundTap);
        background = AddChild(new RectNode("Background"));
        UiFactory.Place(background, Vector2.Zero, panelSize);
        body = UiFactory.Fill(background, new RectNode("Body"));
    }

    protected readonly Image tint;
    protected readonly Button backButton;
    protected readonly RectNode background;
    protected readonly RectNode body;

    public Image Tint => tint;
    public Button BackgroundButton => backButton;
    public RectNode Background => background;
    public RectNode Body => body;

    /// <summary>Slides the popup in (the navigation layer calls it; open a popup with <see cref="ShowPopup"/>).</summary>
    public virtual void Show() => PopupBaseUtils.Appear(this, background, tint, body);

    /// <summary>Nothing: a popup closes itself with its own animation.</summary>
    public virtual void Hide() { }

    public bool isActive() => Active;

    public abstract void Back();

    /// <summary>Makes this the current popup and slides it in.</summary>
    public void ShowPopup() => ViewManager.inst.ShowPopup(this);

    /// <summary>Stops being the current popup and slides out; <paramref name="afterClose"/> runs when it is gone.</summary>
    protected void ClosePopup(Action? afterClose = null)
    {
        ViewManager.inst.HidePopup(this);
        PopupBaseUtils.Disappear(this, background, tint, afterClose);
    }

    /// <summary>A tap beside the panel. Nothing by default.</summary>
    protected virtual void OnBackgroundTap() { }

    protected override void OnCreate()
    {
        // Made by the singleton lookup outside any canvas: it would never be drawn there.
        if (RootCanvas is null && UiRoot.HasInstance)
        {
            Active = false;
            UiRoot.inst.Popups.AddChild(this);
        }
    }
}
