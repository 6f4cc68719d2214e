using Raylib_cs;

namespace Tessaly.Desktop.Rendering;

/// <summary>A Raylib font atlas, kept in FontRef.Handle so each font file is baked once.</summary>
internal sealed class LoadedFont(Font font, bool isRaylibDefault)
{
    public Font Font { get; } = font;

    /// <summary>The font library's generation it was baked in (see FontLibrary.Reload).</summary>
    public int Generation { get; init; }

    /// <summary>True for Raylib's built-in pixel font, which must never be unloaded.</summary>
    public bool IsRaylibDefault { get; } = isRaylibDefault;

    /// <summary>
    /// Extra pixels between glyphs. TTF advances already space glyphs; the built-in pixel font needs
    /// a tenth of the size, as Raylib's own text calls use.
    /// </summary>
    public float SpacingFor(float fontSize) => IsRaylibDefault ? MathF.Max(1f, fontSize / 10f) : 0f;
}
