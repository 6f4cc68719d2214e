/*
 * Draws four round sprites for the ring game by handing a canvas callback, a name and a size to
 * the art context. Each callback paints back to front, soft glow or base disc first and details
 * last, so the order of the draw calls matters. Coordinates are literals tied to the canvas size,
 * with centres at 128 of 256 and 48 of 96, so a size change must be carried into them.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// The ring mini-game's pictures. The circular button is drawn white so the game can paint it with
/// its two ring colours; the runner, enemy and hole are small glowing discs that stay readable when scaled.
/// </summary>
public static class RingArt
{
    public static void DrawAll(ArtContext art)
    {
        art.Save("rings/circleButton", 256, 256, CircleButton);
        art.Save("rings/character", 96, 96, c => Orb(c, Palette.Honey, Palette.Cream));
        art.Save("rings/enemy", 96, 96, Enemy);
        art.Save("rings/hole", 96, 96, Hole);
    }

    private static void CircleButton(SKCanvas c)
    {
        using var disc = Shapes.Circle(128, 128, 120);
        using (var f = Fx.Radial(128, 110, 140, new[] { SKColors.White, Palette.Hex("#EDEAF5") })) c.DrawPath(disc, f);
        // A stroke straddles its path, so width 4 at radius 118 covers 116 to 120 and ends flush
        // with the disc's rim.
        using (var e = Fx.Stroke(Palette.A(Palette.Hex("#B8B2CC"), 1f), 4)) c.DrawCircle(128, 128, 118, e);
        using (var e2 = Fx.Stroke(Palette.A(Palette.Hex("#B8B2CC"), 0.6f), 3)) c.DrawCircle(128, 128, 100, e2);
    }

    private static void Orb(SKCanvas c, SKColor color, SKColor core)
    {
        // The glow reaches the canvas sides at radius 48, where its alpha is 0, so no cut edge
        // shows.
        using (var glow = Fx.Radial(48, 48, 48, new[] { Palette.A(color, 0.8f), Palette.A(color, 0) })) c.DrawCircle(48, 48, 48, glow);
        // The gradient's centre sits up and left of the disc's, which puts the highlight off
        // centre and makes the disc look like a ball.
        using (var body = Fx.Radial(42, 40, 26, new[] { SKColors.White, core, color })) c.DrawCircle(48, 48, 22, body);
    }

    private static void Enemy(SKCanvas c)
    {
        using (var glow = Fx.Radial(48, 48, 48, new[] { Palette.A(Palette.Hex("#FF5A4E"), 0.6f), Palette.A(Palette.Hex("#FF5A4E"), 0) })) c.DrawCircle(48, 48, 48, glow);
        using var spikes = Shapes.Star(48, 48, 34, 20, 8, -90, 3);
        using (var f = Fx.Radial(42, 40, 34, new[] { Palette.Hex("#FFB0A0"), Palette.Hex("#E8433A"), Palette.Hex("#7A1A14") })) c.DrawPath(spikes, f);
        using (var eye = Fx.Fill(SKColors.White)) { c.DrawCircle(40, 44, 6, eye); c.DrawCircle(56, 44, 6, eye); }
        // Pupils sit one pixel right of and below the eye centres, and must follow the whites to
        // stay visible.
        using (var pupil = Fx.Fill(Palette.Ink)) { c.DrawCircle(41, 45, 3, pupil); c.DrawCircle(57, 45, 3, pupil); }
    }

    private static void Hole(SKCanvas c)
    {
        // Stays nearly opaque out to 0.6 × 46 = 27.6 pixels, then fades to nothing at the rim.
        using var f = Fx.Radial(48, 48, 46, new[] { SKColors.Black, Palette.A(SKColors.Black, 0.85f), Palette.A(SKColors.Black, 0) }, new[] { 0f, 0.6f, 1f });
        c.DrawCircle(48, 48, 46, f);
    }
}
