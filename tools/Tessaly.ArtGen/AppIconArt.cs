/*
 * Composes the icon from a rounded badge, one rotating tile and three lit lines, then saves it
 * through the art context. The tile and line sprites come from ArtContext.Load, which throws for a
 * sprite not yet drawn in this run, so the tile art has to be drawn before DrawAll is called.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>The application and window icon (Sprites/icon.png, 256×256), built from the real tile and line sprites.</summary>
public static class AppIconArt
{
    public static void DrawAll(ArtContext art)
    {
        using var tile = art.Load("tiles/backgroundRotate");
        using var tileImg = SKImage.FromBitmap(tile);
        var lines = new[] { ("RedLight", 0), ("BlueLight", 2), ("YellowLight", 4) };
        // ToArray decodes the sprites now and once; a lazy query would make new images for the
        // loop that disposes them.
        var images = lines.Select(l => { using var b = art.Load("tiles/" + l.Item1); return SKImage.FromBitmap(b); }).ToArray();
        art.Save("icon", 256, 256, c =>
        {
            using var back = Shapes.RoundRect(8, 8, 240, 240, 56);
            using (var f = Fx.Vertical(8, 248, Palette.Hex("#5A3F78"), Palette.Hex("#231A2E"))) c.DrawPath(back, f);
            using (var glow = Fx.Radial(128, 150, 140, new[] { Palette.A(Palette.Amber, 0.45f), Palette.A(Palette.Amber, 0) })) c.DrawPath(back, glow);
            using (var e = Fx.Stroke(Palette.A(Palette.Gold, 0.9f), 6)) c.DrawPath(back, e);
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            var w = 210f;
            // The height follows the tile art's proportions, so the tile is not stretched.
            var h = w * TileArt.H / TileArt.W;
            var cx = 128f;
            var cy = 130f;
            c.DrawImage(tileImg, new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2), sampling, null);
            for (var i = 0; i < lines.Length; i++)
            {
                c.Save();
                c.Translate(cx, cy);
                // Each step is a sixth of a turn clockwise, so 0, 2 and 4 give 0, 120 and 240
                // degrees, an even star.
                c.RotateDegrees(60 * lines[i].Item2);
                c.DrawImage(images[i], new SKRect(-w / 4, -h / 2, w / 4, h / 2), sampling, null);
                c.Restore();
            }
        });
        foreach (var img in images) img.Dispose();
    }
}
