/*
 * Draws the gem sprites in two sets, bare and on a gold-rimmed hexagon, from one table of cut and
 * colour. DrawAll walks the table twice and calls DrawGem, which sends pearl, opal and jade to
 * painters of their own. The other cuts get a polygon from Outline, and DrawGem shades the ring of
 * facets between that polygon and a shrunken copy of it, the table. Shapes are given by a centre
 * and a radius r, and nearly all sizes are fractions of r, so the same code serves both sets.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>
/// The 17 treasures: each a different cut and colour, drawn as flat facets lit from the upper left.
/// gemsClean/trN is the bare gem; gemsHex/trN sets it on a gold-rimmed hexagon (level map, treasury, popups).
/// </summary>
public static class GemArt
{
    /// <summary>
    /// Chooses the outline, the painter and the size of the table. A value without a case of its
    /// own in Outline gets the 14-sided polygon.
    /// </summary>
    private enum Cut { Round, Oval, Emerald, Pear, Cushion, Hexagon, Princess, Heart, Marquise, Opal, Jade, Trillion, Brilliant, Pearl, Star, Baguette, RingStone }

    private sealed record Gem(Cut Cut, SKColor Color);

    // Each gem looks like its name in the phrase files ("treasure_trN_title").
    private static readonly Gem[] Gems =
    {
        new(Cut.Pear, Palette.Hex("#E8A33D")),       // tr1 amber drop
        new(Cut.Oval, Palette.Hex("#9C1F35")),       // tr2 river garnet
        new(Cut.Jade, Palette.Hex("#3FAF7F")),       // tr3 jade knot
        new(Cut.Trillion, Palette.Hex("#2946A8")),   // tr4 lapis shard
        new(Cut.Opal, Palette.Hex("#BFE3F2")),       // tr5 sea opal
        new(Cut.Cushion, Palette.Hex("#C9D6EA")),    // tr6 moonstone (the hidden mini-game's door)
        new(Cut.Princess, Palette.Hex("#F0A12C")),   // tr7 honey topaz
        new(Cut.Hexagon, Palette.Hex("#8E44C9")),    // tr8 amethyst crown
        new(Cut.Baguette, Palette.Hex("#E0508C")),   // tr9 tourmaline prism
        new(Cut.Emerald, Palette.Hex("#1F8F4E")),    // tr10 forest emerald
        new(Cut.Star, Palette.Hex("#2F55D4")),       // tr11 star sapphire
        new(Cut.Round, Palette.Hex("#D7263D")),      // tr12 dragon ruby
        new(Cut.Heart, Palette.Hex("#E4406A")),      // tr13 heart of Tessaly (the whole game completed)
        new(Cut.Pearl, Palette.Hex("#F4EDE4")),      // tr14 granny's pearl
        new(Cut.Brilliant, Palette.Hex("#F5C932")),  // tr15 sun citrine (rating)
        new(Cut.Marquise, Palette.Hex("#A6D43A")),   // tr16 peridot eye (videos)
        new(Cut.RingStone, Palette.Hex("#4A4458")),  // tr17 comet obsidian (the ring mini-game)
    };

    public static int Count => Gems.Length;

    public static void DrawAll(ArtContext art)
    {
        for (var i = 0; i < Gems.Length; i++)
        {
            var gem = Gems[i];
            // Radius 100 around the middle of a 256-pixel square leaves 28 pixels on each side for
            // the shadow.
            art.Save($"gemsClean/tr{i + 1}", 256, 256, c => DrawGem(c, gem, 128, 128, 100));
        }
        for (var i = 0; i < Gems.Length; i++)
        {
            var gem = Gems[i];
            art.Save($"gemsHex/tr{i + 1}", 256, 224, c =>
            {
                // The setting goes first because the gem is painted over it, with a smaller radius
                // of 66 so that the bed remains visible around it.
                HexSetting(c);
                DrawGem(c, gem, 128, 110, 66);
            });
        }
    }

    private static void HexSetting(SKCanvas c)
    {
        // Same shape as the face but 10 pixels lower, so a dark strip of it shows below and gives
        // the setting its thickness.
        using var lip = Shapes.HexInBox(128, 118, 256, 212, 8, 22);
        Fx.Shadow(c, lip, 4, 5, 0.5f);
        using (var l = Fx.Fill(Palette.Darken(Palette.Gold, 0.45f))) c.DrawPath(lip, l);
        using var face = Shapes.HexInBox(128, 108, 256, 212, 8, 22);
        using (var rim = Fx.Vertical(8, 216, Palette.Lighten(Palette.Gold, 0.35f), Palette.Darken(Palette.Gold, 0.2f))) c.DrawPath(face, rim);
        // Painted over the gold face, leaving the gold visible only as a rim. The inner shadow
        // that follows makes the bed look sunken.
        using var bed = Shapes.HexInBox(128, 108, 256, 212, 22, 14);
        using (var f = Fx.Radial(128, 80, 150, new[] { Palette.Lighten(Palette.Plum, 0.2f), Palette.NightPlum })) c.DrawPath(bed, f);
        Fx.InnerShadow(c, bed, 4, 5, 0.6f);
    }

    /// <summary>
    /// Returns the corners in order around the gem, without repeating the first, because DrawGem
    /// joins each point to the next and wraps at the end. The shape should surround (cx, cy), the
    /// point the table is shrunk towards.
    /// </summary>
    private static SKPoint[] Outline(Cut cut, float cx, float cy, float r)
    {
        // Turns coordinates in units of r into canvas points, with y growing downwards: P(0,
        // -0.95f) lies near the top.
        SKPoint P(float x, float y) => new(cx + x * r, cy + y * r);
        return cut switch
        {
            Cut.Round or Cut.Brilliant => Shapes.EllipsePoints(cx, cy, r * 0.92f, r * 0.92f, cut == Cut.Brilliant ? 16 : 12),
            Cut.Oval => Shapes.EllipsePoints(cx, cy, r * 0.72f, r * 0.95f, 12),
            Cut.Emerald => new[] { P(-0.45f, -0.9f), P(0.45f, -0.9f), P(0.72f, -0.62f), P(0.72f, 0.62f), P(0.45f, 0.9f), P(-0.45f, 0.9f), P(-0.72f, 0.62f), P(-0.72f, -0.62f) },
            Cut.Pear => Pear(cx, cy, r),
            Cut.Cushion => Cushion(cx, cy, r),
            Cut.Hexagon => Shapes.HexPoints(cx, cy, r * 0.95f, flatTop: false),
            Cut.Princess => new[] { P(0, -0.95f), P(0.95f, 0), P(0, 0.95f), P(-0.95f, 0) }.Select(p => Rotate(p, cx, cy, 45)).ToArray(),
            Cut.Heart => Shapes.HeartPoints(cx, cy, r * 1.9f, 18),
            Cut.Marquise => Marquise(cx, cy, r),
            Cut.Trillion => Shapes.EllipsePoints(cx, cy + r * 0.15f, r * 1.0f, r * 1.0f, 3),
            Cut.Star => StarPoints(cx, cy, r),
            Cut.Baguette => new[] { P(-0.4f, -0.95f), P(0.4f, -0.95f), P(0.4f, 0.95f), P(-0.4f, 0.95f) },
            _ => Shapes.EllipsePoints(cx, cy, r * 0.9f, r * 0.9f, 14),
        };
    }

    /// <summary>
    /// Positive angles turn clockwise on screen, as y grows downwards. For the princess cut, P(0,
    /// -0.95) turned by 45 degrees lands at (0.67, -0.67), so the diamond becomes an upright
    /// square.
    /// </summary>
    private static SKPoint Rotate(SKPoint p, float cx, float cy, float deg)
    {
        var a = deg * MathF.PI / 180f;
        var x = p.X - cx;
        var y = p.Y - cy;
        return new SKPoint(cx + x * MathF.Cos(a) - y * MathF.Sin(a), cy + x * MathF.Sin(a) + y * MathF.Cos(a));
    }

    private static SKPoint[] Pear(float cx, float cy, float r)
    {
        // The tip comes first. The nine points after it follow the round belly from -20 to 200
        // degrees in steps of 27.5, passing the lowest point, 0.92 r below the centre, at 90
        // degrees.
        var pts = new List<SKPoint> { new(cx, cy - r * 0.98f) };
        for (var i = 0; i <= 8; i++)
        {
            var a = (-20f + 220f * i / 8f) * MathF.PI / 180f;
            pts.Add(new SKPoint(cx + r * 0.66f * MathF.Cos(a), cy + r * 0.3f + r * 0.62f * MathF.Sin(a)));
        }
        return pts.ToArray();
    }

    private static SKPoint[] Cushion(float cx, float cy, float r)
    {
        var pts = new SKPoint[12];
        for (var i = 0; i < 12; i++)
        {
            var a = (360f / 12 * i + 15f) * MathF.PI / 180f;
            // The radius is largest near the axes and smallest on the diagonals: 0.91 r at 15
            // degrees, 0.82 r at 45.
            var k = 0.82f + 0.1f * MathF.Abs(MathF.Cos(2 * a));
            pts[i] = new SKPoint(cx + r * k * MathF.Cos(a), cy + r * k * MathF.Sin(a));
        }
        return pts;
    }

    private static SKPoint[] Marquise(float cx, float cy, float r)
    {
        var pts = new List<SKPoint>();
        for (var i = 0; i <= 6; i++)
        {
            var t = i / 6f;
            pts.Add(new SKPoint(cx + r * 0.55f * MathF.Sin(t * MathF.PI), cy - r + 2 * r * t));
        }
        // Goes back up the left side from 5 to 1, leaving out both tips, which the first loop has
        // already added. A doubled tip would make a facet with no width. The result is 12 points.
        for (var i = 5; i >= 1; i--)
        {
            var t = i / 6f;
            pts.Add(new SKPoint(cx - r * 0.55f * MathF.Sin(t * MathF.PI), cy - r + 2 * r * t));
        }
        return pts.ToArray();
    }

    private static SKPoint[] StarPoints(float cx, float cy, float r)
    {
        var pts = new SKPoint[10];
        for (var i = 0; i < 10; i++)
        {
            var a = (-90f + 36f * i) * MathF.PI / 180f;
            // Even points are the tips and odd ones the notches at 0.48 r. The first tip points
            // straight up, and the whole star sits 0.06 r lower.
            var rr = i % 2 == 0 ? r : r * 0.48f;
            pts[i] = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a) + r * 0.06f);
        }
        return pts;
    }

    private static void DrawGem(SKCanvas c, Gem gem, float cx, float cy, float r)
    {
        // These three have no facets, so they leave here before Outline is asked for a polygon.
        switch (gem.Cut)
        {
            case Cut.Pearl: Pearl(c, gem.Color, cx, cy, r); return;
            case Cut.Opal: Opal(c, cx, cy, r); return;
            case Cut.Jade: Jade(c, gem.Color, cx, cy, r); return;
        }
        var outline = Outline(gem.Cut, cx, cy, r);
        using var shape = Shapes.Polygon(outline);
        Fx.Shadow(c, shape, r * 0.08f, r * 0.07f, 0.5f);
        var center = new SKPoint(cx, cy);
        var tableScale = gem.Cut is Cut.Star or Cut.Trillion ? 0.42f : gem.Cut is Cut.Baguette or Cut.Emerald ? 0.6f : 0.52f;
        var tableOffset = new SKPoint(-r * 0.04f, -r * 0.05f);
        // One table point for each outline point, in the same order; the facets pair them by
        // index. The slight shift up and to the left makes the facets on that side narrower than
        // those opposite.
        var table = outline.Select(p => new SKPoint(cx + (p.X - cx) * tableScale + tableOffset.X, cy + (p.Y - cy) * tableScale + tableOffset.Y)).ToArray();
        // Points towards the light. Its length is 1 (0.36 + 0.64), which keeps the lit value below
        // within 0 to 1.
        var light = new SKPoint(-0.6f, -0.8f);
        var dark = Palette.Darken(gem.Color, 0.5f);
        var bright = Palette.Lighten(gem.Color, 0.55f);
        for (var i = 0; i < outline.Length; i++)
        {
            var j = (i + 1) % outline.Length;
            var mid = Shapes.Mid(outline[i], outline[j]);
            var dx = mid.X - cx;
            var dy = mid.Y - cy;
            // The lower limit avoids a division by zero when the middle of an edge falls on the
            // centre.
            var len = MathF.Max(0.001f, MathF.Sqrt(dx * dx + dy * dy));
            var lit = (dx / len * light.X + dy / len * light.Y + 1f) / 2f; // 0 (away from the light) … 1 (facing it)
            // Alternate facets a touch, so neighbouring facets never share one flat tone.
            lit = Math.Clamp(lit + (i % 2 == 0 ? 0.06f : -0.06f), 0, 1);
            // A facet straight above the centre has lit = (0.8 + 1) / 2 = 0.9, raised to 0.96 if
            // its index is even, so it is mixed 92 percent of the way from the gem's colour to the
            // bright one. Below 0.5 the mix runs from dark to the gem's colour.
            var col = lit < 0.5f ? Palette.Mix(dark, gem.Color, lit * 2) : Palette.Mix(gem.Color, bright, (lit - 0.5f) * 2);
            // A four-sided facet between one outer edge and the matching table edge. The inner
            // points are listed in reverse so that its sides do not cross.
            using var facet = Shapes.Polygon(new[] { outline[i], outline[j], table[j], table[i] });
            using var fp = Fx.Fill(col);
            c.DrawPath(facet, fp);
        }
        using var tablePath = Shapes.Polygon(table);
        var tb = tablePath.Bounds;
        using (var tf = Fx.Linear(new SKPoint(tb.Left, tb.Top), new SKPoint(tb.Right, tb.Bottom), new[] { Palette.Lighten(gem.Color, 0.4f), gem.Color, Palette.Darken(gem.Color, 0.15f) }))
            c.DrawPath(tablePath, tf);
        // Drawn after the facets and the table fill, which would otherwise cover the lines. The
        // minimum width keeps them visible at a small radius.
        using (var edges = Fx.Stroke(Palette.A(SKColors.White, 0.3f), MathF.Max(1f, r * 0.015f)))
        {
            for (var i = 0; i < outline.Length; i++) c.DrawLine(outline[i], table[i], edges);
            c.DrawPath(tablePath, edges);
        }
        using (var o = Fx.Stroke(Palette.A(Palette.Darken(gem.Color, 0.7f), 0.9f), MathF.Max(1.5f, r * 0.03f))) c.DrawPath(shape, o);
        if (gem.Cut == Cut.RingStone)
        {
            using var ring = Fx.Stroke(Palette.A(Palette.Hex("#D8D4FF"), 0.8f), r * 0.05f);
            c.DrawCircle(cx, cy, r * 0.62f, ring);
            c.DrawCircle(cx, cy, r * 0.32f, ring);
        }
        Sparkle(c, cx - r * 0.32f, cy - r * 0.38f, r * 0.22f);
    }

    /// <summary>
    /// The blurred disc goes under the four-pointed star and softens it into a glint. Here s is the
    /// reach of the points.
    /// </summary>
    private static void Sparkle(SKCanvas c, float x, float y, float s)
    {
        using var glow = Fx.Blurred(Palette.A(SKColors.White, 0.7f), s * 0.3f);
        c.DrawCircle(x, y, s * 0.35f, glow);
        using var star = Shapes.Star(x, y, s, s * 0.18f, 4, -90);
        using var f = Fx.Fill(Palette.A(SKColors.White, 0.95f));
        c.DrawPath(star, f);
    }

    private static void Pearl(SKCanvas c, SKColor color, float cx, float cy, float r)
    {
        using var ball = Shapes.Circle(cx, cy, r * 0.82f);
        Fx.Shadow(c, ball, r * 0.08f, r * 0.07f, 0.5f);
        // The gradient starts up and to the left of the middle, about 0.46 r away. Its radius of
        // 1.3 r just reaches the far edge of the ball, 0.46 r + 0.82 r = 1.28 r away, so the last
        // colour falls on the lower right rim.
        using (var f = Fx.Radial(cx - r * 0.3f, cy - r * 0.35f, r * 1.3f, new[] { SKColors.White, color, Palette.Hex("#D8C8D8"), Palette.Hex("#A89AB0") }, new[] { 0f, 0.3f, 0.75f, 1f })) c.DrawPath(ball, f);
        using (var sheen = Fx.Radial(cx + r * 0.2f, cy + r * 0.3f, r * 0.6f, new[] { Palette.A(Palette.Hex("#FFD6E8"), 0.45f), Palette.A(Palette.Hex("#FFD6E8"), 0) })) c.DrawPath(ball, sheen);
        Sparkle(c, cx - r * 0.32f, cy - r * 0.36f, r * 0.2f);
    }

    /// <summary>
    /// Takes no gem colour, as the play of colours comes from fixed lists here.
    /// </summary>
    private static void Opal(SKCanvas c, float cx, float cy, float r)
    {
        using var dome = new SKPath();
        dome.AddOval(new SKRect(cx - r * 0.7f, cy - r * 0.92f, cx + r * 0.7f, cy + r * 0.92f));
        Fx.Shadow(c, dome, r * 0.08f, r * 0.07f, 0.5f);
        using (var f = Fx.Linear(new SKPoint(cx - r, cy - r), new SKPoint(cx + r, cy + r), new[] { Palette.Hex("#E8F8FF"), Palette.Hex("#9FE3E0"), Palette.Hex("#F7B8E0"), Palette.Hex("#B6B0FF"), Palette.Hex("#FFE3A0") }))
            c.DrawPath(dome, f);
        c.Save();
        // Flecks are scattered over a rectangle whose corners lie outside the oval, so the clip
        // trims them. It is lifted again before the outline, whose outer half would otherwise be
        // cut away.
        c.ClipPath(dome, SKClipOperation.Intersect, true);
        // The fixed seed puts the flecks in the same places, relative to r, in both sets and on
        // each run.
        var rnd = new Random(10);
        for (var i = 0; i < 14; i++)
        {
            var x = cx + ((float)rnd.NextDouble() - 0.5f) * r * 1.2f;
            var y = cy + ((float)rnd.NextDouble() - 0.5f) * r * 1.6f;
            var col = new[] { Palette.Hex("#4FE0C0"), Palette.Hex("#FF7FC0"), Palette.Hex("#7F9BFF"), Palette.Hex("#FFD060") }[i % 4];
            using var fleck = Fx.Blurred(Palette.A(col, 0.6f), r * 0.05f);
            c.DrawOval(new SKRect(x - r * 0.12f, y - r * 0.07f, x + r * 0.12f, y + r * 0.07f), fleck);
        }
        c.Restore();
        Fx.Gloss(c, dome, 0.5f, 0.4f);
        using (var o = Fx.Stroke(Palette.A(Palette.Hex("#5A6C90"), 0.8f), r * 0.03f)) c.DrawPath(dome, o);
        Sparkle(c, cx - r * 0.25f, cy - r * 0.45f, r * 0.2f);
    }

    private static void Jade(SKCanvas c, SKColor color, float cx, float cy, float r)
    {
        using var disc = Shapes.Circle(cx, cy, r * 0.88f);
        Fx.Shadow(c, disc, r * 0.08f, r * 0.07f, 0.5f);
        using (var f = Fx.Radial(cx - r * 0.3f, cy - r * 0.3f, r * 1.3f, new[] { Palette.Lighten(color, 0.45f), color, Palette.Darken(color, 0.45f) }, new[] { 0f, 0.45f, 1f })) c.DrawPath(disc, f);
        using var hole = Shapes.Circle(cx, cy, r * 0.3f);
        // Clear erases to transparent whatever its colour, so the middle loses the disc and the
        // shadow under it. It must come after the disc's fill and before the rims are stroked.
        using (var h = Fx.Fill(SKColors.Black)) { h.BlendMode = SKBlendMode.Clear; c.DrawPath(hole, h); }
        using (var carve = Fx.Stroke(Palette.A(Palette.Darken(color, 0.5f), 0.5f), r * 0.04f)) c.DrawCircle(cx, cy, r * 0.6f, carve);
        using (var o = Fx.Stroke(Palette.A(Palette.Darken(color, 0.6f), 0.9f), r * 0.03f)) { c.DrawPath(disc, o); c.DrawPath(hole, o); }
        Sparkle(c, cx - r * 0.45f, cy - r * 0.45f, r * 0.18f);
    }
}
