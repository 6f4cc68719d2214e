/*
 * Draws the tutorial's pointing hand in two states and its arrow, each saved through the art
 * context by DrawAll. Finger builds both hands from rounded rectangles in an upright coordinate
 * system whose origin is the fingertip, then lets the canvas transform place and tilt them. The
 * pressed flag adds rings at the tip and shortens the finger, while the rest of the hand stays
 * where it is.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// The tutorial's gloved pointing hand (normal and pressed) and its arrow. The fingertip sits near the
/// upper-left corner of the picture, which is where the overlay's finger offset expects it; the arrow
/// points up (lessons turn it).
/// </summary>
public static class TutorialArt
{
    private static readonly SKColor Glove = Palette.Hex("#FFFFFF");
    private static readonly SKColor Outline = Palette.Hex("#2B1E24");

    public static void DrawAll(ArtContext art)
    {
        art.Save("tutorial/fingerNormalSprite", 200, 240, c => Finger(c, pressed: false));
        art.Save("tutorial/fingerPressedSprite", 200, 240, c => Finger(c, pressed: true));
        art.Save("tutorial/arrowSprite", 120, 200, Arrow);
    }

    private static void Finger(SKCanvas c, bool pressed)
    {
        var tip = new SKPoint(16, 24);
        if (pressed)
        {
            // The rings are drawn before the transform, in picture coordinates and under the hand.
            using var ring = Fx.Stroke(Palette.A(Palette.Honey, 0.9f), 5);
            c.DrawCircle(tip.X, tip.Y, 15, ring);
            using var ring2 = Fx.Stroke(Palette.A(Palette.Honey, 0.45f), 4);
            c.DrawCircle(tip.X, tip.Y, 24, ring2);
        }
        c.Save();
        // Build the hand pointing straight up, then lean it so the tip reaches the upper-left corner.
        c.Translate(tip.X, tip.Y);
        // A negative angle turns counter-clockwise around the fingertip, so the tip stays at (16,
        // 24) while the cuff swings to the lower right. It must follow the Translate, or the turn
        // would be around the picture's corner.
        c.RotateDegrees(-32);
        var press = pressed ? 10f : 0f;
        using var o = Fx.Stroke(Outline, 6);
        using var fill = Fx.Vertical(0, 220, Glove, Palette.Hex("#E4DDF0"));
        // Pressing moves the top down by 10 and takes 10 off the height, so the lower end stays at
        // 110 inside the fist.
        using var finger = Shapes.RoundRect(-17, 0 + press, 34, 110 - press, 17);
        using var fist = Shapes.RoundRect(-24, 70, 104, 92, 30);
        using var thumb = Shapes.RoundRect(-34, 102, 46, 26, 13);
        using var cuff = Shapes.RoundRect(-12, 158, 86, 44, 10);
        using var shadowShape = new SKPath();
        // One combined path casts one shadow; separate shadows would fall on neighbouring parts of
        // the hand.
        shadowShape.AddPath(finger); shadowShape.AddPath(fist); shadowShape.AddPath(cuff);
        Fx.Shadow(c, shadowShape, 6, 6, 0.45f, 4);
        using (var cf = Fx.Vertical(158, 202, Palette.Hex("#F2A65A"), Palette.Hex("#C8703A"))) c.DrawPath(cuff, cf);
        c.DrawPath(cuff, o);
        c.DrawPath(fist, fill);
        c.DrawPath(fist, o);
        c.DrawPath(finger, fill);
        c.DrawPath(finger, o);
        c.DrawPath(thumb, fill);
        c.DrawPath(thumb, o);
        using var knuckle = Fx.Stroke(Palette.A(Outline, 0.6f), 4);
        c.DrawLine(28, 96, 28, 120, knuckle);
        c.DrawLine(54, 96, 54, 120, knuckle);
        c.Restore();
    }

    private static void Arrow(SKCanvas c)
    {
        // Corner 8 fits the shortest edge, the 32 px from (110, 80) to (78, 80): rounding uses
        // about 15.5 px at the sharp end and 8 px at the other.
        using var arrow = Shapes.RoundedPolygon(new[]
        {
            new SKPoint(60, 10), new SKPoint(110, 80), new SKPoint(78, 80), new SKPoint(78, 190), new SKPoint(42, 190), new SKPoint(42, 80), new SKPoint(10, 80),
        }, 8);
        Fx.Shadow(c, arrow, 5, 5, 0.5f);
        using (var f = Fx.Vertical(10, 190, Palette.Honey, Palette.Hex("#F08A3A"))) c.DrawPath(arrow, f);
        Fx.Gloss(c, arrow, 0.35f, 0.4f);
        using (var e = Fx.Stroke(Palette.Cream, 4)) c.DrawPath(arrow, e);
    }
}
