using System.Numerics;
using Tessaly.Engine.Rendering;

namespace Tessaly.UI;

/// <summary>Stretches or fits one background picture to the whole visible screen.</summary>
public sealed class FullscreenSprite : ScreenFitSprite
{
    /// <summary>How the picture meets the screen. The values are scene data; keep them.</summary>
    public enum LayoutType
    {
        /// <summary>As wide as the screen, proportions kept.</summary>
        FitWidth = 0,
        /// <summary>As high as the screen, proportions kept.</summary>
        FitHeight = 1,
        /// <summary>Covers the screen with proportions kept; it may overflow on one axis.</summary>
        FitMinimal = 2,
        /// <summary>Exactly the screen, proportions ignored.</summary>
        Fill = 3,
    }

    public FullscreenSprite(Sprite? sprite, LayoutType layout = LayoutType.Fill, string? name = null) : base(sprite, name ?? "FullscreenSprite")
    {
        Layout = layout;
    }

    public LayoutType Layout { get; }

    protected override string MissingRendererWarning => "BackgroundSprite, Renderer not found";

    protected override void Fit(Vector2 visible, Vector2 picture) => LocalScale = ScaleFor(Layout, visible, picture);

    /// <summary>The scale that fits a picture of size w × h to a visible area of W × H.</summary>
    public static Vector2 ScaleFor(LayoutType layout, Vector2 visible, Vector2 picture)
    {
        float sx = visible.X / picture.X, sy = visible.Y / picture.Y;
        return layout switch
        {
            LayoutType.FitWidth => new Vector2(sx, sx),
            LayoutType.FitHeight => new Vector2(sy, sy),
            LayoutType.FitMinimal => new Vector2(MathF.Max(sx, sy)),
            _ => new Vector2(sx, sy),
        };
    }
}
