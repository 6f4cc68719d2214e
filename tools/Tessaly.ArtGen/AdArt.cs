/*
 * Paints the advert sprites with plain shapes and hands each one to ArtContext.Save under its
 * path. The poster and the emblem share the Ferry drawing, placed by its waterline and scaled to
 * fit. Later shapes cover earlier ones, so the order of the calls is part of the picture. The
 * output must be the same on each run, because check mode compares the bytes with the files on
 * disk.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// The house adverts for the sibling game Ferrin (a little ferry on calm rivers): the poster behind the
/// interstitial and the rewarded video, the emblem that moves on the video and sits on the banner, and the
/// banner's nine-slice strip.
/// </summary>
public static class AdArt
{
    private static readonly SKColor Dusk = Palette.Hex("#2A2147");
    private static readonly SKColor River = Palette.Hex("#1F5C6B");
    private static readonly SKColor DeepRiver = Palette.Hex("#123640");

    public static void DrawAll(ArtContext art)
    {
        art.Save("ads/poster", 540, 960, Poster);
        art.Save("ads/emblem", 256, 256, c => Emblem(c, 128, 128, 120));
        // The borders run left, bottom, right, top. At 24 px they clear the rounded corners, which
        // end 20 px in (2 inset + 18 radius), leaving a 72×27 centre to stretch.
        art.Save("ads/banner", 120, 75, Banner, new[] { 24, 24, 24, 24 });
    }

    private static void Poster(SKCanvas c)
    {
        const float w = 540, h = 960, shore = 600;
        using (var sky = Fx.Vertical(0, shore, Palette.Hex("#16122B"), Dusk, Palette.DustyRose)) c.DrawRect(new SKRect(0, 0, w, shore), sky);
        // The glow is centred 40 px above the shore with a radius of 220, so it is cut off at the
        // shoreline by the rectangle it fills.
        using (var sun = Fx.Radial(w * 0.68f, shore - 40, 220, new[] { Palette.A(Palette.Honey, 0.85f), Palette.A(Palette.Amber, 0.25f), Palette.A(Palette.Amber, 0) }, new[] { 0f, 0.35f, 1f }))
            c.DrawRect(new SKRect(0, 0, w, shore), sun);
        using (var water = Fx.Vertical(shore, h, River, DeepRiver)) c.DrawRect(new SKRect(0, shore, w, h), water);
        // Far banks: two soft hills meeting the water.
        using (var hills = Fx.Fill(Palette.Hex("#2B2440")))
        using (var path = new SKPath())
        {
            path.MoveTo(0, shore);
            path.CubicTo(120, shore - 90, 220, shore - 40, 300, shore - 20);
            path.CubicTo(380, shore - 70, 470, shore - 60, w, shore - 10);
            path.LineTo(w, shore);
            path.Close();
            c.DrawPath(path, hills);
        }
        // Ripples: short crisp strokes, wider towards the viewer.
        var rnd = new Random(41);
        // The fixed seed gives the same ripples on every run. Each pass draws x first and opacity
        // second, so adding or swapping a random call changes the picture. Spacing grows with the
        // square of i: y goes from 620 to 945, just inside the 960 px height, while length grows
        // from 30 to 130.
        for (var i = 0; i < 26; i++)
        {
            var y = shore + 20 + i * i * 0.52f;
            var x = (float)rnd.NextDouble() * w;
            var len = 30 + i * 4f;
            using var p = Fx.Stroke(Palette.A(Palette.Cream, 0.10f + (float)rnd.NextDouble() * 0.12f), 2 + i * 0.12f);
            c.DrawLine(x - len / 2, y, x + len / 2, y, p);
        }
        Ferry(c, w * 0.42f, shore + 70, 1.3f);
    }

    /// <summary>
    /// Sizes are multiples of s, measured from cx and from the waterline, which is the bottom of
    /// the hull. The funnel reaches 84 s above it, and the wake trails 130 s to the left, so leave
    /// room there when placing the boat.
    /// </summary>
    private static void Ferry(SKCanvas c, float cx, float waterline, float s)
    {
        using (var hull = Fx.Fill(Palette.Ink))
        using (var path = new SKPath())
        {
            path.MoveTo(cx - 90 * s, waterline - 26 * s);
            path.LineTo(cx + 90 * s, waterline - 26 * s);
            path.LineTo(cx + 70 * s, waterline);
            path.LineTo(cx - 72 * s, waterline);
            path.Close();
            c.DrawPath(path, hull);
        }
        using (var cabin = Fx.Fill(Palette.Cream)) c.DrawRoundRect(new SKRect(cx - 50 * s, waterline - 60 * s, cx + 30 * s, waterline - 26 * s), 6 * s, 6 * s, cabin);
        using (var windows = Fx.Fill(Palette.Amber))
            for (var i = 0; i < 3; i++) c.DrawRect(new SKRect(cx - 42 * s + i * 24 * s, waterline - 52 * s, cx - 28 * s + i * 24 * s, waterline - 40 * s), windows);
        using (var funnel = Fx.Fill(Palette.Amber)) c.DrawRect(new SKRect(cx + 8 * s, waterline - 84 * s, cx + 22 * s, waterline - 60 * s), funnel);
        using var wake = Fx.Stroke(Palette.A(Palette.Cream, 0.35f), 3 * s);
        c.DrawLine(cx - 130 * s, waterline + 6 * s, cx - 80 * s, waterline + 4 * s, wake);
    }

    private static void Emblem(SKCanvas c, float cx, float cy, float r)
    {
        using (var face = Fx.Radial(cx, cy - r * 0.3f, r * 1.2f, new[] { Palette.Hex("#3C7E8A"), River, DeepRiver }, new[] { 0f, 0.6f, 1f }))
            c.DrawCircle(cx, cy, r, face);
        using (var rim = Fx.Stroke(Palette.Honey, r * 0.08f)) c.DrawCircle(cx, cy, r * 0.94f, rim);
        using (var sun = Fx.Fill(Palette.A(Palette.Honey, 0.9f))) c.DrawCircle(cx + r * 0.3f, cy - r * 0.25f, r * 0.22f, sun);
        // With r = 120 the scale is about 0.71, which keeps the ferry and its wake inside the
        // disc.
        Ferry(c, cx - r * 0.05f, cy + r * 0.35f, r / 170f);
        using var wave = Fx.Stroke(Palette.A(Palette.Cream, 0.5f), r * 0.04f);
        c.DrawLine(cx - r * 0.6f, cy + r * 0.5f, cx + r * 0.6f, cy + r * 0.5f, wave);
    }

    private static void Banner(SKCanvas c)
    {
        // One outline serves both fill and edge. The 3 px stroke reaches 1.5 px beyond it, which
        // the 2 px inset leaves room for.
        using var back = Shapes.RoundRect(2, 2, 116, 71, 18);
        using (var fill = Fx.Vertical(2, 73, Dusk, Palette.NightPlum)) c.DrawPath(back, fill);
        using var edge = Fx.Stroke(Palette.A(Palette.Amber, 0.8f), 3);
        c.DrawPath(back, edge);
    }
}
