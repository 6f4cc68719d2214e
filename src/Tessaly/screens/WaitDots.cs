using System.Numerics;
using Tessaly.Engine.Tweens;
using Tessaly.Engine.UI;

namespace Tessaly.Screens;

/// <summary>Three small dots that pulse one after another while the player waits.</summary>
public sealed class WaitDots : RectNode
{
    private const int Count = 3;
    private const float Spacing = 64f;
    private const float PulseSeconds = 0.45f;
    private const float Stagger = 0.15f;
    private const float DimAlpha = 0.2f;

    private readonly Image[] dots = new Image[Count];

    public WaitDots() : base("WaitDots")
    {
        SizeDelta = new Vector2(Spacing * Count, 40);
        for (int i = 0; i < Count; i++)
        {
            var dot = UiFactory.Image(this, "ui/levelPathDot", new Vector2((i - (Count - 1) / 2f) * Spacing, 0), new Vector2(36, 36), "Dot" + i);
            dot.Color = UiColors.Ink;
            dots[i] = dot;
        }
        Active = false;
    }

    public void Play()
    {
        Stop();
        Active = true;
        for (int i = 0; i < Count; i++)
        {
            dots[i].Alpha = 1f;
            Tweens.Alpha(dots[i], DimAlpha, PulseSeconds, Ease.InOutSine).SetDelay(i * Stagger).SetLoops(-1, LoopType.PingPong);
        }
    }

    /// <summary>Hides the dots and ends their endless pulses, so a closed popup costs nothing per frame.</summary>
    public void Stop()
    {
        for (int i = 0; i < Count; i++) Tweens.Kill(dots[i]);
        Active = false;
    }
}
