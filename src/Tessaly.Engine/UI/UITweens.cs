using System.Numerics;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.UI;

namespace Tessaly.Engine.Tweens;

/// <summary>
/// Property tweens of UI nodes. Each is owned by the node it animates, so <see cref="Kill"/> of the node
/// and destroying it stop them. Start values are read when the tween begins (after any delay).
/// </summary>
public static partial class Tweens
{
    /// <summary>Moves the pivot to a point in canvas space.</summary>
    public static Vector2Tween Move(RectNode node, Vector2 to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(node, () => node.Position, v => node.Position = v, to, seconds), ease);

    public static Vector2Tween AnchoredMove(RectNode node, Vector2 to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(node, () => node.AnchoredPosition, v => node.AnchoredPosition = v, to, seconds), ease);

    /// <summary>Moves only the horizontal anchored position (the vertical one stays free for others).</summary>
    public static FloatTween AnchoredMoveX(RectNode node, float to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(node, () => node.AnchoredPosition.X, x => node.AnchoredPosition = node.AnchoredPosition with { X = x }, to, seconds), ease);

    /// <summary>Moves only the vertical anchored position (a popup panel sliding in from below).</summary>
    public static FloatTween AnchoredMoveY(RectNode node, float to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(node, () => node.AnchoredPosition.Y, y => node.AnchoredPosition = node.AnchoredPosition with { Y = y }, to, seconds), ease);

    public static Vector2Tween Scale(RectNode node, Vector2 to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(node, () => node.LocalScale, v => node.LocalScale = v, to, seconds), ease);

    public static Vector2Tween Scale(RectNode node, float to, float seconds, Ease ease = Ease.Linear) =>
        Scale(node, new Vector2(to), seconds, ease);

    /// <summary>Turns the node to an angle in degrees (counter-clockwise); SetRelative() turns it by the angle.</summary>
    public static FloatTween Rotate(RectNode node, float toDegrees, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(node, () => node.LocalRotation, r => node.LocalRotation = r, toDegrees, seconds), ease);

    public static FloatTween Alpha(Graphic graphic, float to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(graphic, () => graphic.Alpha, a => graphic.Alpha = a, to, seconds), ease);

    public static FloatTween Alpha(Group group, float to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(group, () => group.Alpha, a => group.Alpha = a, to, seconds), ease);

    public static ColorTween Colour(Graphic graphic, Color to, float seconds, Ease ease = Ease.Linear) =>
        Eased(To(graphic, () => graphic.Color, c => graphic.Color = c, to, seconds), ease);

    private static T Eased<T>(T tween, Ease ease) where T : Tween
    {
        tween.SetEase(ease);
        return tween;
    }
}
