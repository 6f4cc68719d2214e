using System.Numerics;

namespace Tessaly.Engine.Rendering;

/// <summary>
/// Measures text without a font file: every character is half an em wide (a full em for wide
/// scripts such as Japanese). Headless runs lay out text the same way every time with it.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public Vector2 Measure(FontRef? font, ReadOnlySpan<char> text, float fontSize)
    {
        float width = 0;
        foreach (var ch in text) width += ch >= 0x2E80 ? fontSize : fontSize * 0.5f;
        return new Vector2(width, fontSize * 1.2f);
    }
}
