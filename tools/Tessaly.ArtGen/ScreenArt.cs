/*
 * Paints the full-screen backdrops and the layers of the title logo, each through a callback given
 * to the art context. Backdrop lays a gradient, a glow and seeded hexagons; most screens differ
 * only in its colours and seed, and the main screen paints hills over it. Quarter works on a
 * half-size canvas with its own centre. Title serves both the coloured logo and its white
 * silhouette from one text path, so the two line up exactly.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// Full-screen backgrounds (1080×1920) and the title logo. Backgrounds are built from smooth vertical
/// gradients and a few crisp, faint hexagon outlines, which PNG compresses well.
/// </summary>
public static class ScreenArt
{
    private const int W = 1080, H = 1920;

    public static void DrawAll(ArtContext art)
    {
        art.Save("screens/backgroundCommon", W, H, c => Backdrop(c, Palette.Hex("#1E1628"), Palette.Hex("#3B2647"), Palette.Hex("#6A3E58"), Palette.Amber, 11));
        art.Save("screens/backgroundMain", W, H, MainBackdrop);
        art.Save("screens/backgroundLevels", W, H, c => Backdrop(c, Palette.Hex("#1A2230"), Palette.Hex("#233A47"), Palette.Hex("#3C4D5E"), Palette.Teal, 23));
        art.Save("screens/backgroundCircle", W, H, c => Backdrop(c, Palette.Hex("#0F1424"), Palette.Hex("#182038"), Palette.Hex("#26244A"), Palette.Hex("#7A7AF0"), 37));
        art.Save("screens/backgroundQuarter", W / 2, H / 2, Quarter);
        art.Save("screens/title", 960, 360, c => Title(art, c, mask: false));
        art.Save("screens/titleMask", 960, 360, c => Title(art, c, mask: true));
        art.Save("screens/titleHighlight", 160, 360, TitleHighlight);
    }

    /// <summary>
    /// The seed fixes the scatter, so a screen's picture repeats from run to run; a different seed
    /// moves its hexagons.
    /// </summary>
    private static void Backdrop(SKCanvas c, SKColor top, SKColor middle, SKColor bottom, SKColor glow, int seed)
    {
        using (var g = Fx.Linear(new SKPoint(0, 0), new SKPoint(0, H), new[] { top, middle, bottom }, new[] { 0f, 0.55f, 1f }))
            c.DrawRect(new SKRect(0, 0, W, H), g);
        // The glow's centre lies below the canvas at y = 2016 with radius 1056, so it dies out at
        // y = 960. The rectangle starts higher, at 768, and therefore cuts nothing off.
        using (var warm = Fx.Radial(W / 2f, H * 1.05f, H * 0.55f, new[] { Palette.A(glow, 0.32f), Palette.A(glow, 0) }))
            c.DrawRect(new SKRect(0, H * 0.4f, W, H), warm);
        // A fixed scatter of faint hexagon outlines: calm texture, no noise.
        var rnd = new Random(seed);
        for (var i = 0; i < 16; i++)
        {
            // The order of the random calls is part of the picture: adding, removing or swapping
            // one in this loop shifts the values of everything drawn after it.
            var x = (float)rnd.NextDouble() * W;
            var y = (float)rnd.NextDouble() * H;
            var s = 90 + (float)rnd.NextDouble() * 220;
            var flat = rnd.Next(2) == 0;
            // The factor 0.866 is about √3/2, the height-to-width ratio of a regular flat-topped
            // hexagon. The pointed form swaps the two sides. The size s runs from 90 to just under
            // 310.
            using var hex = flat ? Shapes.HexInBox(x, y, s, s * 0.866f, 0, s * 0.08f) : Shapes.HexInBox(x, y, s * 0.866f, s, 0, s * 0.08f, flatTop: false);
            using var p = Fx.Stroke(Palette.A(Palette.Cream, 0.035f + (float)rnd.NextDouble() * 0.04f), 3 + (float)rnd.NextDouble() * 4);
            c.DrawPath(hex, p);
        }
    }

    private static void MainBackdrop(SKCanvas c)
    {
        Backdrop(c, Palette.Hex("#201731"), Palette.Hex("#4A2A52"), Palette.Hex("#A2566A"), Palette.Honey, 5);
        // Rolling hills of hexagons at the bottom, a honeycomb landscape at dusk; far hills first.
        for (var layer = 2; layer >= 0; layer--)
        {
            // Farther layers have smaller hexagons and a higher base line: layer 2 gives size 100
            // at y0 = 1490, layer 0 gives size 170 at y0 = 1810. Nearer layers are painted later
            // and cover the lower part of those behind.
            var size = 170 - layer * 35f;
            var y0 = H - 110 - layer * 160f;
            // The divisor 2.6 keeps the farthest layer, at 2 / 2.6 = 0.77, short of the full
            // second colour; layer 0 gets the first colour unmixed.
            var col = Palette.Mix(Palette.Hex("#24172F"), Palette.Hex("#7A4660"), layer / 2.6f);
            using var fill = Fx.Fill(col);
            using var rim = Fx.Stroke(Palette.A(Palette.Honey, 0.10f + layer * 0.04f), 3);
            c.DrawRect(new SKRect(0, y0, W, H), fill);
            // Starting at -1 and running past the width lets the row of hexagons spill over both
            // sides of the canvas.
            for (var i = -1; i < W / (size * 0.75f) + 2; i++)
            {
                var x = i * size * 0.75f;
                // Columns stand 0.75 of a width apart and odd ones shift by 0.433, half of the
                // 0.866 height, which is honeycomb spacing. The sine then moves each column by up
                // to 30 pixels for a rolling skyline.
                var y = y0 - size * 0.2f - (i % 2) * size * 0.433f + MathF.Sin(i * 0.9f + layer * 2f) * 30f;
                using var hex = Shapes.HexInBox(x, y, size, size * 0.866f, 2, size * 0.1f);
                // The rim goes first so that the fill hides its inner half, leaving a thin line
                // outside the hexagon.
                c.DrawPath(hex, rim);
                c.DrawPath(hex, fill);
            }
        }
    }

    /// <summary>
    /// One quarter of a symmetric backdrop for the four mirrored copies of the screen-fitting quarter
    /// sprite: drawn as the upper-right quarter, so the screen's centre is this picture's lower-left corner.
    /// </summary>
    private static void Quarter(SKCanvas c)
    {
        const float w = W / 2f, h = H / 2f;
        // The radius is the canvas diagonal, about 1101 pixels, so the last colour is reached
        // exactly at the far corner, the upper right.
        using (var g = Fx.Radial(0, h, MathF.Sqrt(w * w + h * h), new[] { Palette.Hex("#6A3E58"), Palette.Hex("#3B2647"), Palette.Hex("#1E1628") }, new[] { 0f, 0.5f, 1f }))
            c.DrawRect(new SKRect(0, 0, w, h), g);
        // Concentric hexagons round the screen's centre; mirrored, they close into whole rings.
        for (var i = 1; i <= 6; i++)
        {
            var r = 170f * i;
            using var hex = Shapes.HexInBox(0, h, r * 2, r * 2 * 0.866f, 0, r * 0.06f);
            // Rings fade outwards, from an alpha of 0.089 at i = 1 to 0.034 at i = 6.
            using var p = Fx.Stroke(Palette.A(Palette.Honey, 0.10f - i * 0.011f), 4);
            c.DrawPath(hex, p);
        }
    }

    /// <summary>The logo: "Tessaly" in the display font, honey-gold with a plum outline, over three small lit tiles.</summary>
    private static void Title(ArtContext art, SKCanvas c, bool mask)
    {
        const float w = 960, h = 360;
        using var font = Fx.Font(art.Display, 200);
        using var text = Fx.TextPath("Tessaly", font, w / 2f, h / 2f - 12);
        if (mask)
        {
            using var white = Fx.Fill(SKColors.White);
            // The width equals that of the widest outline below, so the silhouette covers the
            // letters with their border. Shadow and tiles are left out of it.
            using var stroke = Fx.Stroke(SKColors.White, 26);
            c.DrawPath(text, stroke);
            c.DrawPath(text, white);
            return;
        }
        Fx.Shadow(c, text, 12, 10, 0.55f);
        // Strokes go from wide to narrow, then the fill. Half of each width lies outside the
        // letter, so 26 and 14 leave a 7-pixel inner band and a 6-pixel darker one around it.
        using (var outline = Fx.Stroke(Palette.Hex("#3A2148"), 26)) c.DrawPath(text, outline);
        using (var outline2 = Fx.Stroke(Palette.Hex("#7E3A58"), 14)) c.DrawPath(text, outline2);
        // The gradient spans the text's real bounds, so its colours follow the letters if the font
        // or size changes.
        var b = text.Bounds;
        using (var fill = Fx.Vertical(b.Top, b.Bottom, Palette.Hex("#FFF1C4"), Palette.Honey, Palette.Hex("#F08A3A"))) c.DrawPath(text, fill);
        Fx.Gloss(c, text, 0.45f, 0.45f);
        // Three small tiles with lit lines tucked under the title.
        var colors = new[] { LineColor.Solid[0], LineColor.Solid[3], LineColor.Solid[2] };
        for (var i = 0; i < 3; i++)
        {
            // Centres fall at 416, 480 and 544. Boxes 70 wide on a step of 64 overlap by 6 pixels,
            // with later tiles on top.
            var cx = w / 2f + (i - 1) * 64f;
            var cy = h - 36f + (i == 1 ? -6 : 0);
            using var hex = Shapes.HexInBox(cx, cy, 70, 60, 2, 8);
            Fx.Shadow(c, hex, 3, 3, 0.5f);
            using var f = Fx.Vertical(cy - 30, cy + 30, Palette.SlateTop, Palette.SlateBottom);
            c.DrawPath(hex, f);
            using var e = Fx.Stroke(Palette.A(SKColors.White, 0.4f), 2);
            c.DrawPath(hex, e);
            using var glow = Fx.BlurredStroke(Palette.A(colors[i].Lit, 0.8f), 10, 3);
            using var line = Fx.Stroke(colors[i].Lit, 7);
            // The blurred stroke comes first so that the crisp line stays sharp above its own
            // glow.
            c.DrawLine(cx - 26, cy, cx + 26, cy, glow);
            c.DrawLine(cx - 26, cy, cx + 26, cy, line);
        }
    }

    private static void TitleHighlight(SKCanvas c)
    {
        using var streak = Shapes.Polygon(new[] { new SKPoint(70, 0), new SKPoint(130, 0), new SKPoint(90, 360), new SKPoint(30, 360) });
        // The ends are white with zero alpha, so only opacity changes across the streak. The
        // gradient runs straight across while the band slants, from 70–130 at the top to 30–90 at
        // the bottom.
        using var p = Fx.Linear(new SKPoint(30, 0), new SKPoint(130, 0), new[] { Palette.A(SKColors.White, 0), Palette.A(SKColors.White, 0.75f), Palette.A(SKColors.White, 0) });
        c.DrawPath(streak, p);
    }
}
