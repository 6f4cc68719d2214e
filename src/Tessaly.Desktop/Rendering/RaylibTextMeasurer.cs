using System.Numerics;
using Raylib_cs;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Rendering;

/// <summary>Measures text with the same atlas, size and spacing the renderer draws it with.</summary>
public sealed unsafe class RaylibTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    private readonly Utf8Buffer _utf8 = new();

    public Vector2 Measure(FontRef? font, ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty || fontSize <= 0) return new Vector2(0, MathF.Max(0, fontSize));
        var f = fonts.Get(font);
        var bytes = _utf8.Encode(text);
        fixed (byte* p = bytes) return Raylib.MeasureTextEx(f.Font, (sbyte*)p, fontSize, f.SpacingFor(fontSize));
    }
}
