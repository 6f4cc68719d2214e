using System.Numerics;
using System.Runtime.CompilerServices;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;
using Tessaly.Services;

namespace Tessaly.Screens;

/// <summary>
/// The one slide-in and slide-out of every popup: the panel ("background") rises from below the screen
/// while the tint darkens the view behind, and sinks back while the tint clears.
/// </summary>
public static class PopupBaseUtils
{
    /// <summary>Seconds to appear.</summary>
    public const float ANM_TM_S = 0.4f;
    /// <summary>Seconds to disappear.</summary>
    public const float ANM_TM_E = 0.25f;
    /// <summary>How dark the tint gets behind a popup.</summary>
    public const float TINT_ALPHA = 0.65f;

    private const float HiddenOffset = -1420f;

    private static readonly ConditionalWeakTable<GameContext, StrongBox<float>> InitY = new();

    /// <summary>
    /// The panel's vertical anchored position when it is out of sight below the screen: −1420 divided by
    /// the screen's width-to-height ratio, measured once per running game.
    /// </summary>
    public static float INIT_Y =>
        InitY.GetValue(GameContext.Current, _ => new StrongBox<float>(HiddenOffset / ScreenRatio())).Value;

    private static float ScreenRatio()
    {
        float ratio = ApplicationController.inst.ContentRatio;
        // No window size known yet: the portrait reference shape.
        return ratio > 0f ? ratio : 1080f / 1920f;
    }

    /// <summary>The body's scale for the device: smaller on tablets and on wide phones.</summary>
    public static float BodyScale()
    {
        var app = ApplicationController.inst;
        if (app.IsPad) return 0.8f;
        return app.ContentRatio >= 0.7f ? 0.9f : 1f;
    }

    public static void Appear(Node popup, RectNode background, Graphic tint, RectNode body, Action? activate = null, Action? afterAppear = null)
    {
        // A disappearance still running (the popup closed and opened again at once) ends now, with its
        // own end steps, instead of hiding the popup half-way through its new appearance.
        Tweens.Kill(background, complete: true);
        Tweens.Kill(tint, complete: true);

        float scale = BodyScale();
        body.LocalScale = new Vector2(scale, scale);

        float initY = INIT_Y;
        if (background.AnchoredPosition.Y > initY)
        {
            background.AnchoredPosition = background.AnchoredPosition with { Y = initY };
            tint.Color = UiColors.ClearBlack;
        }

        popup.Active = true;
        // The popup opened last is drawn on top of one that is still open.
        popup.SetAsLastSibling();
        activate?.Invoke();

        AudioController.inst.PlaySound(SoundType.Popup);

        Tweens.AnchoredMoveY(background, 0f, ANM_TM_S, Ease.OutCirc);
        var fade = Tweens.Alpha(tint, TINT_ALPHA, ANM_TM_S);
        if (afterAppear is not null) fade.OnComplete(afterAppear);
    }

    public static void Disappear(Node popup, RectNode background, Graphic tint, Action? deactivate = null)
    {
        // An appearance still running stops where it is; its after-appear step no longer applies.
        Tweens.Kill(background);
        Tweens.Kill(tint);

        AudioController.inst.PlaySound(SoundType.Popup);

        Tweens.AnchoredMoveY(background, INIT_Y, ANM_TM_E, Ease.InCirc);
        Tweens.Alpha(tint, 0f, ANM_TM_E).OnComplete(() =>
        {
            deactivate?.Invoke();
            popup.Active = false;
        });
    }

    /// <summary>The same end state as <see cref="Disappear"/>, at once and without the sound.</summary>
    public static void DisappearImmediate(Node popup, RectNode background, Graphic tint)
    {
        Tweens.Kill(background);
        Tweens.Kill(tint);
        background.AnchoredPosition = background.AnchoredPosition with { Y = INIT_Y };
        tint.Alpha = 0f;
        popup.Active = false;
    }
}
