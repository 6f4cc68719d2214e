using System.Text;
using System.Xml.Linq;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// The characters a font atlas must hold: printable ASCII and Latin-1, the Cyrillic and kana blocks,
/// common punctuation, plus every character the phrase files and the game's own texts use, so kanji
/// and accented letters of any shipped language render without baking whole Unicode blocks.
/// </summary>
public static class CodepointSet
{
    private static readonly (int First, int Last)[] BaseRanges =
    [
        (0x0020, 0x007E), // printable ASCII
        (0x00A0, 0x00FF), // Latin-1 supplement
        (0x0400, 0x045F), // Cyrillic
        (0x2010, 0x2027), // dashes, quotes, bullet, ellipsis
        (0x2030, 0x203A), // per mille, guillemets
        (0x20AC, 0x20AC), // euro sign
        (0x2122, 0x2122), // trade mark
        (0x3000, 0x303F), // CJK punctuation
        (0x3040, 0x309F), // hiragana
        (0x30A0, 0x30FF), // katakana
        (0xFF01, 0xFF5E), // full-width forms
    ];

    /// <summary>The base ranges, the characters of every Languages/*/strings.xml under the resource root, and extra texts.</summary>
    public static int[] Build(string resourceRoot, IEnumerable<string> extraTexts, ILog log)
    {
        var set = new HashSet<int>();
        foreach (var (first, last) in BaseRanges)
            for (int c = first; c <= last; c++) set.Add(c);

        var languages = Path.Combine(resourceRoot, "Languages");
        if (Directory.Exists(languages))
        {
            foreach (var file in Directory.EnumerateFiles(languages, "strings.xml", SearchOption.AllDirectories))
            {
                try { AddText(set, PhraseText(File.ReadAllText(file))); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log.Warning($"KORVEL, fonts: could not read {file}: {e.Message}");
                }
            }
        }
        foreach (var text in extraTexts) AddText(set, text);

        var result = set.Where(c => c >= 0x20).Distinct().ToArray();
        Array.Sort(result);
        return result;
    }

    /// <summary>Every text and attribute value of a phrase file; the raw file when it does not parse, so no character is missed.</summary>
    private static string PhraseText(string xml)
    {
        try
        {
            var doc = XDocument.Parse(xml);
            var parts = doc.DescendantNodes().OfType<XText>().Select(t => t.Value)
                .Concat(doc.Descendants().SelectMany(e => e.Attributes()).Select(a => a.Value));
            return string.Concat(parts);
        }
        catch (System.Xml.XmlException)
        {
            return xml;
        }
    }

    private static void AddText(HashSet<int> set, string text)
    {
        foreach (var rune in text.EnumerateRunes())
            if (!Rune.IsControl(rune)) set.Add(rune.Value);
    }
}
