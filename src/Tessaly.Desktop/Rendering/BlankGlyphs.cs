using System.Globalization;
using System.Text;
using Raylib_cs;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Raylib bakes a glyph's advance from its bitmap, and a glyph without ink has none: only the plain space
/// keeps its width. The other spaces the texts use would then take no room at all — the no-break space
/// that holds a word to its dash or a French « to its word, the full-width space after a Japanese ！ —
/// so each gets the width the face itself gives it, or, where the face has no glyph for it, the width its
/// kind has in type: the no-break space that of the space, the ideographic and em spaces a full em, the en
/// space half of one, the thin spaces a fifth.
/// </summary>
public static class BlankGlyphs
{
    /// <summary>
    /// Gives every blank space glyph without an advance its width; returns how many it mended.
    /// <paramref name="ownAdvance"/> gives the face's own advance of a character in whole pixels, or null
    /// where the face has no glyph for it.
    /// </summary>
    public static int Widen(Span<GlyphInfo> glyphs, int em, Func<int, int?>? ownAdvance = null)
    {
        int space = 0;
        foreach (var glyph in glyphs)
            if (glyph.Value == ' ') space = glyph.AdvanceX;
        if (space <= 0) space = Math.Max(1, em / 4);

        int mended = 0;
        for (int i = 0; i < glyphs.Length; i++)
        {
            int value = glyphs[i].Value;
            if (value == ' ' || glyphs[i].AdvanceX != 0 || !Rune.IsValid(value)) continue;
            if (Rune.GetUnicodeCategory(new Rune(value)) != UnicodeCategory.SpaceSeparator) continue;
            glyphs[i].AdvanceX = ownAdvance?.Invoke(value) is int own and > 0 ? own : Advance(value, space, em);
            mended++;
        }
        return mended;
    }

    private static int Advance(int codepoint, int space, int em) => codepoint switch
    {
        0x2003 or 0x3000 => em,              // em space, ideographic (full-width) space
        0x2002 => em / 2,                    // en space
        0x2009 or 0x202F or 0x200A => Math.Max(1, em / 5), // thin, narrow no-break, hair
        _ => space,                          // no-break space and the rest
    };
}
