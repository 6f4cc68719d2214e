namespace Tessaly.Engine.UI;

/// <summary>
/// Where a line may break. Lines break at spaces, but never at a no-break space (French writes one
/// before ! ? : ; and inside « », other languages keep a dash or a number with the word before it that
/// way). Japanese and Chinese text may also break between any two characters, except that closing
/// punctuation and small kana never start a line and opening brackets never end one (the usual
/// line-start and line-end rules of Japanese typesetting); its ideographic space is a space to break at.
/// </summary>
public static class LineBreaking
{
    private const string NoBreakBefore = "、。，．・：；？！ー～）」』】〕〉》〙〗｝］ゃゅょっぁぃぅぇぉゎャュョッァィゥェォヮヵヶ)]},.:;!?%";
    private const string NoBreakAfter = "（「『【〔〈《〘〖｛［([{";

    /// <summary>True for characters of scripts that are written without spaces between words.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>
    /// Spaces that hold the characters on either side together: the no-break, narrow no-break and figure
    /// spaces, the word joiner and the zero-width no-break space.
    /// </summary>
    public static bool IsNoBreakSpace(char c) => c is '\u00A0' or '\u202F' or '\u2007' or '\u2060' or '\uFEFF';

    /// <summary>Spaces a line may break at, dropped at the end and the start of a line: the plain and the ideographic space.</summary>
    public static bool IsBreakingSpace(char c) => c is ' ' or '\u3000';

    /// <summary>Whether a line may end after <paramref name="before"/> and start again at <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (IsNoBreakSpace(before) || IsNoBreakSpace(after)) return false;
        if (!IsIdeographic(before) && !IsIdeographic(after)) return false;
        return NoBreakBefore.IndexOf(after) < 0 && NoBreakAfter.IndexOf(before) < 0;
    }
}
