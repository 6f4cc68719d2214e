using Tessaly.Engine.Rendering;

namespace Tessaly.Screens;

/// <summary>The few colours the screens share, taken from the art's palette.</summary>
public static class UiColors
{
    /// <summary>The honey yellow of OK labels and highlighted words.</summary>
    public static readonly Color Yellow = new(0.996f, 0.871f, 0.608f, 1f);

    /// <summary>Text on the cream popup panel.</summary>
    public static readonly Color Ink = Color.FromHex("#3B2A36");

    /// <summary>Text on dark backgrounds.</summary>
    public static readonly Color Cream = Color.FromHex("#FFF3DD");

    /// <summary>What a view change fades to: the darkest plum of the backdrops, so the fade reads as dusk, not a blackout.</summary>
    public static readonly Color Fade = Color.FromHex("#140F1A");

    /// <summary>The popup tint starts as transparent black and only its alpha is animated.</summary>
    public static readonly Color ClearBlack = new(0, 0, 0, 0);
}
