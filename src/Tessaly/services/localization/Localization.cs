using System.Xml;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// The phrase table of the device's language, loaded once from "Languages/&lt;code&gt;/strings" with English as
/// the fallback. The files follow the Android string-resource shape: "string" elements are phrases,
/// "string-array" elements are phrase lists, "plurals" elements phrases with a count (one "item" per plural form,
/// named by its "quantity" attribute: zero, one, two, few, many, other), and the first attribute of each is its key.
/// </summary>
public sealed class Localization : Singleton<Localization>
{
    public const string FallbackLanguage = "en";

    private readonly Dictionary<string, string> phrases = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> phrasesArraysDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> plurals = new(StringComparer.Ordinal);

    /// <summary>The language code whose file was read ("en" after a fallback); empty when none could be read.</summary>
    public string LoadedLanguage { get; private set; } = "";

    private static ILog Log => GameContext.Current.Log;

    protected override void OnCreate()
    {
        LoadLanguage();
        // The catalogue sits below the phrases: it names its packs through them once they exist.
        LevelSerialization.inst.PhraseLookup ??= GetText;
    }

    public static string ResourcePath(string code) => "Languages/" + code + "/strings";

    /// <summary>Every phrase and list entry of the loaded language (what a font for it must be able to draw).</summary>
    public IEnumerable<string> AllTexts() =>
        phrases.Values.Concat(phrasesArraysDict.Values.SelectMany(list => list)).Concat(plurals.Values.SelectMany(forms => forms.Values));

    /// <summary>Fills the table from the device language's file, or from English when that has none.</summary>
    public void LoadLanguage()
    {
        var code = PlatformUtils.Common.GetDeviceShortLocale().ToLowerInvariant();
        phrases.Clear();
        phrasesArraysDict.Clear();
        plurals.Clear();
        LoadedLanguage = "";

        // The code becomes part of a resource path, so only a plain two-letter code is used as one.
        var resources = GameContext.Current.Resources;
        string? text = IsLanguageCode(code) ? resources.LoadText(ResourcePath(code)) : null;
        if (text is not null && Parse(text, code)) { LoadedLanguage = code; return; }

        if (code == FallbackLanguage && text is not null) return; // the English file itself is broken
        text = resources.LoadText(ResourcePath(FallbackLanguage));
        if (text is null)
        {
            Log.Error("KORVEL, phrase file not found: " + ResourcePath(FallbackLanguage));
            return;
        }
        phrases.Clear();
        phrasesArraysDict.Clear();
        plurals.Clear();
        if (Parse(text, FallbackLanguage)) LoadedLanguage = FallbackLanguage;
    }

    private static bool IsLanguageCode(string code) =>
        code.Length == 2 && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    /// <summary>Reads one phrase file; false when it is not well-formed XML (what came before a bad element stays).</summary>
    private bool Parse(string text, string code)
    {
        var document = new XmlDocument { XmlResolver = null };
        // Phrase files need no document type; refusing one keeps entity expansion out of reach.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        try
        {
            using var reader = XmlReader.Create(new StringReader(text), settings);
            document.Load(reader);
        }
        catch (XmlException e)
        {
            Log.Error("KORVEL, phrase file " + ResourcePath(code) + " is not valid XML: " + e.Message);
            return false;
        }

        foreach (XmlElement element in document.GetElementsByTagName("string"))
        {
            if (element.Attributes.Count == 0)
            {
                Log.Error("KORVEL, phrase file " + ResourcePath(code) + ": a string element has no key; loading stopped there");
                return true;
            }
            phrases[element.Attributes[0].Value] = Unescape(element.InnerText);
        }

        foreach (XmlElement element in document.GetElementsByTagName("string-array"))
        {
            if (element.Attributes.Count == 0)
            {
                if (!element.HasChildNodes) continue;
                Log.Error("KORVEL, phrase file " + ResourcePath(code) + ": a string-array element has no key; loading stopped there");
                return true;
            }
            var key = element.Attributes[0].Value;
            if (!phrasesArraysDict.TryGetValue(key, out var list)) phrasesArraysDict[key] = list = new List<string>();
            foreach (XmlNode child in element.ChildNodes)
            {
                // Comments and processing instructions are notes for translators, not entries.
                if (child.NodeType is XmlNodeType.Comment or XmlNodeType.ProcessingInstruction) continue;
                list.Add(Unescape(child.InnerText));
            }
        }

        foreach (XmlElement element in document.GetElementsByTagName("plurals"))
        {
            if (element.Attributes.Count == 0)
            {
                Log.Error("KORVEL, phrase file " + ResourcePath(code) + ": a plurals element has no key; it is left out");
                continue;
            }
            var key = element.Attributes[0].Value;
            // A later entry with the same key replaces the earlier one, as a phrase does.
            var forms = plurals[key] = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (XmlNode child in element.ChildNodes)
            {
                if (child is not XmlElement { LocalName: "item" } item) continue;
                var quantity = item.GetAttribute("quantity");
                if (!PluralForms.IsForm(quantity))
                {
                    Log.Error("KORVEL, phrase file " + ResourcePath(code) + ": plurals " + key + " has an item without a known quantity (\"" + quantity + "\"); it is left out");
                    continue;
                }
                forms[quantity] = Unescape(item.InnerText);
            }
        }
        return true;
    }

    private static string Unescape(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);

    /// <summary>The phrase for <paramref name="key"/>; the key itself (and an error line) when there is none.</summary>
    public static string GetText(string key)
    {
        if (inst is { } table && table.phrases.TryGetValue(key, out var phrase)) return phrase;
        Log.Error("phrase not found in translation list: " + key);
        return key;
    }

    /// <summary>Same as <see cref="GetText"/>.</summary>
    public string this[string key] => GetText(key);

    /// <summary>The phrase list for <paramref name="key"/> (the table's own; read it, copy from it); null when there is none.</summary>
    public static IReadOnlyList<string>? GetStringsList(string key)
    {
        if (inst is { } table && table.phrasesArraysDict.TryGetValue(key, out var list)) return list;
        Log.Error("phrase array not found in translation list: " + key);
        return null;
    }

    /// <summary>
    /// The phrase for <paramref name="count"/> things under <paramref name="key"/>, in the plural form the loaded
    /// language gives that count, with "%d" replaced by the count. A form the entry lacks is logged and its
    /// "other" form used; without a plural entry the plain phrase of the same key is used, so a file that has
    /// not gained its plural entry yet still reads.
    /// </summary>
    public static string GetPlural(string key, int count)
    {
        var number = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (inst is not { } table || !table.plurals.TryGetValue(key, out var forms))
            return GetText(key).Replace("%d", number, StringComparison.Ordinal);
        var form = PluralForms.Category(table.LoadedLanguage, count);
        if (!forms.TryGetValue(form, out var phrase))
        {
            Log.Error("KORVEL, plurals " + key + " has no \"" + form + "\" form for " + number + "; using \"other\"");
            if (!forms.TryGetValue(PluralForms.Other, out phrase)) return GetText(key).Replace("%d", number, StringComparison.Ordinal);
        }
        return phrase.Replace("%d", number, StringComparison.Ordinal);
    }

    /// <summary>Whether the table has a plural entry for <paramref name="key"/>, without logging.</summary>
    public static bool HasPlural(string key) => inst is { } table && table.plurals.ContainsKey(key);

    /// <summary>Whether the table has a phrase for <paramref name="key"/>, without logging.</summary>
    public static bool HasText(string key) => inst is { } table && table.phrases.ContainsKey(key);
}
