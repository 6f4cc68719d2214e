using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>
/// Fades the whole screen to opaque and back, over every canvas, and blocks the pointer while it does.
/// A special lock (<see cref="Activate"/> with true) keeps input blocked through any number of fades
/// until it is released with <see cref="Deactivate"/>(true).
/// </summary>
public sealed class ScreenLock : Singleton<ScreenLock>
{
    public float defaultFadeTime = 0.4f;

    private readonly Image fadeImage;
    private bool specialLock;
    private bool blockerActive;
    private int runningFades;

    public ScreenLock()
    {
        Name = "ScreenLock";
        fadeImage = AddChild(new Image("Fade") { Color = UiColors.Fade.WithAlpha(0f), RaycastTarget = true });
        fadeImage.StretchToParent();
        fadeImage.Active = false;
    }

    /// <summary>The full-screen fade picture (its colour is scene content).</summary>
    public Image FadeImage => fadeImage;

    public bool SpecialLock => specialLock;

    /// <summary>Whether pointer input is blocked now.</summary>
    public bool IsBlocking => blockerActive;

    /// <summary>Whether a fade or a brighten is running.</summary>
    public bool IsFading => runningFades > 0;

    protected override void OnCreate()
    {
        // Made by the singleton lookup outside any canvas: the fade belongs over everything.
        if (fadeImage.RootCanvas is null && UiRoot.HasInstance) UiRoot.inst.Lock.AddChild(this);
    }

    public void FadeScreen() => FadeScreen(null, defaultFadeTime);
    public void FadeScreen(Action? onEnd) => FadeScreen(onEnd, defaultFadeTime);
    /// <summary>Fades to opaque over <paramref name="time"/> seconds, then calls <paramref name="onEnd"/>.</summary>
    public void FadeScreen(Action? onEnd, float time) => Run(1f, onEnd, time, brighten: false);

    public void BrightenScreen() => BrightenScreen(null, defaultFadeTime);
    public void BrightenScreen(Action? onEnd) => BrightenScreen(onEnd, defaultFadeTime);
    /// <summary>Fades back to transparent over <paramref name="time"/> seconds, then calls <paramref name="onEnd"/>.</summary>
    public void BrightenScreen(Action? onEnd, float time) => Run(0f, onEnd, time, brighten: true);

    private void Run(float alpha, Action? onEnd, float time, bool brighten)
    {
        fadeImage.Active = true;
        Activate(false);
        runningFades++;
        Tweens.Alpha(fadeImage, alpha, time, Ease.InOutSine).OnComplete(() =>
        {
            runningFades--;
            // Another fade still running keeps the screen locked: input stays blocked until the last one ends.
            if (runningFades == 0)
            {
                Deactivate(false);
                if (brighten) fadeImage.Active = false;
            }
            onEnd?.Invoke();
        });
    }

    /// <summary>Blocks input; a special lock stays until <see cref="Deactivate"/>(true).</summary>
    public void Activate(bool special)
    {
        if (special) specialLock = true;
        SetBlocker(true);
    }

    /// <summary>Releases input, unless a special lock holds it and this is not the special release.</summary>
    public void Deactivate(bool special)
    {
        if (special)
        {
            specialLock = false;
            SetBlocker(false);
        }
        else if (!specialLock) SetBlocker(false);
    }

    private void SetBlocker(bool on)
    {
        if (on == blockerActive) return;
        blockerActive = on;
        var events = GameContext.Current.Events;
        if (on) events.PushInputBlock();
        else events.PopInputBlock();
    }
}
