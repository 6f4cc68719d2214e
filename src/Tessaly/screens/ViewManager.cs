using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;

namespace Tessaly.Screens;

/// <summary>
/// Holds the current view, the previous one (a single step of history) and the current popup; switches
/// views behind the screen lock's fade, switches the shared backgrounds, and routes the back key.
/// </summary>
public sealed class ViewManager : Singleton<ViewManager>
{
    public IView? CurrentView { get; private set; }
    public IView? PreviousView { get; private set; }
    public IPopup? CurrentPopup { get; private set; }

    /// <summary>The shared backgrounds (scene content, set when the scene is built).</summary>
    public Node? BackgroundCommon { get; set; }
    public Node? BackgroundMain { get; set; }

    /// <summary>
    /// Shows a view: nothing when it is already current; otherwise the switch happens at once with
    /// <paramref name="noFade"/>, or when the screen has faded to opaque.
    /// </summary>
    public void ShowView(IView? view, bool noFade)
    {
        if (view is null || ReferenceEquals(view, CurrentView)) return;
        if (noFade) Switch(view);
        else ScreenLock.inst.FadeScreen(() => Switch(view));
    }

    /// <summary>Back to the previous view; the view just left becomes the previous one.</summary>
    public void Back() => ShowView(PreviousView, false);

    private void Switch(IView view)
    {
        // A second fade that ended after the first already switched to the same view has nothing to do.
        if (ReferenceEquals(view, CurrentView)) { ScreenLock.inst.BrightenScreen(); return; }
        CurrentView?.Hide();
        PreviousView = CurrentView;
        CurrentView = view;
        SwitchBackgrounds(PreviousView, view);
        view.Show();
        ScreenLock.inst.BrightenScreen(view.AfterViewAppeared);
    }

    private void SwitchBackgrounds(IView? previous, IView next)
    {
        if (previous is not null && previous.BackType == next.BackType) return;
        if (previous is not null) SetBackground(previous.BackType, false);
        SetBackground(next.BackType, true);
    }

    private void SetBackground(BackType type, bool active)
    {
        var background = type switch
        {
            BackType.Common => BackgroundCommon,
            BackType.Main => BackgroundMain,
            _ => null,
        };
        if (background is not null) background.Active = active;
    }

    /// <summary>Shows a popup; unless it is an overlay it becomes the current popup (one that was current stays open).</summary>
    public void ShowPopup(IPopup popup)
    {
        if (popup is not IOverlay) CurrentPopup = popup;
        popup.Show();
    }

    /// <summary>Hides an overlay, or the current popup; a popup that is not current is left alone.</summary>
    public void HidePopup(IPopup popup)
    {
        if (popup is IOverlay)
        {
            popup.Hide();
            return;
        }
        if (!ReferenceEquals(popup, CurrentPopup)) return;
        popup.Hide();
        CurrentPopup = null;
    }

    protected override void OnUpdate(float dt)
    {
        if (!GameContext.Current.Input.BackPressedThisFrame) return;
        // The key is input like a tap: while a view change fades, it waits, so one press cannot start a
        // second change from a view that is already being left.
        if (ScreenLock.HasInstance && ScreenLock.inst.IsFading) return;
        if (CurrentPopup is not null) CurrentPopup.Back();
        else CurrentView?.Back();
    }
}
