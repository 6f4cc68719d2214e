/*
 * Holds the named colours and the colour arithmetic the drawing classes share. Hex parses the
 * literals while the class initializes, so a malformed one fails at the first use of the class,
 * not where that colour is drawn. Mix does the blending; Lighten and Darken call it with white or
 * black, and A changes only the alpha.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>The one palette every sprite draws from (hex values are listed in README.md).</summary>
public static class Palette
{
    // Dusk backdrop and board.
    public static readonly SKColor NightPlum = Hex("#231A2E");
    public static readonly SKColor Plum = Hex("#3D2A4A");
    public static readonly SKColor DustyRose = Hex("#8E4F6A");
    public static readonly SKColor Amber = Hex("#F2A65A");
    public static readonly SKColor Honey = Hex("#FFD27A");
    public static readonly SKColor Cream = Hex("#FFF3DD");
    public static readonly SKColor Ink = Hex("#2B1E24");
    public static readonly SKColor Teal = Hex("#3FA7A5");
    public static readonly SKColor DeepTeal = Hex("#21585E");
    public static readonly SKColor Walnut = Hex("#6B4630");
    public static readonly SKColor DarkWalnut = Hex("#3B2618");
    public static readonly SKColor Gold = Hex("#E0B070");
    public static readonly SKColor Socket = Hex("#1A1422");

    // Tile faces: deep enough that every line colour keeps 3:1 against them (the contrast test).
    public static readonly SKColor SlateTop = Hex("#3A3552");
    public static readonly SKColor SlateBottom = Hex("#27233A");
    public static readonly SKColor TealFaceTop = Hex("#1A4248");
    public static readonly SKColor TealFaceBottom = Hex("#10292E");
    public static readonly SKColor StoneTop = Hex("#403B3A");
    public static readonly SKColor StoneBottom = Hex("#2A2625");
    public static readonly SKColor Steel = Hex("#B9B6C4");
    public static readonly SKColor Brass = Hex("#D4A656");
    public static readonly SKColor GripDot = Hex("#BDB4E6");

    // Buttons.
    public static readonly SKColor ButtonAmberTop = Hex("#FFC46B");
    public static readonly SKColor ButtonAmberBottom = Hex("#E9853A");
    public static readonly SKColor ButtonTealTop = Hex("#5CC8C0");
    public static readonly SKColor ButtonTealBottom = Hex("#2A8C8F");
    public static readonly SKColor ButtonPlumTop = Hex("#8C6AA8");
    public static readonly SKColor ButtonPlumBottom = Hex("#5A3F78");
    public static readonly SKColor PanelTop = Hex("#FFF6E6");
    public static readonly SKColor PanelBottom = Hex("#F3DDBE");

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Blends alpha along with red, green and blue, from a at t = 0 to b at t = 1. The byte
    /// difference is computed as an int, so a falling channel goes negative instead of wrapping; a
    /// t outside 0 to 1 overshoots and is then held to 0 to 255.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        byte L(byte x, byte y) => (byte)Math.Clamp((int)MathF.Round(x + (y - x) * t), 0, 255);
        return new SKColor(L(a.Red, b.Red), L(a.Green, b.Green), L(a.Blue, b.Blue), L(a.Alpha, b.Alpha));
    }

    /// <summary>
    /// White first takes c's alpha because Mix blends alpha too; opaque white would make a
    /// translucent colour more opaque as it lightens.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Darken(Socket, 0.25f) takes red from 26 to 19.5, which MathF.Round sends to the even
    /// neighbour, 20.
    /// </summary>
    public static SKColor Darken(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);
    /// <summary>
    /// Replaces the alpha rather than multiplying it: 0.25f gives 63.75, stored as 64, whatever
    /// alpha c had.
    /// </summary>
    public static SKColor A(SKColor c, float alpha) => c.WithAlpha((byte)Math.Clamp((int)MathF.Round(alpha * 255), 0, 255));
}
