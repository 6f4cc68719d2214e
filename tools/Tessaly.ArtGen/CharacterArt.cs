/*
 * Paints four sprites with SkiaSharp, each by a drawing callback that DrawAll hands to
 * ArtContext.Save with a path and a pixel size. One painter serves both moods of the rival: a flag
 * picks the arm, eyes and mouth, and the rest of the figure is common. Shapes are painted back to
 * front, so the order of the calls decides what covers what. Fx supplies the paints and shadows,
 * Shapes some of the paths, and IconArt the glyph on the close mark.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>The grandmother rival in her two moods, her speech bubble (nine-slice, tail in the lower-left corner) and its close mark.</summary>
public static class CharacterArt
{
    private const float W = 220, H = 280;
    private static readonly SKColor Skin = Palette.Hex("#F3C9A8");
    private static readonly SKColor Hair = Palette.Hex("#DAD6E4");
    private static readonly SKColor Shawl = Palette.Hex("#C8577A");
    private static readonly SKColor Dress = Palette.Hex("#5A3F78");
    private static readonly SKColor Outline = Palette.Hex("#3A2430");

    public static void DrawAll(ArtContext art)
    {
        art.Save("characters/ahead", (int)W, (int)H, c => Granny(c, ahead: true));
        art.Save("characters/behind", (int)W, (int)H, c => Granny(c, ahead: false));
        // The slice borders follow from the numbers in Bubble. The tail reaches x = 130 and starts
        // at y = 180, so borders of 140 and 110 hold it and the lower-left rounding in one corner.
        // Each 60 is the 12 px margin plus the 48 px corner radius. Change the shape and these
        // must change too.
        art.Save("characters/grannyBubble", 420, 260, Bubble, new[] { 140, 110, 60, 60 });
        art.Save("characters/cross", 64, 64, Cross);
    }

    private static void Granny(SKCanvas c, bool ahead)
    {
        // One outline for body, shawl, hand, head and hair. It goes on after each fill, because
        // the fill would otherwise hide the inner half of the line, 2.5 of its 5 px.
        using var o = Fx.Stroke(Outline, 5);
        // Body: a dress under a shawl.
        using var body = new SKPath();
        body.MoveTo(50, 270); body.CubicTo(46, 200, 70, 170, 110, 168); body.CubicTo(150, 170, 174, 200, 170, 270); body.Close();
        Fx.Shadow(c, body, 4, 5, 0.45f);
        using (var f = Fx.Vertical(168, 270, Palette.Lighten(Dress, 0.15f), Dress)) c.DrawPath(body, f);
        c.DrawPath(body, o);
        using var shawl = new SKPath();
        shawl.MoveTo(52, 214); shawl.CubicTo(60, 176, 86, 166, 110, 166); shawl.CubicTo(134, 166, 160, 176, 168, 214);
        shawl.LineTo(110, 244); shawl.Close();
        using (var f = Fx.Vertical(166, 244, Palette.Lighten(Shawl, 0.15f), Palette.Darken(Shawl, 0.1f))) c.DrawPath(shawl, f);
        c.DrawPath(shawl, o);
        using (var brooch = Fx.Fill(Palette.Honey)) c.DrawCircle(110, 196, 7, brooch);
        // Arm: raised in triumph when she leads, hanging when she trails.
        if (ahead)
        {
            using var arm = Fx.Stroke(Shawl, 20);
            // A 28 px dark line under the 20 px sleeve leaves a rim of 4 px on each side, which
            // stands in for an outline of the arm.
            c.DrawLine(158, 200, 190, 140, Fx.Stroke(Outline, 28));
            c.DrawLine(158, 200, 190, 140, arm);
            using var hand = Fx.Fill(Skin);
            c.DrawCircle(192, 132, 15, hand);
            c.DrawCircle(192, 132, 15, o);
        }
        // Head.
        using var head = Shapes.Circle(110, 104, 56);
        using (var f = Fx.Radial(96, 88, 80, new[] { Palette.Lighten(Skin, 0.2f), Skin, Palette.Darken(Skin, 0.08f) }, new[] { 0f, 0.6f, 1f })) c.DrawPath(head, f);
        c.DrawPath(head, o);
        // Hair: a cap of grey curls and a bun.
        using var hf = Fx.Vertical(20, 104, SKColors.White, Hair);
        c.DrawCircle(110, 46, 24, hf);
        c.DrawCircle(110, 46, 24, o);
        using var hair = new SKPath();
        // The first curve runs over the crown and the second returns lower down, which leaves a
        // crescent: at the middle it spans y = 52.5 to 79.5, and the forehead below stays bare.
        hair.MoveTo(52, 108); hair.CubicTo(44, 34, 176, 34, 168, 108); hair.CubicTo(156, 70, 64, 70, 52, 108); hair.Close();
        c.DrawPath(hair, hf);
        c.DrawPath(hair, o);
        using var curl = Fx.Stroke(Palette.A(Outline, 0.35f), 3);
        c.DrawArc(new SKRect(70, 60, 100, 84), 200, 120, false, curl);
        c.DrawArc(new SKRect(120, 60, 150, 84), 220, 120, false, curl);
        // Glasses.
        using var glass = Fx.Stroke(Outline, 4);
        using var lens = Fx.Fill(Palette.A(SKColors.White, 0.35f));
        foreach (var x in new[] { 88f, 132f })
        {
            c.DrawCircle(x, 106, 16, lens);
            c.DrawCircle(x, 106, 16, glass);
        }
        // The bridge joins the rims exactly: 88 + 16 = 104 and 132 - 16 = 116. Move or resize the
        // lenses and these ends must follow.
        c.DrawLine(104, 104, 116, 104, glass);
        using var eye = Fx.Stroke(Outline, 4.5f);
        if (ahead)
        {
            // Eyes squeezed shut with glee and a wide grin.
            foreach (var x in new[] { 88f, 132f })
            {
                // Angles grow clockwise from the right, so 200 to 340 degrees passes over the top
                // and gives an arch.
                using var a = new SKPath(); a.AddArc(new SKRect(x - 8, 102, x + 8, 114), 200, 140); c.DrawPath(a, eye);
            }
            using var mouth = new SKPath();
            mouth.MoveTo(92, 130); mouth.QuadTo(110, 152, 128, 130); mouth.Close();
            using (var mf = Fx.Fill(Palette.Hex("#8A2E3E"))) c.DrawPath(mouth, mf);
            c.DrawPath(mouth, Fx.Stroke(Outline, 3.5f));
        }
        else
        {
            // Wide eyes, knitted brows, a pout and a bead of sweat.
            using var dot = Fx.Fill(Outline);
            c.DrawCircle(88, 108, 4.5f, dot);
            c.DrawCircle(132, 108, 4.5f, dot);
            // The outer ends sit at y = 84 and the inner ends at 92, so both brows slope down
            // towards the nose.
            c.DrawLine(76, 84, 98, 92, eye);
            c.DrawLine(144, 84, 122, 92, eye);
            // The control point lies above the ends, so the line bends upwards, to y = 134 in the
            // middle, and the corners droop.
            using var mouth = new SKPath(); mouth.MoveTo(96, 140); mouth.QuadTo(110, 128, 124, 140);
            c.DrawPath(mouth, eye);
            using var drop = new SKPath();
            drop.MoveTo(164, 72); drop.CubicTo(172, 86, 174, 94, 166, 98); drop.CubicTo(158, 100, 156, 88, 164, 72); drop.Close();
            using (var df = Fx.Fill(Palette.Hex("#9FD8FF"))) c.DrawPath(drop, df);
            c.DrawPath(drop, Fx.Stroke(Outline, 2.5f));
        }
        using var blush = Fx.Fill(Palette.A(Palette.Hex("#F28BA0"), 0.55f));
        c.DrawOval(new SKRect(66, 120, 84, 130), blush);
        c.DrawOval(new SKRect(136, 120, 154, 130), blush);
    }

    private static void Bubble(SKCanvas c)
    {
        using var shape = new SKPath();
        shape.AddRoundRect(new SKRect(40, 12, 408, 200), 48, 48);
        // Two corners lie inside the rounded box, which ends at y = 200, and only the tip at (20,
        // 250) hangs out, so the two shapes overlap and can merge.
        using var tail = Shapes.RoundedPolygon(new[] { new SKPoint(70, 180), new SKPoint(130, 196), new SKPoint(20, 250) }, 4);
        // With the union, shadow, fill and border treat box and tail as one shape; stroked apart,
        // a line would cross the place where they join.
        using var full = shape.Op(tail, SKPathOp.Union)!;
        Fx.Shadow(c, full, 6, 6, 0.45f);
        using (var f = Fx.Vertical(12, 250, SKColors.White, Palette.Cream)) c.DrawPath(full, f);
        using (var e = Fx.Stroke(Palette.Hex("#C8577A"), 5)) c.DrawPath(full, e);
    }

    private static void Cross(SKCanvas c)
    {
        using var circle = Shapes.Circle(32, 32, 26);
        Fx.Shadow(c, circle, 2, 2, 0.4f);
        using (var f = Fx.Vertical(6, 58, Palette.Hex("#E0708E"), Palette.Hex("#B04566"))) c.DrawPath(circle, f);
        using (var e = Fx.Stroke(SKColors.White, 3)) c.DrawPath(circle, e);
        // Glyph is called without a layer of its own, which works here because "Close" only draws
        // strokes and clears nothing.
        IconArt.Glyph(c, "Close", 32, 32, 30, SKColors.White);
    }
}
