using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// The 22 line sprites. A line sprite covers half the tile's width and its full height and is drawn
/// for the Top side: from the tile's centre straight up to the middle of the top edge. The game turns
/// the picture about the tile's centre for the other five sides, and lines of neighbouring tiles meet
/// end to end at the shared edge.
/// </summary>
public static class LineArt
{
    public const int W = TileArt.W / 2;
    public const int H = TileArt.H;
    private const float Cx = W / 2f, Cy = H / 2f;

    /// <summary>Where the colour's mark sits on the spine (rows from the top), about two thirds of the way out.</summary>
    public const float MarkY = 44f;

    /// <summary>Where a joined wildcard's small sparkle sits, nearer the centre.</summary>
    public const float SparkleY = 78f;

    // A line is read at a side-5 board's 45-pixel tiles: a 30-pixel tube in a 42-pixel dark rim (5 and 7
    // pixels there), marks about 20 pixels across (3 to 4 pixels there).
    private const float RimWidth = 42f, TubeWidth = 30f;

    /// <summary>
    /// Rows of the spine that show only the line's core, clear of the mark and the sparkle and inside the face's
    /// bevel: what the contrast test samples.
    /// </summary>
    public static IEnumerable<int> CoreRows()
    {
        for (var y = 18; y < 28; y++) yield return y;
        for (var y = 60; y < 70; y++) yield return y;
        for (var y = 88; y < 100; y++) yield return y;
    }

    public static void DrawAll(ArtContext art)
    {
        foreach (var lc in LineColor.Solid) art.Save($"tiles/{lc.Name}", W, H, c => Plain(c, lc));
        art.Save("tiles/Transparent", W, H, c => Glass(c, null));
        foreach (var lc in LineColor.Solid) art.Save($"tiles/{lc.Name}Light", W, H, c => Lit(c, lc));
        foreach (var lc in LineColor.Solid) art.Save($"tiles/Transparent{lc.Name}", W, H, c => Glass(c, lc));
    }

    private static SKPath Spine()
    {
        var p = new SKPath();
        p.MoveTo(Cx, Cy);
        p.LineTo(Cx, -24); // past the edge, so the cap never shows where two tiles meet
        return p;
    }

    private static SKPaint Tube(SKColor dark, SKColor mid, SKColor light, float width)
    {
        var half = width / 2f;
        var p = Fx.Linear(new SKPoint(Cx - half, 0), new SKPoint(Cx + half, 0), new[] { dark, mid, light, mid, dark }, new[] { 0f, 0.25f, 0.45f, 0.7f, 1f });
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        p.StrokeCap = SKStrokeCap.Round;
        return p;
    }

    private static void Plain(SKCanvas c, LineColor lc)
    {
        using var spine = Spine();
        using (var sh = Fx.BlurredStroke(Palette.A(SKColors.Black, 0.5f), RimWidth, 3)) { c.Save(); c.Translate(0, 3); c.DrawPath(spine, sh); c.Restore(); }
        using (var o = Fx.Stroke(lc.Outline, RimWidth)) c.DrawPath(spine, o);
        using (var body = Tube(Palette.Darken(lc.Base, 0.3f), lc.Base, Palette.Lighten(lc.Base, 0.2f), TubeWidth)) c.DrawPath(spine, body);
        Mark(c, lc.Mark, Cx, MarkY, lc.Ink);
    }

    private static void Lit(SKCanvas c, LineColor lc)
    {
        using var spine = Spine();
        using (var glow = Fx.BlurredStroke(Palette.A(lc.Glow, 0.85f), RimWidth + 4, 9)) c.DrawPath(spine, glow);
        using (var o = Fx.Stroke(Palette.Mix(lc.Outline, lc.Lit, 0.2f), RimWidth)) c.DrawPath(spine, o);
        using (var body = Tube(lc.Base, lc.Lit, Palette.Lighten(lc.Lit, 0.45f), TubeWidth)) c.DrawPath(spine, body);
        using (var core = Fx.BlurredStroke(Palette.A(SKColors.White, 0.85f), 8, 1.5f)) c.DrawPath(spine, core);
        Mark(c, lc.Mark, Cx, MarkY, lc.Ink);
    }

