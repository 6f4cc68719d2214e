using System.Numerics;

namespace Tessaly.Engine.UI;

/// <summary>Turns a node's world transform into what the renderer wants: window pixels, size, angle.</summary>
internal static class GraphicMath
{
    public static float ScaleX(in Matrix3x2 m) => MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12);
    public static float ScaleY(in Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    /// <summary>World rotation in degrees, counter-clockwise as the player sees it.</summary>
    public static float Rotation(in Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * (180f / MathF.PI);

    /// <summary>Centre, size and angle on screen of a local rectangle.</summary>
    public static void ToScreen(RectNode node, Canvas canvas, Rendering.RectF local, out Vector2 center, out Vector2 size, out float rotation)
    {
        var m = node.WorldMatrix;
        center = canvas.CanvasToScreen(Vector2.Transform(local.Center, m));
        float sf = canvas.ScaleFactor;
        size = new Vector2(local.Width * ScaleX(m) * sf, local.Height * ScaleY(m) * sf);
        rotation = Rotation(m);
    }
}
