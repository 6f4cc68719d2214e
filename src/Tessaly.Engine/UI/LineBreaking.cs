namespace Tessaly.Engine.UI;

/// <summary>
/// Where a line may break inside a run without spaces. Japanese and Chinese text may break between any
/// two characters, except that closing punctuation and small kana never start a line and opening
/// brackets never end one (the usual line-start and line-end rules of Japanese typesetting).
/// </summary>
public static class LineBreaking
{
    private const string NoBreakBefore = "、。，．・：；？！ー～）」』】〕〉》〙〗｝］ゃゅょっぁぃぅぇぉゎャュョッァィゥェォヮヵヶ)]},.:;!?%";
    private const string NoBreakAfter = "（「『【〔〈《〘〖｛［([{";

    /// <summary>True for characters of scripts that are written without spaces between words.</summary>
    public static bool IsIdeographic(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF';

    /// <summary>Whether a line may end after <paramref name="before"/> and start again at <paramref name="after"/>.</summary>
    public static bool CanBreakBetween(char before, char after)
    {
        if (!IsIdeographic(before) && !IsIdeographic(after)) return false;
        return NoBreakBefore.IndexOf(after) < 0 && NoBreakAfter.IndexOf(before) < 0;
    }
}
