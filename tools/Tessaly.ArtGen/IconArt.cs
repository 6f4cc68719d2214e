/*
 * Draws named button glyphs from simple shapes and strokes, each in a single colour on a square of
 * about 100 design units. DrawAll saves every name in Names as a white sprite, while WithShadow
 * can place a glyph of any size and colour on another canvas. Glyph does the drawing and knows
 * nothing of shadows. Some glyphs cut holes by erasing, so they need a layer of their own, which
 * WithShadow supplies.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// Line-art glyphs (pause, back, close, gear, speaker, …) drawn from a handful of strokes, in one weight,
/// so every button speaks the same visual language. Saved on their own as ui/icon* and stamped on the round buttons.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// Each entry needs a case in Glyph, as an unknown name throws and stops DrawAll. The names
    /// also become part of the sprite paths.
    /// </summary>
    public static readonly string[] Names =
    {
        "Pause", "Back", "Close", "Play", "Restart", "Menu", "Settings", "Sound", "SoundOff", "Music", "MusicOff",
        "Notifications", "Rate", "Mail", "Info", "Treasury", "Hint", "Shop", "Video", "Social", "Next", "Lock", "Crown", "Check", "Undo",
    };

    public static void DrawAll(ArtContext art)
    {
        foreach (var name in Names)
            art.Save($"ui/icon{name}", 128, 128, c => WithShadow(c, 64, 64, 100, name, SKColors.White));
    }

    public static void WithShadow(SKCanvas c, float cx, float cy, float size, string name, SKColor color)
    {
        // The glyph is recorded once and played back twice, first for the shadow and then for
        // itself, so the two match exactly. The recording area runs from 0 to 4096, so the glyph
        // should lie within it.
        using var rec = new SKPictureRecorder();
        var canvas = rec.BeginRecording(new SKRect(0, 0, 4096, 4096));
        Glyph(canvas, name, cx, cy, size, color);
        using var pic = rec.EndRecording();
        // This filter keeps only the shadow of what the layer holds, not the glyph itself. At size
        // 100 the shadow falls 4 pixels down with a blur of 3.
        using (var sh = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadowOnly(0, size * 0.04f, size * 0.03f, size * 0.03f, Palette.A(Palette.Ink, 0.55f)) })
        {
            c.SaveLayer(sh);
            c.DrawPicture(pic);
            c.Restore();
        }
        // Own layer: glyphs punch holes (Clear) into themselves, never into the button beneath.
        c.SaveLayer(null);
        c.DrawPicture(pic);
        c.Restore();
    }

    /// <summary>Draws glyph <paramref name="name"/> centred at (cx, cy), about <paramref name="size"/> across.</summary>
    public static void Glyph(SKCanvas c, string name, float cx, float cy, float size, SKColor color)
    {
        // One design unit. Coordinates and stroke widths below are multiplied by it so that the
        // weight grows with the size.
        var u = size / 100f;
        using var fill = Fx.Fill(color);
        using var stroke = Fx.Stroke(color, 11 * u);
        using var thin = Fx.Stroke(color, 7 * u);
        // Maps design units to the canvas, with the origin in the middle and y downwards: at size
        // 50, P(10, -30) is 5 to the right of the centre and 15 above it.
        SKPoint P(float x, float y) => new(cx + x * u, cy + y * u);
        switch (name)
        {
            case "Pause":
                c.DrawRoundRect(new SKRect(cx - 26 * u, cy - 34 * u, cx - 8 * u, cy + 34 * u), 5 * u, 5 * u, fill);
                c.DrawRoundRect(new SKRect(cx + 8 * u, cy - 34 * u, cx + 26 * u, cy + 34 * u), 5 * u, 5 * u, fill);
                break;
            case "Back":
                {
                    using var p = new SKPath();
                    p.MoveTo(P(10, -30)); p.LineTo(P(-22, 0)); p.LineTo(P(10, 30));
                    c.DrawPath(p, Fx.Stroke(color, 14 * u));
                    c.DrawLine(P(-20, 0), P(30, 0), Fx.Stroke(color, 14 * u));
                    break;
                }
            case "Next":
                {
                    using var p = new SKPath();
                    p.MoveTo(P(-10, -30)); p.LineTo(P(22, 0)); p.LineTo(P(-10, 30));
                    c.DrawPath(p, Fx.Stroke(color, 14 * u));
                    c.DrawLine(P(20, 0), P(-30, 0), Fx.Stroke(color, 14 * u));
                    break;
                }
            case "Undo":
                {
                    // A hook that runs back to the left: the way back to the move before.
                    using var p = new SKPath();
                    p.MoveTo(P(-14, -14)); p.LineTo(P(8, -14));
                    // A half circle of radius 22 around (8, 8). It starts at (8, -14), where the
                    // line before it ends, and runs clockwise to (8, 30), where the lower line
                    // takes over.
                    p.ArcTo(new SKRect(cx - 14 * u, cy - 14 * u, cx + 30 * u, cy + 30 * u), -90, 180, false);
                    p.LineTo(P(-16, 30));
                    c.DrawPath(p, Fx.Stroke(color, 13 * u));
                    // The arrowhead's tip is level with the upper line, whose left end is hidden
                    // under the head.
                    using var head = Shapes.RoundedPolygon(new[] { P(-38, -14), P(-12, -36), P(-12, 8) }, 3 * u);
                    c.DrawPath(head, fill);
                    break;
                }
            case "Close":
                c.DrawLine(P(-26, -26), P(26, 26), Fx.Stroke(color, 14 * u));
                c.DrawLine(P(26, -26), P(-26, 26), Fx.Stroke(color, 14 * u));
                break;
            case "Play":
                {
                    using var p = Shapes.RoundedPolygon(new[] { P(-22, -34), P(34, 0), P(-22, 34) }, 8 * u);
                    c.DrawPath(p, fill);
                    break;
                }
            case "Restart":
                {
                    var r = 30 * u;
                    using var arc = new SKPath();
                    // Runs clockwise from -60 degrees through 290, leaving a gap of 70 degrees at
                    // the top.
                    arc.AddArc(new SKRect(cx - r, cy - r, cx + r, cy + r), -60, 290);
                    c.DrawPath(arc, stroke);
                    var a = -60f * MathF.PI / 180f;
                    // The point at -60 degrees, where the arc begins: 15 units right of the centre
                    // and 26 above it. The arrowhead is built around it.
                    var end = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
                    using var head = Shapes.RoundedPolygon(new[] { new SKPoint(end.X + 16 * u, end.Y - 4 * u), new SKPoint(end.X - 10 * u, end.Y - 16 * u), new SKPoint(end.X - 4 * u, end.Y + 14 * u) }, 2 * u);
                    c.DrawPath(head, fill);
                    break;
                }
            case "Menu":
                for (var i = 0; i < 3; i++)
                    for (var j = 0; j < 3; j++)
                    {
                        // Centres are 27 units apart and the hexagons 24 by 21, so the nine stay
                        // separate.
                        using var hex = Shapes.HexInBox(cx + (i - 1) * 27 * u, cy + (j - 1) * 27 * u + (i == 1 ? 0 : 0), 24 * u, 21 * u, 0, 3 * u);
                        c.DrawPath(hex, fill);
                    }
                break;
            case "Settings":
                {
                    using var gear = Shapes.Star(cx, cy, 38 * u, 29 * u, 8, -90, 4 * u);
                    using var hole = Shapes.Circle(cx, cy, 13 * u);
                    // The hole is taken out of the path itself, so this glyph needs no erasing.
                    using var g = gear.Op(hole, SKPathOp.Difference)!;
                    c.DrawPath(g, fill);
                    break;
                }
            case "Sound":
            case "SoundOff":
                {
                    // Both sound glyphs share the loudspeaker; only what stands to its right
                    // differs.
                    using var sp = Shapes.RoundedPolygon(new[] { P(-36, -12), P(-20, -12), P(0, -30), P(0, 30), P(-20, 12), P(-36, 12) }, 3 * u);
                    c.DrawPath(sp, fill);
                    if (name == "Sound")
                    {
                        // Both waves span 100 degrees, from -50 to 50, and so open to the right.
                        // The second has the larger oval and lies outside the first.
                        using var a1 = new SKPath(); a1.AddArc(new SKRect(cx - 16 * u, cy - 20 * u, cx + 24 * u, cy + 20 * u), -50, 100); c.DrawPath(a1, thin);
                        using var a2 = new SKPath(); a2.AddArc(new SKRect(cx - 26 * u, cy - 36 * u, cx + 40 * u, cy + 36 * u), -50, 100); c.DrawPath(a2, thin);
                    }
                    else
                    {
                        c.DrawLine(P(12, -14), P(36, 14), thin);
                        c.DrawLine(P(36, -14), P(12, 14), thin);
                    }
                    break;
                }
            case "Music":
            case "MusicOff":
                {
                    c.DrawOval(new SKRect(cx - 34 * u, cy + 10 * u, cx - 8 * u, cy + 32 * u), fill);
                    c.DrawOval(new SKRect(cx + 4 * u, cy + 2 * u, cx + 30 * u, cy + 24 * u), fill);
                    // Butt caps end the stems exactly at these points; round ones would add 3.5
                    // units at each end.
                    c.DrawLine(P(-11, 20), P(-11, -28), Fx.Stroke(color, 7 * u, SKStrokeCap.Butt));
                    c.DrawLine(P(27, 12), P(27, -36), Fx.Stroke(color, 7 * u, SKStrokeCap.Butt));
                    // The beam rises to the right by 12 units, while the right-hand stem ends 8
                    // higher than the left.
                    using var beam = Shapes.Polygon(new[] { P(-14, -26), P(30, -38), P(30, -24), P(-14, -12) });
                    c.DrawPath(beam, fill);
                    // The slash goes over the finished note, running corner to corner in the same
                    // colour.
                    if (name == "MusicOff") c.DrawLine(P(-38, -38), P(38, 38), Fx.Stroke(color, 8 * u));
                    break;
                }
            case "Notifications":
                {
                    using var bell = new SKPath();
                    // The left side goes up to the crown at (0, -34) and the right side mirrors it
                    // with x negated. Change both halves together to keep the bell even.
                    bell.MoveTo(P(-30, 20)); bell.CubicTo(P(-24, 10), P(-24, 0), P(-24, -8));
                    bell.CubicTo(P(-24, -28), P(-12, -34), P(0, -34)); bell.CubicTo(P(12, -34), P(24, -28), P(24, -8));
                    bell.CubicTo(P(24, 0), P(24, 10), P(30, 20)); bell.Close();
                    c.DrawPath(bell, fill);
                    c.DrawCircle(cx, cy + 28 * u, 8 * u, fill);
                    c.DrawCircle(cx, cy - 38 * u, 5 * u, fill);
                    break;
                }
            case "Rate":
                {
                    using var s = Shapes.Star(cx, cy + 2 * u, 40 * u, 17 * u, 5, -90, 4 * u);
                    c.DrawPath(s, fill);
                    break;
                }
            case "Mail":
                {
                    c.DrawRoundRect(new SKRect(cx - 36 * u, cy - 24 * u, cx + 36 * u, cy + 24 * u), 6 * u, 6 * u, thin);
                    using var v = new SKPath(); v.MoveTo(P(-32, -20)); v.LineTo(P(0, 6)); v.LineTo(P(32, -20)); c.DrawPath(v, thin);
                    break;
                }
            case "Info":
                c.DrawCircle(cx, cy - 26 * u, 8 * u, fill);
                c.DrawRoundRect(new SKRect(cx - 7 * u, cy - 10 * u, cx + 7 * u, cy + 34 * u), 4 * u, 4 * u, fill);
                break;
            case "Treasury":
                {
                    using var lid = new SKPath();
                    // The lid ends at -4 and the chest starts at 2, which leaves a seam of 6 units
                    // between them.
                    lid.MoveTo(P(-36, -4)); lid.LineTo(P(-36, -14)); lid.CubicTo(P(-36, -34), P(36, -34), P(36, -14)); lid.LineTo(P(36, -4)); lid.Close();
                    c.DrawPath(lid, fill);
                    c.DrawRoundRect(new SKRect(cx - 36 * u, cy + 2 * u, cx + 36 * u, cy + 32 * u), 4 * u, 4 * u, fill);
                    using var clear = Fx.Fill(SKColors.Black); clear.BlendMode = SKBlendMode.Clear;
                    // The lock is erased across the seam, from -10 to 12, so it bites into both
                    // lid and chest. It has to follow both fills.
                    c.DrawRoundRect(new SKRect(cx - 7 * u, cy - 10 * u, cx + 7 * u, cy + 12 * u), 3 * u, 3 * u, clear);
                    break;
                }
            case "Hint":
                {
                    // A bulb with three short rays: an idea.
                    c.DrawCircle(cx, cy - 4 * u, 22 * u, fill);
                    c.DrawRoundRect(new SKRect(cx - 12 * u, cy + 10 * u, cx + 12 * u, cy + 26 * u), 4 * u, 4 * u, fill);
                    c.DrawRoundRect(new SKRect(cx - 9 * u, cy + 29 * u, cx + 9 * u, cy + 36 * u), 3 * u, 3 * u, fill);
                    // The colour does not matter in Clear mode; the stroke removes a thin curve
                    // from the bulb as its shine.
                    using var clear = Fx.Stroke(SKColors.Black, 4 * u); clear.BlendMode = SKBlendMode.Clear;
                    using var shine = new SKPath(); shine.AddArc(new SKRect(cx - 14 * u, cy - 18 * u, cx + 6 * u, cy + 2 * u), 180, 80);
                    c.DrawPath(shine, clear);
                    // The rays use a normal paint again and begin clear of the bulb, whose top is
                    // at -26 while the upper ray starts at -36.
                    using var ray = Fx.Stroke(color, 6 * u);
                    c.DrawLine(P(0, -36), P(0, -44), ray);
                    c.DrawLine(P(-27, -27), P(-33, -33), ray);
                    c.DrawLine(P(27, -27), P(33, -33), ray);
                    break;
                }
            case "Shop":
                c.DrawLine(P(0, -32), P(0, 32), Fx.Stroke(color, 16 * u));
                c.DrawLine(P(-32, 0), P(32, 0), Fx.Stroke(color, 16 * u));
                break;
            case "Video":
                {
                    c.DrawRoundRect(new SKRect(cx - 38 * u, cy - 26 * u, cx + 38 * u, cy + 26 * u), 10 * u, 10 * u, fill);
                    using var clear = Fx.Fill(SKColors.Black); clear.BlendMode = SKBlendMode.Clear;
                    using var tri = Shapes.RoundedPolygon(new[] { P(-10, -14), P(16, 0), P(-10, 14) }, 3 * u);
                    // The play triangle is a hole in the screen, so whatever lies beneath the
                    // glyph shows through it.
                    c.DrawPath(tri, clear);
                    break;
                }
            case "Social":
                c.DrawCircle(cx - 14 * u, cy - 14 * u, 12 * u, fill);
                c.DrawCircle(cx + 16 * u, cy - 18 * u, 10 * u, fill);
                c.DrawRoundRect(new SKRect(cx - 36 * u, cy + 2 * u, cx + 8 * u, cy + 32 * u), 14 * u, 14 * u, fill);
                c.DrawRoundRect(new SKRect(cx + 0 * u, cy - 4 * u, cx + 36 * u, cy + 22 * u), 12 * u, 12 * u, fill);
                break;
            case "Lock":
                {
                    using var shackle = new SKPath();
                    // The upper half of a circle of radius 20, from its left end over the top to
                    // the right, where the next line carries it down.
                    shackle.AddArc(new SKRect(cx - 20 * u, cy - 40 * u, cx + 20 * u, cy), 180, 180);
                    shackle.LineTo(P(20, -6));
                    // A new start is needed for the left leg, because the arc ended on the right.
                    // Both legs stop at -6, two units inside the body, so no gap shows.
                    shackle.MoveTo(P(-20, -20)); shackle.LineTo(P(-20, -6));
                    c.DrawPath(shackle, Fx.Stroke(color, 10 * u, SKStrokeCap.Butt));
                    c.DrawRoundRect(new SKRect(cx - 32 * u, cy - 8 * u, cx + 32 * u, cy + 36 * u), 8 * u, 8 * u, fill);
                    using var clear = Fx.Fill(SKColors.Black); clear.BlendMode = SKBlendMode.Clear;
                    // The keyhole is a round hole with a slot running down from its middle, both
                    // erased after the body is filled.
                    c.DrawCircle(cx, cy + 10 * u, 6 * u, clear);
                    c.DrawRect(new SKRect(cx - 3 * u, cy + 10 * u, cx + 3 * u, cy + 24 * u), clear);
                    break;
                }
            case "Crown":
                {
                    // The three balls below sit 4 units above the crown's three points and cover
                    // the tips; moving a point means moving its ball as well.
                    using var crown = Shapes.RoundedPolygon(new[] { P(-38, 24), P(-38, -18), P(-18, 2), P(0, -30), P(18, 2), P(38, -18), P(38, 24) }, 3 * u);
                    c.DrawPath(crown, fill);
                    c.DrawCircle(cx - 38 * u, cy - 22 * u, 6 * u, fill);
                    c.DrawCircle(cx, cy - 34 * u, 6 * u, fill);
                    c.DrawCircle(cx + 38 * u, cy - 22 * u, 6 * u, fill);
                    break;
                }
            case "Check":
                {
                    using var p = new SKPath(); p.MoveTo(P(-30, 2)); p.LineTo(P(-8, 24)); p.LineTo(P(32, -22));
                    c.DrawPath(p, Fx.Stroke(color, 15 * u));
                    break;
                }
            default:
                // Reached by any name without a case, including one that differs only in upper or
                // lower case.
                throw new ArgumentException($"no glyph {name}");
        }
    }
}
