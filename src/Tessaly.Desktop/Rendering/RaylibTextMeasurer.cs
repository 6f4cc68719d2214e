using System.Numerics;
using Raylib_cs;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Rendering;

/// <summary>Measures text with the same atlas, size, spacing and line height the renderer draws it with.</summary>
public sealed unsafe class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    private readonly Utf8Buffer _utf8 = new();

    public Vector2 Measure(FontRef? font, ReadOnlySpan<char> text, float fontSize)
    {
        float lineHeight = MathF.Max(0, fontSize) * FontLibrary.LineHeight;
        if (text.IsEmpty || fontSize <= 0) return new Vector2(0, lineHeight);
        var f = fonts.Get(font);
        var bytes = _utf8.Encode(text);
        Vector2 size;
        fixed (byte* p = bytes) size = Raylib.MeasureTextEx(f.Font, (sbyte*)p, fontSize, f.SpacingFor(fontSize));
        // Raylib's height is the glyph box of each line; our lines carry their gap (see FontLibrary.LineHeight).
        return new Vector2(size.X, size.Y + (lineHeight - fontSize) * MathF.Max(1, MathF.Round(size.Y / fontSize)));
    }
}