    /// <summary>
    /// The wildcard: a frosted glass tube, white and bright so it reads on any face; when it joins a colour it
    /// fills with that colour's light, glows and shows that colour's mark beside a small sparkle.
    /// </summary>
    private static void Glass(SKCanvas c, LineColor? tint)
    {
        using var spine = Spine();
        if (tint != null)
        {
            using var glow = Fx.BlurredStroke(Palette.A(tint.Glow, 0.6f), RimWidth + 2, 8);
            c.DrawPath(spine, glow);
        }
        using (var o = Fx.Stroke(Palette.A(Palette.Hex("#0B1020"), 0.9f), RimWidth)) c.DrawPath(spine, o);
        using (var rim = Fx.Stroke(Palette.A(SKColors.White, 0.95f), TubeWidth + 4)) c.DrawPath(spine, rim);
        var fill = tint == null ? Palette.Hex("#C9DCF2") : Palette.Mix(tint.Lit, SKColors.White, 0.15f);
        var edge = tint == null ? Palette.Hex("#E9F3FF") : Palette.Lighten(tint.Lit, 0.35f);
        using (var body = Tube(edge, fill, Palette.Lighten(fill, 0.35f), TubeWidth - 4)) c.DrawPath(spine, body);
        // Two bright reflections down the tube: what makes it read as glass.
        using (var spec = Fx.Stroke(Palette.A(SKColors.White, 0.95f), 3.2f, SKStrokeCap.Round)) c.DrawLine(Cx - 8, Cy - 16, Cx - 8, 2, spec);
        using (var spec2 = Fx.Stroke(Palette.A(SKColors.White, 0.6f), 2f, SKStrokeCap.Round)) c.DrawLine(Cx + 8, Cy - 30, Cx + 8, 8, spec2);
        if (tint == null) Mark(c, MarkKind.Sparkle, Cx, MarkY, Palette.Hex("#3A5A8C"));
        else
        {
            Mark(c, tint.Mark, Cx, MarkY, tint.Ink);
            Mark(c, MarkKind.Sparkle, Cx, SparkleY, Palette.Hex("#FFFFFF"), 0.7f);
        }
    }

    /// <summary>The per-colour mark, drawn across the line so it survives every rotation.</summary>
    public static void Mark(SKCanvas c, MarkKind kind, float x, float y, SKColor ink, float scale = 1f)
    {
        using var fill = Fx.Fill(ink);
        using var stroke = Fx.Stroke(ink, 4.6f * scale);
        switch (kind)
        {
            case MarkKind.Dot:
                c.DrawCircle(x, y, 8.5f * scale, fill);
                break;
            case MarkKind.DoubleDot:
                c.DrawCircle(x, y - 7.5f * scale, 5.8f * scale, fill);
                c.DrawCircle(x, y + 7.5f * scale, 5.8f * scale, fill);
                break;
            case MarkKind.Bar:
                c.DrawRoundRect(new SKRect(x - 12 * scale, y - 4.2f * scale, x + 12 * scale, y + 4.2f * scale), 2.5f, 2.5f, fill);
                break;
            case MarkKind.Ring:
                c.DrawCircle(x, y, 8f * scale, stroke);
                break;
            case MarkKind.Chevron:
                {
                    using var p = new SKPath();
                    p.MoveTo(x - 10 * scale, y + 6 * scale);
                    p.LineTo(x, y - 6 * scale);
                    p.LineTo(x + 10 * scale, y + 6 * scale);
                    c.DrawPath(p, stroke);
                    break;
                }
            case MarkKind.Diamond:
                {
                    using var p = Shapes.Polygon(new[] { new SKPoint(x, y - 12f * scale), new SKPoint(x + 9 * scale, y), new SKPoint(x, y + 12f * scale), new SKPoint(x - 9 * scale, y) });
                    c.DrawPath(p, fill);
                    break;
                }
            case MarkKind.DoubleBar:
                c.DrawRoundRect(new SKRect(x - 11f * scale, y - 10 * scale, x + 11f * scale, y - 4.5f * scale), 2f, 2f, fill);
                c.DrawRoundRect(new SKRect(x - 11f * scale, y + 4.5f * scale, x + 11f * scale, y + 10 * scale), 2f, 2f, fill);
                break;
            case MarkKind.Sparkle:
                {
                    using var p = Shapes.Star(x, y, 11 * scale, 3.2f * scale, 4, -90f);
                    c.DrawPath(p, fill);
                    break;
                }
        }
    }
}
