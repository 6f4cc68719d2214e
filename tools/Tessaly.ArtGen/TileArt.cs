/*
 * Paints the hexagonal tile pictures and the two larger board pictures, each by a callback that
 * DrawAll hands to the art context with a name and size. The three tile painters start from the
 * same Face path and layer upwards: shadow, gradient fill, edge treatment, then markings, so a
 * later step covers an earlier one. Two of them take a flag and so serve two sprites each. Angles
 * are in degrees from the right and grow clockwise, because y runs down the canvas; multiples of
 * 60 therefore point at the corners. Every painter disposes the paths and paints it makes.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// Tile backgrounds, the socket, the drop highlight and the board's frame and outline.
/// Kinds are told apart by shape and marking, not colour alone: movable tiles stand raised with grip
/// dimples at their corners, turnable tiles carry clockwise arc arrows, fixed tiles sit flat in a steel
/// rim held by rivets.
/// </summary>
public static class TileArt
{
    /// <summary>
    /// LineArt derives its sprite size from W / 2 and H, so a change here resizes the line sprites
    /// as well, while its mark positions stay at fixed rows.
    /// </summary>
    public const int W = 256;
    public const int H = 222; // a regular flat-topped hexagon: 256 × √3/2
    private const float Cx = W / 2f, Cy = H / 2f;

    /// <summary>
    /// The names are the sprites' output names, and the two flagged painters are wrapped in lambdas
    /// so that each variant gets a picture of its own.
    /// </summary>
    public static void DrawAll(ArtContext art)
    {
        art.Save("tiles/backgroundEmpty", W, H, Empty);
        art.Save("tiles/backgroundNormal", W, H, c => Movable(c, arcs: false));
        art.Save("tiles/backgroundRotate", W, H, c => Movable(c, arcs: true));
        art.Save("tiles/backgroundRotateHalfFreeze", W, H, TurnOnly);
        art.Save("tiles/backgroundFreeze", W, H, c => Fixed(c, engravedArcs: false));
        art.Save("tiles/backgroundRotateFreeze", W, H, c => Fixed(c, engravedArcs: true));
        art.Save("tiles/socket", W, H, SocketPicture);
        art.Save("tiles/highlight", W, H, Highlight);
        art.Save("tiles/cursor", W, H, Cursor);
        art.Save("tiles/boardOutline", 900, 1040, BoardOutline);
        // The four 90s are the nine-slice borders. The pane starts 12 pixels in and has a corner
        // radius of 64, so its curves end at 76, inside the borders, and stretching touches only
        // the straight edges.
        art.Save("tiles/boardFrame", 360, 400, BoardFrame, new[] { 90, 90, 90, 90 });
    }

    /// <summary>
    /// Builds a new path on each call, which the caller must dispose. The default inset of 8 is
    /// matched by the gradients that run from 8 to H - 8; change one without the other and the
    /// colours no longer start and end at the face's edges.
    /// </summary>
    private static SKPath Face(float inset = 8, float corner = 16) => Shapes.HexInBox(Cx, Cy, W, H, inset, corner);

    private static void Empty(SKCanvas c)
    {
        using var face = Face();
        using var p = Fx.Stroke(Palette.A(Palette.Cream, 0.25f), 3);
        // Draws dashes of 10 pixels with gaps of 8. Only this outline is painted, so the middle of
        // the sprite stays transparent.
        p.PathEffect = SKPathEffect.CreateDash(new[] { 10f, 8f }, 0);
        c.DrawPath(face, p);
    }

    private static void Movable(SKCanvas c, bool arcs)
    {
        using var face = Face();
        // The shadow must come before the fill, which covers the part under the face. Its numbers
        // shrink from this tile to TurnOnly and again to Fixed, and that makes the movable tile
        // seem to stand highest.
        Fx.Shadow(c, face, 5, 4, 0.55f);
        using (var fill = Fx.Vertical(8, H - 8, Palette.SlateTop, Palette.SlateBottom)) c.DrawPath(face, fill);
        Bevel(c, face, Palette.A(SKColors.White, 0.45f), Palette.A(SKColors.Black, 0.35f), 7);
        Fx.Gloss(c, face, 0.10f, 0.45f);
        Grip(c);
        if (arcs) Arcs(c, Palette.Honey, Palette.A(Palette.Ink, 0.7f), 1f);
    }

    private static void TurnOnly(SKCanvas c)
    {
        using var face = Face();
        Fx.Shadow(c, face, 2, 2.5f, 0.5f);
        using (var fill = Fx.Vertical(8, H - 8, Palette.TealFaceTop, Palette.TealFaceBottom)) c.DrawPath(face, fill);
        // This gradient paint is switched to a stroke below; left as a fill it would cover the
        // teal face instead of edging it.
        using (var rim = Fx.Linear(new SKPoint(0, 8), new SKPoint(0, H - 8), new[] { Palette.Lighten(Palette.Brass, 0.35f), Palette.Darken(Palette.Brass, 0.35f) }))
        {
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 7;
            c.DrawPath(face, rim);
        }
        // A thin dark line inside the brass rim. The larger inset keeps it clear of the rim's
        // inner half, which reaches 3.5 pixels in from the face's edge.
        using var inner = Face(15, 12);
        using (var line = Fx.Stroke(Palette.A(SKColors.Black, 0.35f), 2)) c.DrawPath(inner, line);
        // The pivot: a brass ring round the centre says "turns in place".
        using (var pivot = Fx.Stroke(Palette.A(Palette.Brass, 0.8f), 4)) c.DrawCircle(Cx, Cy, 30, pivot);
        Arcs(c, Palette.Cream, Palette.A(Palette.Ink, 0.7f), 1f);
    }

    private static void Fixed(SKCanvas c, bool engravedArcs)
    {
        using var face = Face();
        Fx.Shadow(c, face, 1, 1.5f, 0.45f);
        using (var fill = Fx.Vertical(8, H - 8, Palette.StoneTop, Palette.StoneBottom)) c.DrawPath(face, fill);
        // Faint diagonal hatching: a rough stone surface, read as "heavy, does not move".
        c.Save();
        // Keeps the hatching on the stone; the lines run the full height of the canvas and would
        // otherwise mark the transparent corners.
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using (var hatch = Fx.Stroke(Palette.A(SKColors.Black, 0.12f), 3, SKStrokeCap.Butt))
        {
            // Each line moves right by H while it falls by H, so it slopes at 45 degrees. Starting
            // at -H matters: the first line reaches x = 0 only at the bottom, and starting at 0
            // would leave the lower left bare.
            for (var x = -H; x < W + H; x += 18) c.DrawLine(x, 0, x + H, H, hatch);
        }
        // The clip has to end before the rim is drawn, since the 9-pixel stroke is centred on the
        // face's edge and would lose its outer half.
        c.Restore();
        Fx.InnerShadow(c, face, 4, 5, 0.55f);
        using (var rim = Fx.Linear(new SKPoint(0, 8), new SKPoint(0, H - 8), new[] { Palette.Lighten(Palette.Steel, 0.3f), Palette.Darken(Palette.Steel, 0.45f) }))
        {
            rim.Style = SKPaintStyle.Stroke;
            rim.StrokeWidth = 9;
            c.DrawPath(face, rim);
        }
        // A dark arrow with a faint white outline looks cut into the stone, unlike the bright
        // arrows of tiles that turn. Scale 0.9 thins the strokes and narrows the heads but leaves
        // the radius at 70.
        if (engravedArcs) Arcs(c, Palette.A(SKColors.Black, 0.35f), Palette.A(SKColors.White, 0.10f), 0.9f);
        foreach (var p in CornerPoints(93)) Rivet(c, p.X, p.Y, 8.5f);
    }

    /// <summary>Points in the six corner zones (the vertex directions), where no line ever runs.</summary>
    private static IEnumerable<SKPoint> CornerPoints(float r)
    {
        // For r = 93, i = 0 gives (221, 111) and i = 1 gives about (174.5, 189.1), the lower right
        // corner. The 0.97 pulls the points slightly towards the middle row. Grip repeats this
        // formula with its own radius.
        for (var i = 0; i < 6; i++)
        {
            var a = 60f * i * MathF.PI / 180f;
            yield return new SKPoint(Cx + r * MathF.Cos(a), Cy + r * MathF.Sin(a) * 0.97f);
        }
    }

    private static void Bevel(SKCanvas c, SKPath face, SKColor light, SKColor dark, float width)
    {
        c.Save();
        c.ClipPath(face, SKClipOperation.Intersect, true);
        using var p = Fx.Vertical(8, H - 8, light, Palette.A(light, 0), dark);
        p.Style = SKPaintStyle.Stroke;
        // The stroke is centred on the edge and the clip removes its outer half, so twice the
        // width leaves the requested width inside: 7 asks for 14 and shows 7.
        p.StrokeWidth = width * 2;
        c.DrawPath(face, p);
        c.Restore();
    }

    /// <summary>Three dimples across each corner: the grip that says "pick me up".</summary>
    private static void Grip(SKCanvas c)
    {
        for (var i = 0; i < 6; i++)
        {
            var a = 60f * i * MathF.PI / 180f;
            var r = 90f;
            var center = new SKPoint(Cx + r * MathF.Cos(a), Cy + r * MathF.Sin(a) * 0.97f);
            // The unit vector at right angles to the corner's direction, so the row of dimples
            // runs across the corner. At i = 0 the centre is (218, 111) and the dimples sit at y =
            // 100, 111 and 122.
            var tangent = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            for (var k = -1; k <= 1; k++)
            {
                var p = new SKPoint(center.X + tangent.X * k * 11, center.Y + tangent.Y * k * 11);
                // The light disc goes down first, slightly larger and 1.5 pixels lower, so the
                // dark dimple leaves only a bright crescent beneath it, which makes it look
                // pressed in.
                using (var hi = Fx.Fill(Palette.A(SKColors.White, 0.35f))) c.DrawCircle(p.X, p.Y + 1.5f, 4.2f, hi);
                using (var dimple = Fx.Fill(Palette.A(Palette.Darken(Palette.SlateBottom, 0.5f), 0.9f))) c.DrawCircle(p.X, p.Y, 4f, dimple);
                using (var dot = Fx.Fill(Palette.A(Palette.GripDot, 0.55f))) c.DrawCircle(p.X, p.Y + 0.8f, 2f, dot);
            }
        }
    }

    /// <summary>Six short clockwise arc arrows in the corner zones: "a tap turns me".</summary>
    public static void Arcs(SKCanvas c, SKColor color, SKColor outline, float scale, float cx = Cx, float cy = Cy, float radius = 70)
    {
        for (var i = 0; i < 6; i++)
        {
            // The arc runs from 15 degrees before the corner to 9 after it, and the head's tip
            // lies 9 further on. For i = 1 that is 45 to 69, with the tip at 78.
            var mid = 60f * i;
            var from = mid - 15f;
            var to = mid + 9f;
            var rect = new SKRect(cx - radius, cy - radius, cx + radius, cy + radius);
            using var arc = new SKPath();
            arc.AddArc(rect, from, to - from);
            var endA = to * MathF.PI / 180f;
            var tip = new SKPoint(cx + radius * MathF.Cos((to + 9f) * MathF.PI / 180f), cy + radius * MathF.Sin((to + 9f) * MathF.PI / 180f));
            var end = new SKPoint(cx + radius * MathF.Cos(endA), cy + radius * MathF.Sin(endA));
            var radial = new SKPoint(MathF.Cos(endA), MathF.Sin(endA));
            var head = new SKPath();
            head.MoveTo(tip);
            // The head's base lies across the arc, 9 * scale to each side of it. Its length comes
            // from the 9 degree step, about 11 pixels at radius 70, so it follows radius and not
            // scale.
            head.LineTo(end.X + radial.X * 9 * scale, end.Y + radial.Y * 9 * scale);
            head.LineTo(end.X - radial.X * 9 * scale, end.Y - radial.Y * 9 * scale);
            head.Close();
            // Both outlines are drawn before either colour, so the head's outline can't cut across
            // the coloured arc. Widths of 10 against 6 on the arc, and 4 centred on the head's
            // edge, each leave a 2-pixel border at scale 1.
            using (var o = Fx.Stroke(outline, 10 * scale)) c.DrawPath(arc, o);
            using (var o = Fx.Stroke(outline, 4 * scale)) c.DrawPath(head, o);
            using (var s = Fx.Stroke(color, 6 * scale, SKStrokeCap.Round)) c.DrawPath(arc, s);
            using (var f = Fx.Fill(color)) c.DrawPath(head, f);
            head.Dispose();
        }
    }

    private static void Rivet(SKCanvas c, float x, float y, float r)
    {
        using (var sh = Fx.Blurred(Palette.A(SKColors.Black, 0.6f), 1.5f)) c.DrawCircle(x, y + 2, r, sh);
        // The gradient's centre is shifted up and left, about 3 pixels each way for r = 8.5, so
        // the highlight suggests light from above, in keeping with the shadow dropped below.
        using (var body = Fx.Radial(x - r * 0.35f, y - r * 0.4f, r * 1.5f, new[] { SKColors.White, Palette.Steel, Palette.Darken(Palette.Steel, 0.55f) }, new[] { 0f, 0.35f, 1f }))
            c.DrawCircle(x, y, r, body);
        using (var ring = Fx.Stroke(Palette.A(SKColors.Black, 0.5f), 1.2f)) c.DrawCircle(x, y, r, ring);
    }

    private static void SocketPicture(SKCanvas c)
    {
        using var hole = Shapes.HexInBox(Cx, Cy, W, H, 3, 14);
        // Dark at the top and lighter at the bottom, the reverse of the tile faces, so the shape
        // reads as a hollow. Its inset of 3 against the face's 8 lets the socket show around a
        // tile lying in it.
        using (var fill = Fx.Vertical(0, H, Palette.Darken(Palette.Socket, 0.25f), Palette.Lighten(Palette.Socket, 0.06f))) c.DrawPath(hole, fill);
        Fx.InnerShadow(c, hole, 7, 6, 0.75f);
        using (var lip = Fx.Vertical(0, H, Palette.A(SKColors.Black, 0.5f), Palette.A(Palette.Gold, 0.28f)))
        {
            lip.Style = SKPaintStyle.Stroke;
            lip.StrokeWidth = 2.5f;
            c.DrawPath(hole, lip);
        }
    }

    private static void Highlight(SKCanvas c)
    {
        using var ring = Shapes.HexInBox(Cx, Cy, W, H, 9, 16);
        using (var glow = Fx.BlurredStroke(Palette.A(Palette.Honey, 0.9f), 12, 5)) c.DrawPath(ring, glow);
        using (var line = Fx.Stroke(Palette.Lighten(Palette.Honey, 0.5f), 5)) c.DrawPath(ring, line);
        using var inner = Shapes.HexInBox(Cx, Cy, W, H, 9, 16);
        // The wash is only 12 percent opaque, so whatever lies under the highlight remains
        // visible.
        using (var wash = Fx.Fill(Palette.A(Palette.Honey, 0.12f))) c.DrawPath(inner, wash);
    }

    /// <summary>
    /// The keyboard's cursor: a bright ring just outside the socket, open in the middle so the tile under it
    /// reads, teal so it is never taken for the honey drop highlight.
    /// </summary>
    private static void Cursor(SKCanvas c)
    {
        // With an inset of 7 the 8-pixel line straddles the tile face's edge, and nothing fills
        // the middle.
        using var ring = Shapes.HexInBox(Cx, Cy, W, H, 7, 18);
        using (var glow = Fx.BlurredStroke(Palette.A(Palette.Teal, 0.95f), 16, 6)) c.DrawPath(ring, glow);
        using (var line = Fx.Stroke(Palette.Lighten(Palette.Teal, 0.7f), 8)) c.DrawPath(ring, line);
    }

    /// <summary>The hexagonal bed the sockets sit in: a walnut rim with a gold inlay around a dusk-plum floor (pointy-topped, like the board it frames).</summary>
    private static void BoardOutline(SKCanvas c)
    {
        const float w = 900, h = 1040;
        // Three nested hexagons share one centre: the rim at inset 14, the bead at 24 and the
        // floor at 40. The corner radius falls with them, 60, 50 and 42, to keep the bands even
        // round the corners; adjust both together.
        using var outer = Shapes.HexInBox(w / 2, h / 2, w, h, 14, 60, flatTop: false);
        Fx.Shadow(c, outer, 10, 10, 0.55f);
        using (var rim = Fx.Linear(new SKPoint(0, 0), new SKPoint(w * 0.3f, h), new[] { Palette.Lighten(Palette.Walnut, 0.2f), Palette.DarkWalnut }))
            c.DrawPath(outer, rim);
        Fx.Gloss(c, outer, 0.12f, 0.4f);
        using var floor = Shapes.HexInBox(w / 2, h / 2, w, h, 40, 42, flatTop: false);
        using (var fill = Fx.Radial(w / 2, h * 0.42f, h * 0.6f, new[] { Palette.Plum, Palette.Darken(Palette.NightPlum, 0.2f) })) c.DrawPath(floor, fill);
        Fx.InnerShadow(c, floor, 10, 12, 0.7f);
        // Drawn after the floor's inner shadow, so that the shadow doesn't dull the gold.
        using (var inlay = Fx.Stroke(Palette.A(Palette.Gold, 0.85f), 4)) c.DrawPath(floor, inlay);
        using var bead = Shapes.HexInBox(w / 2, h / 2, w, h, 24, 50, flatTop: false);
        using (var beadLine = Fx.Stroke(Palette.A(Palette.Gold, 0.3f), 2)) c.DrawPath(bead, beadLine);
    }

    /// <summary>The board's layout area: a soft, dark, rounded glass pane (nine-slice) that calms the backdrop behind the board.</summary>
    private static void BoardFrame(SKCanvas c)
    {
        const float w = 360, h = 400;
        using var pane = Shapes.RoundRect(12, 12, w - 24, h - 24, 64);
        // The amber is laid under a translucent fill, so it warms the pane itself as well as
        // feathering into the 12-pixel margin around it.
        using (var glow = Fx.Blurred(Palette.A(Palette.Amber, 0.25f), 8)) c.DrawPath(pane, glow);
        using (var fill = Fx.Vertical(12, h - 12, Palette.A(Palette.NightPlum, 0.55f), Palette.A(Palette.NightPlum, 0.75f))) c.DrawPath(pane, fill);
        using (var edge = Fx.Stroke(Palette.A(Palette.Cream, 0.18f), 3)) c.DrawPath(pane, edge);
    }
}
