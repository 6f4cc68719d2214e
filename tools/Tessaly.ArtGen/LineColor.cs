using SkiaSharp;

namespace Tessaly.ArtGen;

public enum MarkKind { Dot, DoubleDot, Bar, Ring, Chevron, Diamond, DoubleBar, Sparkle }

/// <summary>One line colour: its plain and lit paint, its outline, and the small mark it carries for colour-blind players.</summary>
public sealed record LineColor(string Name, SKColor Base, SKColor Lit, SKColor Outline, SKColor Ink, MarkKind Mark)
{
    /// <summary>The colours in the order of the game's colour enumeration (Transparent last).</summary>
    public static readonly LineColor[] Solid =
    {
        new("Red", Palette.Hex("#D9443B"), Palette.Hex("#FF6E60"), Palette.Hex("#5E1511"), Palette.Hex("#FFF3EC"), MarkKind.Dot),
        new("Green", Palette.Hex("#38B257"), Palette.Hex("#6BF08C"), Palette.Hex("#0F3F1C"), Palette.Hex("#0E2A16"), MarkKind.DoubleDot),
        new("Yellow", Palette.Hex("#EBC02C"), Palette.Hex("#FFE76A"), Palette.Hex("#5A4306"), Palette.Hex("#3A2C05"), MarkKind.Bar),
        new("Blue", Palette.Hex("#3A7FE0"), Palette.Hex("#72B6FF"), Palette.Hex("#0E2A5C"), Palette.Hex("#F0F6FF"), MarkKind.Ring),
        new("Orange", Palette.Hex("#EE7A1E"), Palette.Hex("#FFA552"), Palette.Hex("#5A2A05"), Palette.Hex("#341603"), MarkKind.Chevron),
        new("Purpur", Palette.Hex("#9B4BCF"), Palette.Hex("#D083FF"), Palette.Hex("#37104F"), Palette.Hex("#FBF0FF"), MarkKind.Diamond),
        new("Black", Palette.Hex("#26222E"), Palette.Hex("#57506E"), Palette.Hex("#D2CBE0"), Palette.Hex("#ECE7F7"), MarkKind.DoubleBar),
    };

    public static readonly LineColor Transparent =
        new("Transparent", Palette.Hex("#FFFFFF"), Palette.Hex("#FFFFFF"), Palette.Hex("#FFFFFF"), Palette.Hex("#FFFFFF"), MarkKind.Sparkle);

    /// <summary>The glow of a lit line; the black line glows silver so it still reads on the dark board.</summary>
    public SKColor Glow => Name == "Black" ? Palette.Hex("#E4DEF5") : Lit;
}
