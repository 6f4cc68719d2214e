using System.Numerics;

namespace Tessaly.Engine.Rendering;

/// <summary>Measures text the way the renderer will draw it.</summary>
public interface ITextMeasurer
{
    /// <summary>Width and height in pixels of one line of text at the given size.</summary>
    Vector2 Measure(FontRef? font, ReadOnlySpan<char> text, float fontSize);
}
