using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// The ring mini-game's pictures. The circular button and the hole are drawn white so the game can paint
/// them with two ring colours (split along a ring's edge); the runner and the enemy fill most of their
/// square, since the game sizes them to half a corridor.
/// </summary>
public static class RingArt
{
    public static void DrawAll(ArtContext art)
    {
        art.Save("rings/circleButton", 256, 256, CircleButton);
        art.Save("rings/character", 128, 128, Runner);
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

    // The player's runner: a bright honey orb with a white core and a thin ink rim, so it reads on every
    // ring colour from night plum to amber.
    private static void Runner(SKCanvas c)
    {
        using (var glow = Fx.Radial(64, 64, 64, new[] { Palette.A(Palette.Cream, 0.55f), Palette.A(Palette.Honey, 0) }, new[] { 0.6f, 1f })) c.DrawCircle(64, 64, 64, glow);
        using (var rim = Fx.Fill(Palette.A(Palette.Ink, 0.85f))) c.DrawCircle(64, 64, 47, rim);
        using (var body = Fx.Radial(54, 50, 50, new[] { SKColors.White, Palette.Cream, Palette.Honey, Palette.Amber }, new[] { 0f, 0.3f, 0.75f, 1f })) c.DrawCircle(64, 64, 44, body);
        using (var shine = Fx.Fill(Palette.A(SKColors.White, 0.8f))) c.DrawOval(50, 44, 12, 7, shine);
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

    // A white disc the game paints with the two colours of the ring edge it breaks; darker towards the
    // middle, so the swapped colours read as a pit in the wall rather than a flat patch.
    private static void Hole(SKCanvas c)
    {
        using var f = Fx.Radial(48, 48, 46, new[] { Palette.Hex("#8C8296"), Palette.Hex("#C9C2D2"), SKColors.White }, new[] { 0f, 0.65f, 1f });
        c.DrawCircle(48, 48, 46, f);
        using var rim = Fx.Stroke(Palette.A(SKColors.White, 0.9f), 2);
        c.DrawCircle(48, 48, 45, rim);
    }
}
