/*
 * Turns a few measurements into Skia outlines and point lists that the drawing classes fill,
 * stroke or clip with. HexInBox, Star and Polygon work out their vertices and all end in
 * RoundedPolygon, which joins them and rounds the corners if asked. Nothing is kept between calls:
 * each path is newly made, and the caller has to dispose it. Coordinates are canvas pixels with y
 * growing downwards, so growing angles turn clockwise on screen.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>Path builders shared by every picture: hexagons, rounded polygons, stars, hearts.</summary>
public static class Shapes
{
    public const float Sqrt3 = 1.7320508f;

    /// <summary>Vertices of a hexagon with circumradius <paramref name="r"/>; flat top puts vertices at 0°, 60°, …</summary>
    public static SKPoint[] HexPoints(float cx, float cy, float r, bool flatTop = true, float squashY = 1f)
    {
        var pts = new SKPoint[6];
        for (var i = 0; i < 6; i++)
        {
            var a = (flatTop ? 60f * i : 60f * i + 30f) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a) * squashY);
        }
        return pts;
    }

    /// <summary>A flat-topped hexagon that fits a w×h box (for 1:0.866 boxes it is regular), inset by <paramref name="inset"/> on every edge.</summary>
    public static SKPath HexInBox(float cx, float cy, float w, float h, float inset, float corner, bool flatTop = true)
    {
        if (flatTop)
        {
            // Moving an edge in by inset moves the left and right vertices by inset / cos 30°,
            // hence 0.866. A 256 × 222 box with inset 8 gives hw = 128 - 9.24 = 118.76 and hh =
            // 111 - 8 = 103.
            var hw = w / 2f - inset / 0.866f;
            var hh = h / 2f - inset;
            var pts = new[]
            {
                new SKPoint(cx + hw, cy), new SKPoint(cx + hw / 2f, cy + hh), new SKPoint(cx - hw / 2f, cy + hh),
                new SKPoint(cx - hw, cy), new SKPoint(cx - hw / 2f, cy - hh), new SKPoint(cx + hw / 2f, cy - hh),
            };
            return RoundedPolygon(pts, corner);
        }
        else
        {
            var hw = w / 2f - inset;
            var hh = h / 2f - inset / 0.866f;
            var pts = new[]
            {
                new SKPoint(cx, cy - hh), new SKPoint(cx + hw, cy - hh / 2f), new SKPoint(cx + hw, cy + hh / 2f),
                new SKPoint(cx, cy + hh), new SKPoint(cx - hw, cy + hh / 2f), new SKPoint(cx - hw, cy - hh / 2f),
            };
            return RoundedPolygon(pts, corner);
        }
    }

    /// <summary>
    /// Joins the points in list order; an empty list throws at the first index.
    /// </summary>
    public static SKPath RoundedPolygon(IReadOnlyList<SKPoint> pts, float corner)
    {
        var path = new SKPath();
        var n = pts.Count;
        if (corner <= 0)
        {
            path.MoveTo(pts[0]);
            for (var i = 1; i < n; i++) path.LineTo(pts[i]);
            path.Close();
            return path;
        }
        // Starting halfway along the last edge leaves a straight run before pts[0], so ArcTo can
        // round that corner like the others. Starting on pts[0] itself would leave no edge to
        // round from.
        var start = Mid(pts[n - 1], pts[0]);
        path.MoveTo(start);
        for (var i = 0; i < n; i++) path.ArcTo(pts[i], pts[(i + 1) % n], corner);
        path.Close();
        return path;
    }

    public static SKPath Polygon(IReadOnlyList<SKPoint> pts) => RoundedPolygon(pts, 0);

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        var p = new SKPath();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = -90f, float corner = 0)
    {
        var pts = new SKPoint[points * 2];
        for (var i = 0; i < points * 2; i++)
        {
            // Half a point's angle per step alternates outer and inner vertices: four points give
            // eight vertices 45° apart, the first at the top with the default -90°.
            var a = (rotationDeg + 180f / points * i) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = new SKPoint(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return RoundedPolygon(pts, corner);
    }

    public static SKPoint[] HeartPoints(float cx, float cy, float size, int n = 48)
    {
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            var t = MathF.PI * 2f * i / n;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // The curve's x runs from -16 to 16, so size / 32 makes the heart size wide. y is
            // subtracted because the canvas grows downwards, and the whole heart drops by 5% of
            // size.
            pts[i] = new SKPoint(cx + x * size / 32f, cy - y * size / 32f + size * 0.05f);
        }
        return pts;
    }

    public static SKPoint[] EllipsePoints(float cx, float cy, float rx, float ry, int n, float startDeg = -90f)
    {
        var pts = new SKPoint[n];
        for (var i = 0; i < n; i++)
        {
            var a = (startDeg + 360f * i / n) * MathF.PI / 180f;
            pts[i] = new SKPoint(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }
        return pts;
    }

    public static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) / 2f, (a.Y + b.Y) / 2f);
    public static SKPoint Lerp(SKPoint a, SKPoint b, float t) => new(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t);
}
