using SkiaSharp;

namespace Tessaly.ArtGen;

public enum MarkKind { Dot, DoubleDot, Bar, Ring, Chevron, Diamond, DoubleBar, Sparkle }

/// <summary>
/// One line colour: its plain and lit paint, its dark rim, the ink of its mark, and the small mark it carries
/// for colour-blind players. Plain and lit paints are light enough to keep 3:1 against every tile face; the
/// dark rim parts a line from the face and from the lines it crosses.
/// </summary>
public sealed record LineColor(string Name, SKColor Base, SKColor Lit, SKColor Outline, SKColor Ink, MarkKind Mark)
{
    private static readonly SKColor DarkInk = Palette.Hex("#1C1224");

    /// <summary>The colours in the order of the game's colour enumeration (Transparent last).</summary>
    public static readonly LineColor[] Solid =
    {
        new("Red", Palette.Hex("#FF7A6C"), Palette.Hex("#FF9D90"), Palette.Hex("#4A0F0B"), DarkInk, MarkKind.Dot),
        new("Green", Palette.Hex("#56D97A"), Palette.Hex("#8DF7A6"), Palette.Hex("#0B3316"), DarkInk, MarkKind.DoubleDot),
        new("Yellow", Palette.Hex("#F5D23A"), Palette.Hex("#FFEC85"), Palette.Hex("#4A3604"), DarkInk, MarkKind.Bar),
        new("Blue", Palette.Hex("#5FA8FF"), Palette.Hex("#93C7FF"), Palette.Hex("#0A2250"), DarkInk, MarkKind.Ring),
        new("Orange", Palette.Hex("#FF9A3C"), Palette.Hex("#FFBD7A"), Palette.Hex("#4A2203"), DarkInk, MarkKind.Chevron),
        new("Purpur", Palette.Hex("#D08CFF"), Palette.Hex("#E6B8FF"), Palette.Hex("#2E0C44"), DarkInk, MarkKind.Diamond),
        // "Black" is graphite: a dark line could never stand out from the dark faces, so it is a steel-grey
        // tube in a black rim, told from the white glass wildcard by its rim and its two bars.
        new("Black", Palette.Hex("#A8A2BA"), Palette.Hex("#CFC9E0"), Palette.Hex("#07050A"), DarkInk, MarkKind.DoubleBar),
    };

    public static readonly LineColor Transparent =
        new("Transparent", Palette.Hex("#FFFFFF"), Palette.Hex("#FFFFFF"), Palette.Hex("#FFFFFF"), Palette.Hex("#FFFFFF"), MarkKind.Sparkle);

    /// <summary>The glow of a lit line; graphite glows silver.</summary>
    public SKColor Glow => Name == "Black" ? Palette.Hex("#E4DEF5") : Lit;
}
