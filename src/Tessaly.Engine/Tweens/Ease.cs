namespace Tessaly.Engine.Tweens;

/// <summary>Easing curves; see <see cref="Easing.Evaluate"/> for the formulas.</summary>
public enum Ease
{
    Linear,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InSine, OutSine, InOutSine,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
}
