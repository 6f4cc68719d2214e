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
    private const float MarkY = 44f;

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
        using (var sh = Fx.BlurredStroke(Palette.A(SKColors.Black, 0.45f), 30, 3)) { c.Save(); c.Translate(0, 3); c.DrawPath(spine, sh); c.Restore(); }
        using (var o = Fx.Stroke(lc.Outline, 30)) c.DrawPath(spine, o);
        var dull = Palette.Mix(lc.Base, Palette.Hex("#6D6478"), 0.3f);
        using (var body = Tube(Palette.Darken(dull, 0.25f), dull, Palette.Lighten(dull, 0.25f), 22)) c.DrawPath(spine, body);
        Mark(c, lc.Mark, Cx, MarkY, lc.Ink);
    }

    private static void Lit(SKCanvas c, LineColor lc)
    {
        using var spine = Spine();
        using (var glow = Fx.BlurredStroke(Palette.A(lc.Glow, 0.85f), 34, 9)) c.DrawPath(spine, glow);
        using (var o = Fx.Stroke(Palette.Mix(lc.Outline, lc.Lit, 0.25f), 30)) c.DrawPath(spine, o);
        using (var body = Tube(lc.Base, lc.Lit, Palette.Lighten(lc.Lit, 0.45f), 22)) c.DrawPath(spine, body);
        using (var core = Fx.BlurredStroke(Palette.A(SKColors.White, lc.Name == "Black" ? 0.55f : 0.8f), 6, 1.5f)) c.DrawPath(spine, core);
        Mark(c, lc.Mark, Cx, MarkY, lc.Ink);
    }

    /// <summary>The wildcard: a glass tube; when it joins a colour it fills with that colour's light and shows that colour's mark.</summary>
    private static void Glass(SKCanvas c, LineColor? tint)
    {
        using var spine = Spine();
        if (tint != null)
        {
            using var glow = Fx.BlurredStroke(Palette.A(tint.Glow, 0.55f), 32, 8);
            c.DrawPath(spine, glow);
        }
        using (var o = Fx.Stroke(Palette.A(SKColors.White, 0.7f), 28)) c.DrawPath(spine, o);
        using (var hollow = Fx.Stroke(SKColors.Black, 22)) { hollow.BlendMode = SKBlendMode.Clear; c.DrawPath(spine, hollow); }
        var fill = tint == null ? Palette.A(Palette.Hex("#DDEBFF"), 0.22f) : Palette.A(tint.Lit, 0.62f);
        var edge = tint == null ? Palette.A(Palette.Hex("#EAF3FF"), 0.55f) : Palette.A(Palette.Lighten(tint.Lit, 0.3f), 0.85f);
        using (var body = Tube(edge, fill, Palette.A(SKColors.White, tint == null ? 0.18f : 0.35f), 22)) c.DrawPath(spine, body);
        // Two bright reflections down the tube: what makes it read as glass.
        using (var spec = Fx.Stroke(Palette.A(SKColors.White, 0.9f), 3.2f, SKStrokeCap.Round))
        {
            c.DrawLine(Cx - 6, Cy - 16, Cx - 6, 2, spec);
        }
        using (var spec2 = Fx.Stroke(Palette.A(SKColors.White, 0.45f), 2f, SKStrokeCap.Round)) c.DrawLine(Cx + 6, Cy - 30, Cx + 6, 8, spec2);
        if (tint == null) Mark(c, MarkKind.Sparkle, Cx, MarkY, SKColors.White);
        else
        {
            Mark(c, tint.Mark, Cx, MarkY, tint.Ink);
            Mark(c, MarkKind.Sparkle, Cx, MarkY + 34, Palette.A(SKColors.White, 0.9f), 0.7f);
        }
    }

    /// <summary>The per-colour mark, drawn across the line so it survives every rotation.</summary>
    public static void Mark(SKCanvas c, MarkKind kind, float x, float y, SKColor ink, float scale = 1f)
    {
        using var fill = Fx.Fill(ink);
        using var stroke = Fx.Stroke(ink, 3.4f * scale);
        switch (kind)
        {
            case MarkKind.Dot:
                c.DrawCircle(x, y, 5.5f * scale, fill);
                break;
            case MarkKind.DoubleDot:
                c.DrawCircle(x, y - 8 * scale, 4.2f * scale, fill);
                c.DrawCircle(x, y + 8 * scale, 4.2f * scale, fill);
                break;
            case MarkKind.Bar:
                c.DrawRoundRect(new SKRect(x - 8 * scale, y - 2.8f * scale, x + 8 * scale, y + 2.8f * scale), 2, 2, fill);
                break;
            case MarkKind.Ring:
                c.DrawCircle(x, y, 5.8f * scale, stroke);
                break;
            case MarkKind.Chevron:
                {
                    using var p = new SKPath();
                    p.MoveTo(x - 7 * scale, y + 4 * scale);
                    p.LineTo(x, y - 4 * scale);
                    p.LineTo(x + 7 * scale, y + 4 * scale);
                    c.DrawPath(p, stroke);
                    break;
                }
            case MarkKind.Diamond:
                {
                    using var p = Shapes.Polygon(new[] { new SKPoint(x, y - 7.5f * scale), new SKPoint(x + 6 * scale, y), new SKPoint(x, y + 7.5f * scale), new SKPoint(x - 6 * scale, y) });
                    c.DrawPath(p, fill);
                    break;
                }
            case MarkKind.DoubleBar:
                c.DrawRoundRect(new SKRect(x - 7.5f * scale, y - 7 * scale, x + 7.5f * scale, y - 3.4f * scale), 1.5f, 1.5f, fill);
                c.DrawRoundRect(new SKRect(x - 7.5f * scale, y + 3.4f * scale, x + 7.5f * scale, y + 7 * scale), 1.5f, 1.5f, fill);
                break;
            case MarkKind.Sparkle:
                {
                    using var p = Shapes.Star(x, y, 8 * scale, 2.4f * scale, 4, -90f);
                    c.DrawPath(p, fill);
                    break;
                }
        }
    }
}
