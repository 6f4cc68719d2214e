using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.UI;

/// <summary>
/// Makes one picture cover one quarter of the visible screen, mirrored so that four copies (one per
/// quarter) form a symmetric background. The picture is drawn for the upper-right quarter.
/// </summary>
public sealed class BackScreenSprite : ScreenFitSprite
{
    /// <summary>The quarter the picture covers. The values are scene data; keep them.</summary>
    public enum SideType
    {
        RightTop = 0,
        RightBottom = 1,
        LeftTop = 2,
        LeftBottom = 3,
    }

    public BackScreenSprite(Sprite? sprite, SideType side, string? name = null) : base(sprite, name ?? "BackScreenSprite " + side)
    {
        Side = side;
    }

    public SideType Side { get; }

    protected override string MissingRendererWarning => "HalfscreenSprite, Renderer not found";

    protected override void Fit(Vector2 visible, Vector2 picture)
    {
        float right = Side is SideType.RightTop or SideType.RightBottom ? 1f : -1f;
        float top = Side is SideType.RightTop or SideType.LeftTop ? 1f : -1f;
        LocalScale = new Vector2(right * visible.X / (2 * picture.X), top * visible.Y / (2 * picture.Y));
        AnchoredPosition = new Vector2(right * visible.X / 4, top * visible.Y / 4);
    }
}
