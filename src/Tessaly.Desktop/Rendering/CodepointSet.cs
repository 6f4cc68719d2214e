using System.Text;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// The characters a font atlas must hold: printable ASCII, Latin-1 and common punctuation, every
/// character of the texts the game can show in the current language (its phrases, the game's own
/// texts), and the whole letter blocks of the scripts those texts use (the Latin letters with accents of
/// Central European and Turkish, with the first of them; Cyrillic with the Ukrainian ґ; kana and full-width
/// forms for Japanese), so a name or number typed in that script still renders. Only the current
/// language's scripts are baked: a Japanese atlas is built for a Japanese player, not for everyone.
/// </summary>
public static class CodepointSet
{
    private static readonly (int First, int Last)[] BaseRanges =
    [
        (0x0020, 0x007E), // printable ASCII
        (0x00A0, 0x00FF), // Latin-1 supplement
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, guillemets
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
    ];

    private static readonly (int First, int Last)[] LatinExtendedRanges = [(0x0100, 0x017F)];

    private static readonly (int First, int Last)[] CyrillicRanges = [(0x0400, 0x045F), (0x0490, 0x0491)];

    private static readonly (int First, int Last)[] JapaneseRanges =
    [
        (0x3000, 0x303F), // CJK punctuation
        (0x3040, 0x309F), // hiragana
        (0x30A0, 0x30FF), // katakana
        (0xFF01, 0xFF5E), // full-width forms
    ];

    /// <summary>The base ranges, the blocks of the scripts the texts use, and every character of the texts; sorted, each once.</summary>
    public static int[] Build(IEnumerable<string> texts)
    {
        var set = new HashSet<int>();
        Add(set, BaseRanges);
        bool latinExtended = false, cyrillic = false, japanese = false;
        foreach (var text in texts)
        {
            foreach (var rune in text.EnumerateRunes())
            {
                if (Rune.IsControl(rune)) continue;
                int c = rune.Value;
                set.Add(c);
                latinExtended |= c is >= 0x0100 and <= 0x017F;
                cyrillic |= c is >= 0x0400 and <= 0x04FF;
                japanese |= c is >= 0x3000 and <= 0x30FF or >= 0x4E00 and <= 0x9FFF or >= 0xFF00 and <= 0xFFEF;
            }
        }
        if (latinExtended) Add(set, LatinExtendedRanges);
        if (cyrillic) Add(set, CyrillicRanges);
        if (japanese) Add(set, JapaneseRanges);
        var result = set.ToArray();
        Array.Sort(result);
        return result;
    }

    private static void Add(HashSet<int> set, (int First, int Last)[] ranges)
    {
        foreach (var (first, last) in ranges)
            for (int c = first; c <= last; c++) set.Add(c);
    }
}
