/*
 * Small factory methods for SkiaSharp paints, fonts and text outlines, plus a few effects drawn
 * straight onto a canvas. The factories return new objects that the caller owns and should
 * dispose. The effects dispose their own paints and restore the canvas, so clips and shifts do not
 * leak into later drawing. None of them keeps state.
 */
using SkiaSharp;

namespace Tessaly.ArtGen;

/// <summary>Paint recipes: gradient fills, soft shadows, glows, strokes and lettering.</summary>
public static class Fx
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Color = c, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor c, float width, SKStrokeCap cap = SKStrokeCap.Round) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = cap,
        StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Colours are spread evenly from top to bottom; above and below that span the end colours
    /// simply continue.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom), colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Stops in pos run from 0 to 1, one per colour; null spreads the colours evenly.
    /// </summary>
    public static SKPaint Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(a, b, colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float r, SKColor[] colors, float[]? pos = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, colors, pos, SKShaderTileMode.Clamp),
    };

    public static SKPaint Blurred(SKColor c, float sigma) => new()
    {
        IsAntialias = true,
        Color = c,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    public static SKPaint BlurredStroke(SKColor c, float width, float sigma) => new()
    {
        IsAntialias = true,
        Color = c,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>A soft drop shadow of <paramref name="path"/>.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float dy, float sigma, float alpha = 0.45f, float dx = 0)
    {
        using var p = Blurred(Palette.A(SKColors.Black, alpha), sigma);
        c.Save();
        c.Translate(dx, dy);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>Shading inside a shape: a dark band along the upper edge, as if the shape were pressed into the surface.</summary>
    public static void InnerShadow(SKCanvas c, SKPath path, float dy, float sigma, float alpha)
    {
        c.Save();
        // The clip is set before the shift below, so it stays on the shape while only the shadow
        // moves.
        c.ClipPath(path, SKClipOperation.Intersect, true);
        using var outside = new SKPath();
        var b = path.Bounds;
        outside.AddRect(new SKRect(b.Left - 200, b.Top - 200, b.Right + 200, b.Bottom + 200));
        // A frame reaching 200 units beyond the shape, with the shape cut out of it. Its blurred
        // edge spills inwards, and moving it down by dy thickens the band at the top and thins it
        // at the bottom.
        using var ring = outside.Op(path, SKPathOp.Difference);
        using var p = Blurred(Palette.A(SKColors.Black, alpha), sigma);
        c.Translate(0, dy);
        if (ring != null) c.DrawPath(ring, p);
        c.Restore();
    }

    /// <summary>A light sheen on the upper part of a shape (a glossy top).</summary>
    public static void Gloss(SKCanvas c, SKPath path, float alpha = 0.35f, float portion = 0.5f)
    {
        var b = path.Bounds;
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // Fades to nothing at the given portion of the height: a shape 100 high with 0.5 ends its
        // sheen 50 below the top.
        using var p = Vertical(b.Top, b.Top + b.Height * portion, Palette.A(SKColors.White, alpha), Palette.A(SKColors.White, 0));
        c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * portion), p);
        c.Restore();
    }

    public static SKFont Font(SKTypeface face, float size) => new(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };

    /// <summary>Draws centred text (baseline found from the font's metrics so that the text sits mid-height at <paramref name="cy"/>).</summary>
    public static void CenteredText(SKCanvas c, string text, float cx, float cy, SKFont font, SKPaint paint)
    {
        font.GetFontMetrics(out var m);
        // Ascent is negative in Skia: with -30 and 10 the baseline falls 10 below cy, leaving the
        // text 20 above and 20 below the middle.
        var baseline = cy - (m.Ascent + m.Descent) / 2f;
        c.DrawText(text, cx, baseline, SKTextAlign.Center, font, paint);
    }

    /// <summary>
    /// Places the text as CenteredText does, but returns its outline for filling or stroking. The
    /// start is moved left by half the measured width because the path is built from its left end.
    /// </summary>
    public static SKPath TextPath(string text, SKFont font, float cx, float cy)
    {
        var width = font.MeasureText(text);
        font.GetFontMetrics(out var m);
        var baseline = cy - (m.Ascent + m.Descent) / 2f;
        return font.GetTextPath(text, new SKPoint(cx - width / 2f, baseline));
    }
}
