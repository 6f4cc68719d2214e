/*
 * Paints the user-interface sprites of the game as vector art and saves each one under a "ui/"
 * path. DrawAll is the entry point: it calls ArtContext.Save with a path, a pixel size, a drawing
 * callback and, for some sprites, four extra numbers. The callbacks lead to private painters that
 * work in fixed or size-relative canvas coordinates, so a size given in DrawAll and the numbers in
 * its painter must change together. Painters work back to front, usually shadow, lip, face, gloss
 * and then edge, because each step covers part of the one before. The only shared state is the
 * read-only tones and the round button table.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>Buttons, panels, switches, pack tiles, level badges, the finish panel pieces and the hint buttons.</summary>
public static class UiArt
{
    /// <summary>
    /// Top and Bottom are the ends of a button's vertical gradient, and Bottom darkened by 0.35
    /// also colours the lip. Name is used just for the pill sprites, where it becomes part of the
    /// saved path.
    /// </summary>
    private sealed record Tone(string Name, SKColor Top, SKColor Bottom);

    /// <summary>
    /// The string, not the field name, decides the output: "Primary" gives ui/buttonPrimary and
    /// ui/buttonPrimaryPressed. Renaming the field is harmless, while changing the string moves the
    /// sprite.
    /// </summary>
    private static readonly Tone Amber = new("Primary", Palette.ButtonAmberTop, Palette.ButtonAmberBottom);
    private static readonly Tone TealTone = new("Secondary", Palette.ButtonTealTop, Palette.ButtonTealBottom);
    private static readonly Tone PlumTone = new("Plum", Palette.ButtonPlumTop, Palette.ButtonPlumBottom);

    /// <summary>
    /// Sprite forms the saved path and Glyph is the icon name handed to IconArt, so the two may
    /// differ: "ferrin" saves ui/ferrinButton with the "Play" icon. Static fields are initialised
    /// in textual order, so this table must stay below the three tones or it would store nulls.
    /// </summary>
    private static readonly (string Sprite, string Glyph, Tone Tone)[] RoundButtons =
    {
        ("pause", "Pause", PlumTone), ("back", "Back", PlumTone), ("close", "Close", PlumTone),
        ("settings", "Settings", PlumTone), ("treasury", "Treasury", Amber), ("social", "Social", TealTone),
        ("ferrin", "Play", TealTone), ("restart", "Restart", TealTone), ("menu", "Menu", TealTone),
        ("next", "Next", Amber), ("play", "Play", Amber), ("rate", "Rate", Amber), ("mail", "Mail", TealTone),
        ("info", "Info", TealTone), ("undo", "Undo", PlumTone),
    };

    /// <summary>
    /// Normal and pressed versions of a button share one canvas size, and the movement happens
    /// inside the canvas. A pressed sprite can therefore replace the normal one without any change
    /// of layout.
    /// </summary>
    public static void DrawAll(ArtContext art)
    {
        foreach (var tone in new[] { Amber, TealTone, PlumTone })
        {
            art.Save($"ui/button{tone.Name}", 400, 140, c => Pill(c, 400, 140, tone, pressed: false), new[] { 64, 64, 64, 64 });
            art.Save($"ui/button{tone.Name}Pressed", 400, 140, c => Pill(c, 400, 140, tone, pressed: true), new[] { 64, 64, 64, 64 });
        }
        art.Save("ui/buttonRound", 160, 160, c => RoundBase(c, 160, PlumTone, false));
        art.Save("ui/buttonRoundPressed", 160, 160, c => RoundBase(c, 160, PlumTone, true));
        foreach (var (sprite, glyph, tone) in RoundButtons)
        {
            art.Save($"ui/{sprite}Button", 160, 160, c => RoundButton(c, 160, tone, glyph, false));
            art.Save($"ui/{sprite}ButtonPressed", 160, 160, c => RoundButton(c, 160, tone, glyph, true));
        }
        // Reuses the painter of the small round buttons at twice the size. This works because its
        // geometry is a fraction of size: the disc radius is 67.2 at 160 and 134.4 here.
        art.Save("ui/playButtonBig", 320, 320, c => RoundButton(c, 320, Amber, "Play", false));
        art.Save("ui/playButtonBigPressed", 320, 320, c => RoundButton(c, 320, Amber, "Play", true));

        art.Save("ui/popupPanel", 480, 480, PopupPanel, new[] { 100, 100, 100, 100 });
        art.Save("ui/popupHeader", 480, 130, Ribbon, new[] { 130, 40, 130, 40 });
        art.Save("ui/panelDark", 320, 320, DarkPanel, new[] { 80, 80, 80, 80 });
        // Clear fills every pixel with opaque colour, so these two sprites have no shape or
        // transparent margin.
        art.Save("ui/tint", 8, 8, c => c.Clear(SKColors.White));
        art.Save("ui/tintBlack", 8, 8, c => c.Clear(SKColors.Black));
        art.Save("ui/toggleBackground", 200, 96, ToggleBackground, new[] { 48, 48, 48, 48 });
        art.Save("ui/toggleKnob", 88, 88, ToggleKnob);

        art.Save("ui/packUnlocked", 880, 280, c => PackTile(c, locked: false));
        art.Save("ui/packLocked", 880, 280, c => PackTile(c, locked: true));
        art.Save("ui/packLine", 600, 10, PackLine);
        art.Save("ui/advancedPackSprite", 320, 320, AdvancedPack);

        // The three colours run light, mid, dark: the first two shade the face, and the dark one
        // fills the lip and the seal. A null glyph leaves the seal out altogether.
        art.Save("ui/levelAvalibleSprite", 256, 224, c => LevelBadge(c, Palette.Hex("#FFE9C2"), Palette.Hex("#F2B866"), Palette.Hex("#B86A2A"), null));
        art.Save("ui/levelCompleatedSprite", 256, 224, c => LevelBadge(c, Palette.Hex("#8FE0B8"), Palette.Hex("#2F9E78"), Palette.Hex("#1C5E48"), "Check"));
        art.Save("ui/advancedLevelCompletedSprite", 256, 224, c => LevelBadge(c, Palette.Hex("#C9A8F0"), Palette.Hex("#7A4FB8"), Palette.Hex("#432A6E"), "Check"));
        art.Save("ui/bossLevelCompletedSprite", 256, 224, c => LevelBadge(c, Palette.Hex("#FFE58A"), Palette.Hex("#E0A630"), Palette.Hex("#8A5A12"), "Crown"));
        art.Save("ui/levelClosedImage", 128, 150, c => LockMark(c, boss: false));
        art.Save("ui/levelBossClosedImage", 128, 150, c => LockMark(c, boss: true));
        art.Save("ui/levelPathDot", 40, 40, PathDot);

        art.Save("ui/finishSidePanel", 540, 1000, FinishSidePanel);
        art.Save("ui/treasureChest", 320, 260, TreasureChest);
        art.Save("ui/prizeShine", 512, 512, c => Shine(c, 512, rays: 12, Palette.Honey));
        art.Save("ui/treasuryShine", 512, 512, c => Shine(c, 512, rays: 16, Palette.Cream));
        art.Save("ui/tutArrow", 100, 140, TutArrow);
        art.Save("ui/backgroundTop", 1080, 240, c => Header(c, boss: false));
        art.Save("ui/backgroundTopBoss", 1080, 240, c => Header(c, boss: true));

        art.Save("ui/hintButtonNormal", 220, 220, c => HintButton(c, Amber, "Hint", false, badge: true));
        art.Save("ui/hintButtonPressed", 220, 220, c => HintButton(c, Amber, "Hint", true, badge: true));
        art.Save("ui/shopButtonNormal", 220, 220, c => HintButton(c, TealTone, "Shop", false, badge: false));
        art.Save("ui/shopButtonPressed", 220, 220, c => HintButton(c, TealTone, "Shop", true, badge: false));
        art.Save("ui/videoHintButtonNormal", 220, 220, c => HintButton(c, PlumTone, "Video", false, badge: false, timerBand: true));
        art.Save("ui/videoHintButtonPressed", 220, 220, c => HintButton(c, PlumTone, "Video", true, badge: false, timerBand: true));
        art.Save("ui/videoImage", 220, 180, VideoImage);
        art.Save("ui/countBadge", 72, 72, c => CountBadge(c, 36, 36, 30));

        art.Save("ui/trophy", 320, 320, Trophy);
        art.Save("ui/treasureSlot", 256, 224, TreasureSlot);
        art.Save("ui/treasureTint", 256, 224, TreasureTint);
    }

    // ---- buttons ----

    private static void Pill(SKCanvas c, float w, float h, Tone tone, bool pressed)
    {
        // Top and drop are chosen together so that the lip stays put: 4 + 8 and 10 + 2 both place
        // it at y = 12. Only the face moves, down by 6, which reads as a press. Changing one
        // number alone would make the whole button jump between states.
        var drop = pressed ? 2f : 8f;
        var top = pressed ? 10f : 4f;
        // A corner radius of half the height turns the ends into semicircles. For h = 140 the body
        // is 118 high with radius 59, and the lip ends at 130, leaving 10 pixels below for the
        // shadow.
        using var body = Shapes.RoundRect(8, top, w - 16, h - 22, (h - 22) / 2f);
        using var lip = Shapes.RoundRect(8, top + drop, w - 16, h - 22, (h - 22) / 2f);
        Fx.Shadow(c, lip, 4, 4, 0.4f);
        using (var l = Fx.Fill(Palette.Darken(tone.Bottom, 0.35f))) c.DrawPath(lip, l);
        var t = pressed ? Palette.Darken(tone.Top, 0.1f) : tone.Top;
        var b = pressed ? Palette.Darken(tone.Bottom, 0.1f) : tone.Bottom;
        using (var f = Fx.Vertical(top, top + h - 22, t, b)) c.DrawPath(body, f);
        Fx.Gloss(c, body, pressed ? 0.18f : 0.32f, 0.5f);
        using (var edge = Fx.Stroke(Palette.A(SKColors.White, 0.35f), 2.5f)) c.DrawPath(body, edge);
    }

    /// <summary>
    /// Draws the disc without an icon, both as a sprite of its own and as the first step of
    /// RoundButton.
    /// </summary>
    private static void RoundBase(SKCanvas c, float size, Tone tone, bool pressed)
    {
        var r = size * 0.42f;
        var cx = size / 2f;
        // The lip centre is the same in both states, because -0.03 + 0.05 equals -0.03 + 0.035 +
        // 0.015. At size 160 the face centre moves from 75.2 to 80.8 while the lip stays at 83.2.
        // Keep that sum equal when tuning the offsets here and on the lip.
        var cy = size / 2f - size * 0.03f + (pressed ? size * 0.035f : 0);
        var lipDrop = pressed ? size * 0.015f : size * 0.05f;
        using var lip = Shapes.Circle(cx, cy + lipDrop, r);
        Fx.Shadow(c, lip, size * 0.02f, size * 0.025f, 0.4f);
        using (var l = Fx.Fill(Palette.Darken(tone.Bottom, 0.35f))) c.DrawPath(lip, l);
        using var body = Shapes.Circle(cx, cy, r);
        var t = pressed ? Palette.Darken(tone.Top, 0.12f) : tone.Top;
        var b = pressed ? Palette.Darken(tone.Bottom, 0.12f) : tone.Bottom;
        using (var f = Fx.Vertical(cy - r, cy + r, t, b)) c.DrawPath(body, f);
        Fx.Gloss(c, body, pressed ? 0.15f : 0.3f, 0.55f);
        using (var edge = Fx.Stroke(Palette.A(SKColors.White, 0.4f), size * 0.015f)) c.DrawPath(body, edge);
    }

    private static void RoundButton(SKCanvas c, float size, Tone tone, string glyph, bool pressed)
    {
        RoundBase(c, size, tone, pressed);
        // Repeats the face centre computed in RoundBase so that the icon travels with the disc. If
        // one formula changes, the other must follow or the icon will drift off centre.
        var cy = size / 2f - size * 0.03f + (pressed ? size * 0.035f : 0);
        // The "Play" icon is shifted right by 3% of the size, 4.8 pixels at 160. The test is on
        // the glyph and not the sprite name, so the "ferrin" button gets the shift as well.
        IconArt.WithShadow(c, size / 2f + (glyph == "Play" ? size * 0.03f : 0), cy, size * 0.42f, glyph, Palette.Cream);
    }

    /// <summary>
    /// Draws the square buttons on a fixed 220 by 220 canvas. Pressing lowers the face and
    /// everything on it by y, so anything added to the face must include y in its position.
    /// </summary>
    private static void HintButton(SKCanvas c, Tone tone, string glyph, bool pressed, bool badge, bool timerBand = false)
    {
        const float s = 220;
        var y = pressed ? 10f : 0f;
        // The lip moves too, unlike on the other buttons: its bottom goes from 210 to 202 while
        // that of the face goes from 190 to 200. The visible lip thus shrinks from 20 pixels to 2.
        using var lip = Shapes.RoundRect(14, 22 + (pressed ? 4 : 12), s - 28, s - 44, 44);
        Fx.Shadow(c, lip, 4, 5, 0.45f);
        using (var l = Fx.Fill(Palette.Darken(tone.Bottom, 0.35f))) c.DrawPath(lip, l);
        using var body = Shapes.RoundRect(14, 14 + y, s - 28, s - 44, 44);
        var t = pressed ? Palette.Darken(tone.Top, 0.12f) : tone.Top;
        var b = pressed ? Palette.Darken(tone.Bottom, 0.12f) : tone.Bottom;
        using (var f = Fx.Vertical(14 + y, s - 30 + y, t, b)) c.DrawPath(body, f);
        Fx.Gloss(c, body, pressed ? 0.15f : 0.3f, 0.5f);
        using (var edge = Fx.Stroke(Palette.A(SKColors.White, 0.4f), 3)) c.DrawPath(body, edge);
        if (pressed)
        {
            // The pressed (and hint-mode) look glows, so an active hint mode is plain to see.
            using var glow = Fx.BlurredStroke(Palette.A(Palette.Honey, 0.9f), 8, 5);
            c.DrawPath(body, glow);
        }
        // With a timer band the icon sits 14 pixels higher, to make room for the strip that starts
        // at 136. The strip itself is left empty here.
        var gy = timerBand ? 82f : 96f;
        IconArt.WithShadow(c, s / 2f, gy + y, 92, glyph, Palette.Cream);
        if (timerBand)
        {
            using var band = Shapes.RoundRect(34, 136 + y, s - 68, 40, 20);
            using (var bf = Fx.Fill(Palette.A(Palette.Ink, 0.45f))) c.DrawPath(band, bf);
        }
        // Comes last so the badge lies on top of the face, its edge and the glow. Unpressed it is
        // centred at (178, 34) with radius 28, which keeps it inside the canvas at the upper
        // right.
        if (badge) CountBadge(c, s - 42, 34 + y, 28);
    }

    /// <summary>
    /// Paints an empty red disc with no number on it. It serves both as the separate ui/countBadge
    /// sprite and as the corner badge of the hint button, so a change here alters both.
    /// </summary>
    private static void CountBadge(SKCanvas c, float cx, float cy, float r)
    {
        using var circle = Shapes.Circle(cx, cy, r);
        Fx.Shadow(c, circle, 2, 2, 0.45f);
        using (var f = Fx.Vertical(cy - r, cy + r, Palette.Hex("#FF7B6B"), Palette.Hex("#D8433A"))) c.DrawPath(circle, f);
        // The ring width follows the radius: 30 gives 4.2. Half of a stroke falls outside its
        // path, so that badge reaches 32.1 from its centre and still fits the 72 pixel canvas.
        using (var e = Fx.Stroke(Palette.Cream, r * 0.14f)) c.DrawPath(circle, e);
        Fx.Gloss(c, circle, 0.3f, 0.5f);
    }

    // ---- panels ----

    private static void PopupPanel(SKCanvas c)
    {
        // The golden rim is not a stroke but this full shape, later covered by an inner one inset
        // by 12 on each side. The inner radius is also 12 smaller, 60 against 72, which keeps the
        // rim equally wide around the corners.
        using var outer = Shapes.RoundRect(16, 12, 448, 452, 72);
        Fx.Shadow(c, outer, 10, 12, 0.5f);
        using (var rim = Fx.Vertical(12, 464, Palette.Lighten(Palette.Gold, 0.25f), Palette.Darken(Palette.Gold, 0.3f))) c.DrawPath(outer, rim);
        using var inner = Shapes.RoundRect(28, 24, 424, 428, 60);
        using (var f = Fx.Vertical(24, 452, Palette.PanelTop, Palette.PanelBottom)) c.DrawPath(inner, f);
        Fx.InnerShadow(c, inner, 3, 4, 0.25f);
        using var bead = Shapes.RoundRect(42, 38, 396, 400, 48);
        // The dash pattern must be set on the paint before the path is drawn. It alternates 14
        // pixels of line with 10 of gap.
        using (var b = Fx.Stroke(Palette.A(Palette.Gold, 0.5f), 2.5f)) { b.PathEffect = SKPathEffect.CreateDash(new[] { 14f, 10f }, 0); c.DrawPath(bead, b); }
    }

    private static void Ribbon(SKCanvas c)
    {
        using var band = Shapes.RoundRect(10, 14, 460, 96, 28);
        Fx.Shadow(c, band, 6, 6, 0.45f);
        using (var f = Fx.Vertical(14, 110, Palette.Hex("#B8607E"), Palette.Hex("#7E3A58"))) c.DrawPath(band, f);
        Fx.Gloss(c, band, 0.25f, 0.5f);
        using (var e = Fx.Stroke(Palette.A(Palette.Honey, 0.8f), 3)) c.DrawPath(band, e);
    }

    private static void DarkPanel(SKCanvas c)
    {
        using var p = Shapes.RoundRect(10, 10, 300, 300, 56);
        Fx.Shadow(c, p, 6, 8, 0.45f);
        // Both gradient colours are slightly transparent, so whatever lies behind the panel shows
        // through faintly.
        using (var f = Fx.Vertical(10, 310, Palette.A(Palette.Plum, 0.92f), Palette.A(Palette.NightPlum, 0.95f))) c.DrawPath(p, f);
        using (var e = Fx.Stroke(Palette.A(Palette.Gold, 0.55f), 3)) c.DrawPath(p, e);
    }

    private static void ToggleBackground(SKCanvas c)
    {
        // Radius 40 is half the height of 80, which makes the track a capsule. The gradient runs
        // from dark to lighter and the inner shadow is added on top, so the track looks sunken.
        using var track = Shapes.RoundRect(6, 8, 188, 80, 40);
        using (var f = Fx.Vertical(8, 88, Palette.Darken(Palette.Plum, 0.35f), Palette.Plum)) c.DrawPath(track, f);
        Fx.InnerShadow(c, track, 4, 4, 0.6f);
        using (var e = Fx.Stroke(Palette.A(Palette.Gold, 0.6f), 3)) c.DrawPath(track, e);
    }

    private static void ToggleKnob(SKCanvas c)
    {
        using var knob = Shapes.Circle(44, 42, 36);
        Fx.Shadow(c, knob, 3, 3, 0.5f);
        // The highlight is centred up and left of the knob's own centre at (44, 42). The far rim
        // is about 15.6 + 36 = 51.6 from it, so a radius of 52 just spreads the gradient across
        // the whole knob.
        using (var f = Fx.Radial(34, 30, 52, new[] { SKColors.White, Palette.Honey, Palette.Darken(Palette.Amber, 0.2f) }, new[] { 0f, 0.45f, 1f })) c.DrawPath(knob, f);
        using (var e = Fx.Stroke(Palette.A(Palette.Ink, 0.35f), 2)) c.DrawPath(knob, e);
    }

    /// <summary>
    /// Draws both states of a pack card. The locked flag swaps the colours, fades the honeycomb to
    /// faint white and replaces the "Next" icon with a lock, while the card's shape stays the same.
    /// </summary>
    private static void PackTile(SKCanvas c, bool locked)
    {
        const float w = 880, h = 280;
        using var card = Shapes.RoundRect(14, 12, w - 28, h - 32, 48);
        Fx.Shadow(c, card, 8, 8, 0.5f);
        var top = locked ? Palette.Hex("#5B546A") : Palette.Hex("#7E5A9A");
        var bottom = locked ? Palette.Hex("#3A3445") : Palette.Hex("#4E3468");
        using (var f = Fx.Vertical(12, h - 20, top, bottom)) c.DrawPath(card, f);
        // Save and Restore must enclose the clip. If it stayed active, the outer 2 pixels of the 4
        // pixel edge stroke drawn below would be cut off.
        c.Save();
        c.ClipPath(card, SKClipOperation.Intersect, true);
        // A honeycomb of small tiles on the left: the pack's picture.
        for (var i = 0; i < 3; i++)
            for (var j = 0; j < 3; j++)
            {
                var cx = 90 + i * 54f;
                // Odd columns drop by 25, half the row step of 50, which interlocks the cells as
                // in a honeycomb.
                var cy = 80 + j * 50f + (i % 2) * 25f;
                using var hex = Shapes.HexInBox(cx, cy, 60, 52, 3, 6);
                // The cell number runs from 0 to 8 and wraps at 7, so the last two cells reuse
                // colours 0 and 1. LineColor.Solid must hold at least seven entries.
                var col = locked ? Palette.A(SKColors.White, 0.08f) : Palette.A(LineColor.Solid[(i * 3 + j) % 7].Lit, 0.45f);
                using var hf = Fx.Fill(col);
                c.DrawPath(hex, hf);
            }
        c.Restore();
        Fx.Gloss(c, card, 0.18f, 0.45f);
        using (var e = Fx.Stroke(locked ? Palette.A(Palette.Steel, 0.6f) : Palette.A(Palette.Gold, 0.9f), 4)) c.DrawPath(card, e);
        if (locked) IconArt.WithShadow(c, w - 110, h / 2f - 8, 110, "Lock", Palette.Steel);
        else IconArt.WithShadow(c, w - 110, h / 2f - 8, 90, "Next", Palette.Honey);
    }

    private static void PackLine(SKCanvas c)
    {
        // The ends are gold with zero alpha rather than plain transparent, so the line keeps its
        // hue while it fades out on both sides.
        using var p = Fx.Linear(new SKPoint(0, 0), new SKPoint(600, 0), new[] { Palette.A(Palette.Gold, 0), Palette.Gold, Palette.A(Palette.Gold, 0) });
        c.DrawRoundRect(new SKRect(0, 3, 600, 7), 2, 2, p);
    }

    private static void AdvancedPack(SKCanvas c)
    {
        // The glow reaches zero alpha at radius 160, exactly the canvas edge, so it ends without a
        // visible cut.
        using var glow = Fx.Radial(160, 160, 160, new[] { Palette.A(Palette.Honey, 0.6f), Palette.A(Palette.Honey, 0) });
        c.DrawCircle(160, 160, 160, glow);
        for (var k = 0; k < 3; k++)
        {
            // Layers are drawn from the bottom up, at y = 200, 158 and 116. Each is 120 high but
            // only 42 above the last, so the later ones must overlap the earlier for the stack to
            // look right.
            var y = 200 - k * 42f;
            using var hex = Shapes.HexInBox(160, y, 200, 120, 4, 14);
            Fx.Shadow(c, hex, 6, 5, 0.5f);
            // The default case serves k = 2. If the loop were lengthened, further layers would
            // repeat its orange.
            var tone = k switch { 0 => (Palette.Hex("#5CC8C0"), Palette.Hex("#2A8C8F")), 1 => (Palette.Hex("#C9A8F0"), Palette.Hex("#7A4FB8")), _ => (Palette.Hex("#FFC46B"), Palette.Hex("#E9853A")) };
            using var f = Fx.Vertical(y - 60, y + 60, tone.Item1, tone.Item2);
            c.DrawPath(hex, f);
            using var e = Fx.Stroke(Palette.A(SKColors.White, 0.5f), 3);
            c.DrawPath(hex, e);
        }
        IconArt.WithShadow(c, 160, 110, 80, "Rate", Palette.Cream);
    }

    // ---- level map ----

    private static void LevelBadge(SKCanvas c, SKColor light, SKColor mid, SKColor dark, string? glyph)
    {
        const float w = 256, h = 224;
        using var lip = Shapes.HexInBox(w / 2, h / 2 + 6, w, h - 12, 8, 22);
        Fx.Shadow(c, lip, 4, 5, 0.5f);
        using (var l = Fx.Fill(dark)) c.DrawPath(lip, l);
        using var face = Shapes.HexInBox(w / 2, h / 2 - 4, w, h - 12, 8, 22);
        using (var f = Fx.Radial(w / 2, h * 0.3f, h * 0.8f, new[] { Palette.Lighten(light, 0.3f), light, mid }, new[] { 0f, 0.4f, 1f })) c.DrawPath(face, f);
        Fx.Gloss(c, face, 0.3f, 0.45f);
        using (var e = Fx.Stroke(Palette.A(SKColors.White, 0.6f), 3)) c.DrawPath(face, e);
        // Uses the same box as the face with a larger inset and tighter corners, so the faint line
        // runs inside the edge as a second contour.
        using var inner = Shapes.HexInBox(w / 2, h / 2 - 4, w, h - 12, 24, 16);
        using (var ie = Fx.Stroke(Palette.A(dark, 0.35f), 3)) c.DrawPath(inner, ie);
        if (glyph != null)
        {
            // A small seal at the bottom keeps the middle free for the level number.
            CountSeal(c, w / 2, h - 46, 26, dark);
            IconArt.Glyph(c, glyph, w / 2, h - 46, 30, Palette.Cream);
        }
    }

    /// <summary>
    /// A flat disc in the badge's dark colour, without shadow or gloss. The caller draws the glyph
    /// afterwards, since the fill would otherwise hide it.
    /// </summary>
    private static void CountSeal(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        using var circle = Shapes.Circle(cx, cy, r);
        using (var f = Fx.Fill(color)) c.DrawPath(circle, f);
        using (var e = Fx.Stroke(Palette.A(SKColors.White, 0.7f), 2.5f)) c.DrawPath(circle, e);
    }

    private static void LockMark(SKCanvas c, bool boss)
    {
        var col = boss ? Palette.Hex("#FFD27A") : Palette.Hex("#E6E1EE");
        IconArt.WithShadow(c, 64, 84, 112, "Lock", col);
        // The crown medallion is added after the lock and covers whatever part of it lies beneath.
        // Its ring and crown reuse the lock's gold so that the three read as one mark.
        if (boss)
        {
            using var back = Shapes.Circle(64, 30, 26);
            using (var f = Fx.Fill(Palette.Hex("#7E3A58"))) c.DrawPath(back, f);
            using (var e = Fx.Stroke(col, 3)) c.DrawPath(back, e);
            IconArt.Glyph(c, "Crown", 64, 32, 34, col);
        }
    }

    private static void PathDot(SKCanvas c)
    {
        using var d = Shapes.Circle(20, 20, 12);
        using (var f = Fx.Radial(17, 16, 16, new[] { Palette.Cream, Palette.Amber })) c.DrawPath(d, f);
        using (var e = Fx.Stroke(Palette.A(Palette.Ink, 0.4f), 2)) c.DrawPath(d, e);
    }

    // ---- finish panel ----

    /// <summary>The left half of the finish panel; the game mirrors it for the right half, and the two meet in the middle.</summary>
    private static void FinishSidePanel(SKCanvas c)
    {
        const float w = 540, h = 1000;
        // Only the left corners are rounded, because the straight right side at x = 540 is where
        // the halves meet. ArcTo rounds the corner given as its first point: with corner (20, 40)
        // and radius 70, the curve leaves the top at (90, 40) and joins the side at (20, 110).
        using var shape = new SKPath();
        shape.MoveTo(w, 40);
        shape.LineTo(90, 40);
        shape.ArcTo(new SKPoint(20, 40), new SKPoint(20, 120), 70);
        shape.LineTo(20, h - 120);
        shape.ArcTo(new SKPoint(20, h - 40), new SKPoint(90, h - 40), 70);
        shape.LineTo(w, h - 40);
        shape.Close();
        Fx.Shadow(c, shape, 10, 12, 0.55f, -4);
        using (var f = Fx.Vertical(40, h - 40, Palette.Hex("#4A3360"), Palette.Hex("#2A1C38"))) c.DrawPath(shape, f);
        // The hexagon grid runs past the panel, with column centres from 40 to 565, so it needs
        // the clip. Restore has to come before the gold edge is stroked, or the outer half of that
        // 6 pixel line would be lost.
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        for (var i = 0; i < 8; i++)
            for (var j = 0; j < 14; j++)
            {
                var cx = 40 + i * 75f;
                var cy = 60 + j * 65f + (i % 2) * 32f;
                using var hex = Shapes.HexInBox(cx, cy, 80, 69, 6, 8);
                using var hf = Fx.Stroke(Palette.A(Palette.Gold, 0.08f), 2);
                c.DrawPath(hex, hf);
            }
        // The glow is centred on the seam at (540, 350), so this half holds half of the circle and
        // the mirrored panel supplies the rest.
        using (var glow = Fx.Radial(w, h * 0.35f, w * 0.9f, new[] { Palette.A(Palette.Honey, 0.25f), Palette.A(Palette.Honey, 0) })) c.DrawRect(new SKRect(0, 0, w, h), glow);
        c.Restore();
        using (var e = Fx.Stroke(Palette.A(Palette.Gold, 0.9f), 6)) c.DrawPath(shape, e);
        // This contour is deliberately not closed: Close would add a line down the seam and show
        // as a bar in the middle of the joined panel.
        using var inner = new SKPath();
        inner.MoveTo(w, 62);
        inner.LineTo(100, 62);
        inner.ArcTo(new SKPoint(42, 62), new SKPoint(42, 130), 56);
        inner.LineTo(42, h - 130);
        inner.ArcTo(new SKPoint(42, h - 62), new SKPoint(100, h - 62), 56);
        inner.LineTo(w, h - 62);
        using (var ie = Fx.Stroke(Palette.A(Palette.Gold, 0.4f), 2.5f)) c.DrawPath(inner, ie);
    }

    private static void TreasureChest(SKCanvas c)
    {
        using var bodyPath = Shapes.RoundRect(40, 120, 240, 120, 18);
        Fx.Shadow(c, bodyPath, 8, 8, 0.5f);
        using (var f = Fx.Vertical(120, 240, Palette.Lighten(Palette.Walnut, 0.15f), Palette.DarkWalnut)) c.DrawPath(bodyPath, f);
        using var lid = new SKPath();
        // The curve's control points lie at y = 30, but the lid only rises to 47.5, since a cubic
        // passes three quarters of the way towards them at its midpoint.
        lid.MoveTo(40, 130); lid.LineTo(40, 100); lid.CubicTo(40, 30, 280, 30, 280, 100); lid.LineTo(280, 130); lid.Close();
        using (var f = Fx.Vertical(40, 130, Palette.Lighten(Palette.Walnut, 0.3f), Palette.Walnut)) c.DrawPath(lid, f);
        Fx.Gloss(c, lid, 0.25f, 0.6f);
        // One gradient in canvas coordinates serves the straps, the band and the lock plate, so
        // the metal is shaded as a single object from top to bottom.
        using var gold = Fx.Vertical(30, 240, Palette.Lighten(Palette.Gold, 0.4f), Palette.Darken(Palette.Gold, 0.25f));
        foreach (var x in new[] { 70f, 232f }) c.DrawRect(new SKRect(x, 52, x + 18, 240), gold);
        c.DrawRect(new SKRect(40, 120, 280, 138), gold);
        using (var e = Fx.Stroke(Palette.A(Palette.Ink, 0.6f), 3)) { c.DrawPath(bodyPath, e); c.DrawPath(lid, e); }
        using var lockPlate = Shapes.RoundRect(138, 110, 44, 54, 10);
        c.DrawPath(lockPlate, gold);
        using (var kh = Fx.Fill(Palette.Ink)) { c.DrawCircle(160, 132, 6, kh); c.DrawRect(new SKRect(157, 132, 163, 150), kh); }
        // A gem-light leaking out under the lid: there is treasure inside.
        using (var leak = Fx.Blurred(Palette.A(Palette.Honey, 0.75f), 6)) c.DrawRoundRect(new SKRect(60, 122, 260, 130), 4, 4, leak);
    }

    /// <summary>
    /// Draws a soft glow with rays over it on a square canvas, which is why one value serves as
    /// both centre coordinates and as the radius. Glow and rays fade to nothing at that radius, so
    /// the canvas edge never cuts them visibly.
    /// </summary>
    private static void Shine(SKCanvas c, float size, int rays, SKColor color)
    {
        var cx = size / 2f;
        using var soft = Fx.Radial(cx, cx, cx, new[] { Palette.A(color, 0.75f), Palette.A(color, 0.25f), Palette.A(color, 0) }, new[] { 0f, 0.35f, 1f });
        c.DrawCircle(cx, cx, cx, soft);
        using var rayPaint = Fx.Radial(cx, cx, cx, new[] { Palette.A(color, 0.7f), Palette.A(color, 0) });
        for (var i = 0; i < rays; i++)
        {
            // Each ray is a wedge 8 degrees wide around its direction, the first pointing right.
            // Twelve rays stand 30 degrees apart with gaps of 22, and sixteen stand 22.5 apart
            // with gaps of 14.5. Above 45 rays the wedges would overlap.
            var a0 = (360f / rays * i - 4f) * MathF.PI / 180f;
            var a1 = (360f / rays * i + 4f) * MathF.PI / 180f;
            using var ray = Shapes.Polygon(new[] { new SKPoint(cx, cx), new SKPoint(cx + cx * MathF.Cos(a0), cx + cx * MathF.Sin(a0)), new SKPoint(cx + cx * MathF.Cos(a1), cx + cx * MathF.Sin(a1)) });
            c.DrawPath(ray, rayPaint);
        }
    }

    private static void TutArrow(SKCanvas c)
    {
        // The points follow the outline in order, from the shaft's top left round to the tip at
        // (50, 130), so the arrow points down. It is symmetrical about x = 50.
        using var arrow = Shapes.RoundedPolygon(new[]
        {
            new SKPoint(32, 10), new SKPoint(68, 10), new SKPoint(68, 70), new SKPoint(92, 70), new SKPoint(50, 130), new SKPoint(8, 70), new SKPoint(32, 70),
        }, 6);
        Fx.Shadow(c, arrow, 4, 4, 0.5f);
        using (var f = Fx.Vertical(10, 130, Palette.Honey, Palette.Amber)) c.DrawPath(arrow, f);
        using (var e = Fx.Stroke(Palette.Cream, 3)) c.DrawPath(arrow, e);
    }

    private static void Header(SKCanvas c, bool boss)
    {
        const float w = 1080;
        using var band = new SKPath();
        band.MoveTo(0, 0); band.LineTo(w, 0); band.LineTo(w, 150);
        // The scallops run from right to left because the outline has just come down the right
        // side. The first goes from x = 1080 to 945 and the last ends at 0, where Close climbs the
        // left side. With ends at 150 and the control point at 200, each one hangs down to 175.
        for (var i = 7; i >= 0; i--)
        {
            var x0 = w / 8f * (i + 1);
            var x1 = w / 8f * i;
            band.QuadTo((x0 + x1) / 2, 200, x1, 150);
        }
        band.Close();
        Fx.Shadow(c, band, 10, 10, 0.5f);
        var top = boss ? Palette.Hex("#8C2F3E") : Palette.Hex("#5A3F78");
        var bottom = boss ? Palette.Hex("#4E1420") : Palette.Hex("#33224A");
        using (var f = Fx.Vertical(0, 200, top, bottom)) c.DrawPath(band, f);
        using (var e = Fx.Stroke(Palette.A(boss ? Palette.Honey : Palette.Gold, 0.85f), 5)) c.DrawPath(band, e);
        // The boss header's crowns are placed by the game beside the title: the band stretches with the
        // window, and crowns drawn into it would slide under the pause button.
    }

    private static void VideoImage(SKCanvas c)
    {
        using var screen = Shapes.RoundRect(20, 30, 180, 120, 22);
        Fx.Shadow(c, screen, 6, 6, 0.5f);
        using (var f = Fx.Vertical(30, 150, Palette.Hex("#8C6AA8"), Palette.Hex("#5A3F78"))) c.DrawPath(screen, f);
        using (var e = Fx.Stroke(Palette.Gold, 4)) c.DrawPath(screen, e);
        IconArt.WithShadow(c, 114, 90, 70, "Play", Palette.Cream);
        using (var lb = Fx.Fill(Palette.Amber)) c.DrawCircle(178, 40, 18, lb);
        IconArt.Glyph(c, "Hint", 178, 40, 24, Palette.Cream);
    }

    /// <summary>The end-of-game picture: a golden cup on a hexagon plinth, with a gem.</summary>
    private static void Trophy(SKCanvas c)
    {
        using (var glow = Fx.Radial(160, 140, 160, new[] { Palette.A(Palette.Honey, 0.55f), Palette.A(Palette.Honey, 0) })) c.DrawCircle(160, 140, 160, glow);
        using var gold = Fx.Vertical(40, 300, Palette.Lighten(Palette.Gold, 0.5f), Palette.Gold, Palette.Darken(Palette.Gold, 0.35f));
        using var o = Fx.Stroke(Palette.Darken(Palette.Gold, 0.6f), 4);
        using var cup = new SKPath();
        cup.MoveTo(80, 50); cup.LineTo(240, 50); cup.CubicTo(240, 150, 210, 190, 160, 196); cup.CubicTo(110, 190, 80, 150, 80, 50); cup.Close();
        using var handles = Fx.Stroke(Palette.Gold, 14);
        // Each handle is stroked twice, 20 wide in dark gold and then 14 wide in gold, which
        // leaves a 3 pixel outline on both sides. Angles grow clockwise from the right, so 90 to
        // 270 gives the left half of the oval. The handles come before the cup, which hides the
        // parts that run behind it.
        c.DrawArc(new SKRect(44, 66, 104, 136), 90, 180, false, Fx.Stroke(Palette.Darken(Palette.Gold, 0.6f), 20));
        c.DrawArc(new SKRect(216, 66, 276, 136), -90, 180, false, Fx.Stroke(Palette.Darken(Palette.Gold, 0.6f), 20));
        c.DrawArc(new SKRect(44, 66, 104, 136), 90, 180, false, handles);
        c.DrawArc(new SKRect(216, 66, 276, 136), -90, 180, false, handles);
        Fx.Shadow(c, cup, 6, 6, 0.4f);
        c.DrawPath(cup, gold);
        Fx.Gloss(c, cup, 0.4f, 0.5f);
        c.DrawPath(cup, o);
        // The stem starts at 190, just above the cup's lowest point at 196, and ends at 240, below
        // the plinth's top at 227. These overlaps and the drawing order close the joints without
        // gaps.
        using var stem = Shapes.RoundRect(146, 190, 28, 50, 6);
        c.DrawPath(stem, gold);
        c.DrawPath(stem, o);
        using var plinth = Shapes.HexInBox(160, 262, 170, 70, 2, 10);
        Fx.Shadow(c, plinth, 6, 6, 0.45f);
        using (var pf = Fx.Vertical(227, 297, Palette.Hex("#8C6AA8"), Palette.Hex("#4A3360"))) c.DrawPath(plinth, pf);
        using (var pe = Fx.Stroke(Palette.Gold, 4)) c.DrawPath(plinth, pe);
        using var gem = Shapes.Star(160, 112, 28, 14, 4, -90, 2);
        using (var gf = Fx.Radial(152, 104, 34, new[] { SKColors.White, Palette.Hex("#72B6FF"), Palette.Hex("#2F55D4") })) c.DrawPath(gem, gf);
    }

    // ---- treasury ----

    private static void TreasureSlot(SKCanvas c)
    {
        using var face = Shapes.HexInBox(128, 112, 256, 224, 8, 22);
        Fx.Shadow(c, face, 5, 6, 0.5f);
        using (var f = Fx.Radial(128, 90, 170, new[] { Palette.Lighten(Palette.Plum, 0.15f), Palette.NightPlum })) c.DrawPath(face, f);
        Fx.InnerShadow(c, face, 5, 6, 0.6f);
        using (var e = Fx.Stroke(Palette.A(Palette.Gold, 0.9f), 5)) c.DrawPath(face, e);
    }

    /// <summary>
    /// Repeats the hexagon of TreasureSlot on the same canvas size, so the two sprites line up when
    /// stacked. Change both shapes together. The fill is partly transparent, so what lies below
    /// stays dimly visible.
    /// </summary>
    private static void TreasureTint(SKCanvas c)
    {
        using var face = Shapes.HexInBox(128, 112, 256, 224, 8, 22);
        using (var f = Fx.Fill(Palette.A(Palette.Darken(Palette.NightPlum, 0.4f), 0.78f))) c.DrawPath(face, f);
        IconArt.WithShadow(c, 128, 112, 70, "Lock", Palette.A(Palette.Steel, 0.85f));
    }
}
