/*
 * Lays out the sprites listed in art.Written as a grid of labelled thumbnails, ten to a row, and
 * writes it as one PNG. It shows what the list holds when Write is called, so it belongs after the
 * drawing of the sprites. Write sizes the canvas from the count; Draw then loads each file again
 * and places it by its index.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>docs/art.png: every sprite this run wrote, read back from its file, on a checkerboard with its path under it.</summary>
public static class ContactSheet
{
    private const int Cell = 200;
    private const int Thumb = 170;
    private const int LabelH = 34;
    private const int Columns = 10;

    public static void Write(ArtContext art, string file)
    {
        var paths = art.Written;
        // Rounds up, so a part-filled last row still gets its space: 23 sprites need 3 rows. With
        // none, only the 80-pixel title band is left.
        var rows = (paths.Count + Columns - 1) / Columns;
        var w = Columns * Cell;
        var h = rows * (Cell + LabelH) + 80;
        using var bmp = ArtContext.Render(w, h, c => Draw(art, c, paths, w));
        art.WritePng(file, bmp);
    }

    private static void Draw(ArtContext art, SKCanvas c, IReadOnlyList<string> paths, int w)
    {
        c.Clear(Palette.Hex("#1B1622"));
        using var title = Fx.Font(art.Display, 40);
        using var cream = Fx.Fill(Palette.Cream);
        c.DrawText($"Tessaly sprites ({paths.Count}); nine-slice sprites are framed in gold", w / 2f, 54, SKTextAlign.Center, title, cream);
        using var label = Fx.Font(art.Display, 13);
        using var dim = Fx.Fill(Palette.Hex("#D9CFE6"));
        using var light = Fx.Fill(Palette.Hex("#3A3246"));
        using var dark = Fx.Fill(Palette.Hex("#2C2536"));
        using var sliceFrame = Fx.Stroke(Palette.A(Palette.Gold, 0.9f), 2);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        for (var i = 0; i < paths.Count; i++)
        {
            var x = i % Columns * Cell;
            // Index 23 lands in column 3, row 2: x is 600 and y is 80 + 2 * 234 = 548.
            var y = 80 + i / Columns * (Cell + LabelH);
            var box = new SKRect(x + (Cell - Thumb) / 2f, y + (Cell - Thumb) / 2f, x + (Cell + Thumb) / 2f, y + (Cell + Thumb) / 2f);
            c.Save();
            c.ClipRect(box);
            // Squares of 17 fill the 170-pixel box exactly, ten each way.
            for (var cy = 0; cy < Thumb; cy += 17)
                for (var cx = 0; cx < Thumb; cx += 17)
                    c.DrawRect(new SKRect(box.Left + cx, box.Top + cy, box.Left + cx + 17, box.Top + cy + 17), (cx / 17 + cy / 17) % 2 == 0 ? light : dark);
            c.Restore();
            using var bmp = art.Load(paths[i]);
            using var img = SKImage.FromBitmap(bmp);
            // The smaller ratio fits the whole sprite in the box without distortion, enlarging
            // small ones too.
            var scale = Math.Min(Thumb / (float)bmp.Width, Thumb / (float)bmp.Height);
            // Very narrow sprites are scaled by width alone to half the box: 16 pixels become 85.
            if (bmp.Width <= 16) scale = Thumb / 2f / bmp.Width;
            var dw = bmp.Width * scale;
            var dh = bmp.Height * scale;
            var dest = new SKRect(box.MidX - dw / 2, box.MidY - dh / 2, box.MidX + dw / 2, box.MidY + dh / 2);
            c.DrawImage(img, dest, sampling, null);
            if (art.IsSliced(paths[i])) c.DrawRect(box, sliceFrame);
            var name = paths[i];
            var size = $"{bmp.Width}×{bmp.Height}";
            c.DrawText(Fit(name, label, Cell - 6), x + Cell / 2f, y + Cell + 4, SKTextAlign.Center, label, cream);
            c.DrawText(size, x + Cell / 2f, y + Cell + 20, SKTextAlign.Center, label, dim);
        }
    }

    /// <summary>
    /// Returns the path whole if it fits. Otherwise it drops the part up to the first slash, then
    /// cuts characters from the end, but never below four, so a very small width can still be
    /// exceeded.
    /// </summary>
    private static string Fit(string text, SKFont font, float width)
    {
        if (font.MeasureText(text) <= width) return text;
        var slash = text.IndexOf('/');
        var s = slash >= 0 ? text[(slash + 1)..] : text;
        while (s.Length > 4 && font.MeasureText(s + "…") > width) s = s[..^1];
        return font.MeasureText(s) <= width ? s : s + "…";
    }
}
