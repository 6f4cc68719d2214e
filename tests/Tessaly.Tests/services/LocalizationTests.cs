/*
 * Checks the phrase table in two ways: how Localization loads and looks up phrases, and whether
 * the shipped language files are complete. The loading tests build small XML files in memory
 * through GameWith and then read the static Localization, which works on the game just made. The
 * file tests read the shipped XML themselves through ShippedPhrases and ReadShipped, without the
 * game's loader, and compare it with the keys found in the source, the constants of PhraseKeys and
 * the English file. TheShippedFilesLoadThroughTheTable joins both sides by running the real loader
 * on the real files.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Tessaly.Engine.Platform;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

public class LocalizationTests
{
    /// <summary>
    /// One file with the awkward cases together. In a raw string \n stays a backslash and an n, as
    /// in a phrase file, so turning it into a line break is the loader's work. The closing quotes
    /// set the indentation that is cut off, which puts the XML declaration at the very start, where
    /// XML demands it.
    /// </summary>
    private const string English = """
        <?xml version="1.0" encoding="utf-8"?>
        <resources>
          <string name="two_lines">first\nsecond</string>
          <string name="nested">Tap <b>here</b> and <i>there</i><![CDATA[ & now]]></string>
          <string key="odd_first" name="ignored">filed under the first attribute</string>
          <string name="replaced">old</string>
          <group><string name="replaced">new</string></group>
          <string-array name="cheers"><item>one</item><!-- a note --><item>two\nlines</item></string-array>
          <string-array name="cheers"><item>three</item></string-array>
        </resources>
        """;

    /// <summary>
    /// Resource names carry no file extension, and a language that is not passed in counts as
    /// having no file. Callers may drop the returned game when they need neither its log nor its
    /// resource requests.
    /// </summary>
    private static TestGame GameWith(string locale, params (string Code, string Xml)[] files)
    {
        var resources = new TestResources();
        foreach (var (code, xml) in files) resources.Texts["Languages/" + code + "/strings"] = xml;
        return new TestGame(locale: locale, resources: resources);
    }

    [Fact]
    public void ThePhraseFileRules()
    {
        GameWith("en_US", ("en", English));

        Assert.Equal("first\nsecond", Localization.GetText("two_lines"));
        // Markup inside a phrase is dropped but its text stays in reading order, and the CDATA
        // part is joined on.
        Assert.Equal("Tap here and there & now", Localization.GetText("nested"));
        // The key is the value of the first attribute, whatever that attribute is called; the
        // later name attribute plays no part.
        Assert.Equal("filed under the first attribute", Localization.GetText("odd_first"));
        // The second entry lies inside a group and still replaces the first, so depth does not
        // matter and the later one wins.
        Assert.Equal("new", Localization.inst["replaced"]);
        // Two lists with the same key are joined in file order, and the XML comment between the
        // items adds no entry.
        Assert.Equal(new[] { "one", "two\nlines", "three" }, Localization.GetStringsList("cheers"));
    }

    /// <summary>
    /// The two lookups fail differently: a missing text gives back its key, which can be shown,
    /// while a missing list gives null, which the caller must handle. Both leave an error line.
    /// </summary>
    [Fact]
    public void AMissingKeyShowsTheKeyAndSaysSo()
    {
        var game = GameWith("en_US", ("en", English));

        Assert.Equal("no_such_key", Localization.GetText("no_such_key"));
        Assert.Null(Localization.GetStringsList("no_such_list"));
        Assert.Equal(new[]
        {
            (LogLevel.Error, "phrase not found in translation list: no_such_key"),
            (LogLevel.Error, "phrase array not found in translation list: no_such_list"),
        }, game.Log.Lines.Where(l => l.Message.StartsWith("phrase", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first two characters, in lower case, choose the file. For the locale ".." they would
    /// form a path leading upwards, so the list of requests is searched as well as the result.
    /// </summary>
    [Theory]
    [InlineData("ru_RU", "ru", "привет")]
    [InlineData("de_DE", "en", "first\nsecond")]     // no German file: English
    [InlineData("..", "en", "first\nsecond")]        // not a language code: never part of a path
    [InlineData("RU_ru", "ru", "привет")]
    public void TheDeviceLanguageWithEnglishAsTheFallback(string locale, string loaded, string twoLines)
    {
        var game = GameWith(locale, ("en", English), ("ru", "<resources><string name=\"two_lines\">привет</string></resources>"));

        Assert.Equal(twoLines, Localization.GetText("two_lines"));
        Assert.Equal(loaded, Localization.inst.LoadedLanguage);
        Assert.DoesNotContain(game.Resources.Requests, r => r.Contains(".."));
    }

    [Fact]
    public void ABrokenLanguageFileFallsBackToEnglishWithALogLine()
    {
        // The string element is not closed, so the Russian file cannot be parsed as a whole.
        // Nothing of it is used, and the English phrases take its place.
        var game = GameWith("ru_RU", ("en", English), ("ru", "<resources><string name=\"x\">oops</resources>"));

        Assert.Equal("first\nsecond", Localization.GetText("two_lines"));
        Assert.True(game.Log.Contains("phrase file Languages/ru/strings is not valid XML"));
    }

    /// <summary>
    /// Expanded, the phrase would be four times ten letters, 40 in all. Because the document type
    /// is refused the whole file fails, and as it is already the English one there is no further
    /// fallback: the lookup gives back the key and no language counts as loaded.
    /// </summary>
    [Fact]
    public void ADocumentTypeIsRefusedSoNoEntityExpands()
    {
        const string bomb = """<?xml version="1.0"?><!DOCTYPE r [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;">]><resources><string name="k">&b;</string></resources>""";
        var game = GameWith("en_US", ("en", bomb));

        Assert.Equal("k", Localization.GetText("k"));
        Assert.Equal("", Localization.inst.LoadedLanguage);
    }

    /// <summary>
    /// The entry without an attribute has no key to be filed under. Loading ends there without an
    /// exception: "a" was stored before it, while "b" comes later and is answered with its own key.
    /// </summary>
    [Fact]
    public void AStringWithoutAKeyStopsLoadingThereKeepingWhatCameBefore()
    {
        GameWith("en_US", ("en", "<resources><string name=\"a\">A</string><string>lost</string><string name=\"b\">B</string></resources>"));

        Assert.Equal("A", Localization.GetText("a"));
        Assert.Equal("b", Localization.GetText("b"));
    }

    // ---- the shipped phrase files ----

    private static IReadOnlyList<string> Languages => TestResources.ShippedLanguages;

    /// <summary>
    /// Lists get "[]" before their key, so a text and a list of the same name stay apart in one
    /// table. Plurals are left out, and a repeated list replaces the earlier one here, which is
    /// enough for asking whether a key exists.
    /// </summary>
    private static Dictionary<string, string> ShippedPhrases(string code)
    {
        var doc = XDocument.Load(TestResources.ShippedPhrasePath(code));
        var table = new Dictionary<string, string>();
        // The value is the element's own text followed by the text of its children, so "a <b>x</b>
        // c" loses its word order. An entry without any attribute would stop the test with an
        // exception.
        foreach (var e in doc.Descendants())
            if (e.Name.LocalName is "string" or "string-array")
                table[(e.Name.LocalName == "string-array" ? "[]" : "") + e.FirstAttribute!.Value] = string.Concat(e.Nodes().OfType<XText>().Select(t => t.Value)) + string.Concat(e.Elements().Select(i => i.Value));
        return table;
    }

    /// <summary>Every phrase key written as a literal in the game's code: GetText("…"), GetStringsList("…") and the indexer.</summary>
    private static IEnumerable<string> KeysQuotedInCode()
    {
        // The test runs from a folder such as bin/Debug/<framework> under its project: three steps
        // up reach the project, the fourth tests, the fifth the root that holds src.
        var src = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Tessaly"));
        // Without this check a wrong folder could give no keys, and a test that looks for missing
        // ones would pass on nothing.
        Assert.True(Directory.Exists(Path.Combine(src, "services")), "game sources not found at " + src);
        // A key counts only if the literal is the whole argument; one put together from pieces or
        // held in a constant is not seen. Both alternatives fill the group "key". Plain groups are
        // numbered before named ones, so group 1 is the method name, and it is empty for the
        // indexer, whose key is then taken as a text.
        var call = new Regex("""(GetText|GetStringsList)\(\s*"(?<key>[^"]+)"\s*\)|Localization\.inst\["(?<key>[^"]+)"\]""");
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Generated sources under obj are not the game's own code.
            if (file.Contains(Path.DirectorySeparatorChar + "obj" + Path.DirectorySeparatorChar)) continue;
            foreach (Match m in call.Matches(File.ReadAllText(file)))
                yield return (m.Groups[1].Value == "GetStringsList" ? "[]" : "") + m.Groups["key"].Value;
        }
    }

    [Fact]
    public void EveryKeyQuotedInTheGameExistsInEveryLanguage()
    {
        var tables = Languages.ToDictionary(l => l, ShippedPhrases);
        // The result is a list of pairs such as "de: some_key", so a failure names both the
        // language and the phrase.
        var missing = KeysQuotedInCode().Distinct()
            .SelectMany(key => Languages.Where(l => !tables[l].ContainsKey(key)).Select(l => l + ": " + key))
            .ToList();
        Assert.Empty(missing);
    }

    /// <summary>One phrase file as the game reads it: a later string replaces an earlier one, lists of one key add up.</summary>
    private sealed record PhraseFile(
        Dictionary<string, string> Strings, Dictionary<string, List<string>> Arrays, Dictionary<string, Dictionary<string, string>> Plurals);

    private static PhraseFile ReadShipped(string code)
    {
        var file = new PhraseFile(new(), new(), new());
        foreach (var e in XDocument.Load(TestResources.ShippedPhrasePath(code)).Descendants())
        {
            // An entry without attributes is filed under an empty key here instead of stopping the
            // read, so it shows up in the comparison of keys.
            var key = e.FirstAttribute?.Value ?? "";
            switch (e.Name.LocalName)
            {
                case "string": file.Strings[key] = e.Value; break;
                case "string-array":
                    // The list is created at the first entry of a key and extended by later ones.
                    if (!file.Arrays.TryGetValue(key, out var list)) file.Arrays[key] = list = new();
                    list.AddRange(e.Elements().Select(i => i.Value));
                    break;
                case "plurals":
                    // The forms are filed by their quantity. The same quantity twice in one entry
                    // makes ToDictionary throw, which fails the test.
                    file.Plurals[key] = e.Elements("item").ToDictionary(i => (string?)i.Attribute("quantity") ?? "", i => i.Value);
                    break;
            }
        }
        return file;
    }

    /// <summary>The placeholders of a text in a fixed order: the game fills each kind in wherever it stands.</summary>
    private static string Placeholders(string text) =>
        string.Join(' ', Regex.Matches(text, @"%(\d+\$)?[A-Za-z]").Select(m => m.Value).Order(StringComparer.Ordinal));

    /// <summary>
    /// English is the measure for the other languages. Faults are gathered across all of them and
    /// reported together, so one run shows the full list.
    /// </summary>
    [Fact]
    public void EveryLanguageHasTheKeysListsPluralFormsAndPlaceholdersOfEnglish()
    {
        var english = ReadShipped("en");
        Assert.NotEmpty(english.Strings);
        var faults = new List<string>();
        foreach (var code in Languages.Where(c => c != "en"))
        {
            var file = ReadShipped(code);
            Keys("string", english.Strings.Keys, file.Strings.Keys);
            foreach (var (key, text) in english.Strings)
                if (file.Strings.TryGetValue(key, out var other)) Same(key, text, other);

            Keys("string-array", english.Arrays.Keys, file.Arrays.Keys);
            foreach (var (key, items) in english.Arrays)
            {
                if (!file.Arrays.TryGetValue(key, out var others)) continue;
                if (others.Count != items.Count) faults.Add($"{code}: string-array {key} has {others.Count} items, English {items.Count}");
                // Items are compared only up to the shorter length, which keeps the index in
                // range; the difference in length has been noted on the line before.
                for (int i = 0; i < Math.Min(items.Count, others.Count); i++) Same($"{key}[{i}]", items[i], others[i]);
            }

            Keys("plurals", english.Plurals.Keys, file.Plurals.Keys);
            foreach (var (key, forms) in english.Plurals)
            {
                if (!file.Plurals.TryGetValue(key, out var others)) continue;
                // The forms asked for are those of the language itself, because languages differ
                // in how many plural forms they have. English cannot serve as the measure here.
                foreach (var form in PluralForms.FormsOf(code).Where(f => !others.ContainsKey(f)))
                    faults.Add($"{code}: plurals {key} lacks the \"{form}\" form");
                // Every form is held against the English "other" form, since English may have no
                // form of the same name. An English entry without "other" would end in an
                // exception.
                foreach (var (form, text) in others) Same($"{key} ({form})", forms[PluralForms.Other], text);
            }

            void Keys(string kind, IEnumerable<string> wanted, IEnumerable<string> found)
            {
                // The comparison goes both ways: first keys that the language lacks, then keys
                // that only it has, such as a misspelt one.
                faults.AddRange(wanted.Except(found).Select(k => $"{code}: {kind} {k} is missing"));
                faults.AddRange(found.Except(wanted).Select(k => $"{code}: {kind} {k} is not in English"));
            }

            void Same(string key, string englishText, string text)
            {
                // The placeholders are sorted before they are compared, so a translation may
                // change their order but not their kind or number.
                if (Placeholders(englishText) != Placeholders(text))
                    faults.Add($"{code}: {key} has the placeholders \"{Placeholders(text)}\", English \"{Placeholders(englishText)}\"");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>
    /// The region does not matter, nor whether a hyphen or an underscore follows: de_AT and de-CH
    /// both load "de". An unknown language and an empty locale end in English.
    /// </summary>
    [Theory]
    [InlineData("de_DE", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("de-CH", "de")]
    [InlineData("pt_BR", "pt")]
    [InlineData("pt_PT", "pt")]
    [InlineData("pl_PL", "pl")]
    [InlineData("uk_UA", "uk")]
    [InlineData("en_GB", "en")]
    [InlineData("xx_YY", "en")]   // a language the game does not speak
    [InlineData("", "en")]
    public void TheFirstTwoLettersOfTheLocalePickTheLanguage(string locale, string loaded)
    {
        // The phrase in each file is that file's own language code, so the text read below proves
        // which file was used and not merely what LoadedLanguage claims.
        var files = new[] { "en", "de", "pt", "pl", "uk" }
            .Select(code => (code, $"<resources><string name=\"hello\">{code}</string></resources>")).ToArray();
        GameWith(locale, files);

        Assert.Equal(loaded, Localization.inst.LoadedLanguage);
        Assert.Equal(loaded, Localization.GetText("hello"));
    }

    [Fact]
    public void EveryNamedPhraseKeyExistsInEveryLanguage()
    {
        // GetFields gives the public fields and IsLiteral keeps the constants. Names ending in
        // "Prefix" are skipped because such a value is only the beginning of a key and has no
        // phrase of its own.
        var keys = typeof(PhraseKeys).GetFields()
            .Where(f => f.IsLiteral && !f.Name.EndsWith("Prefix", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();
        // The escape makes the Cyrillic letter visible; with a Latin "c" it would be another key.
        // The check also shows that the search through the constants found something.
        Assert.Contains("game_\u0441ompleted", keys);
        foreach (var code in Languages)
        {
            var table = ShippedPhrases(code);
            // A constant does not say whether it names a text or a list, so either entry will do.
            var missing = keys.Where(k => !table.ContainsKey(k) && !table.ContainsKey("[]" + k)).ToList();
            Assert.True(missing.Count == 0, code + " lacks " + string.Join(", ", missing));
        }
    }

    /// <summary>
    /// Positions such as %1$s are not matched by this pattern, so a row passes only with the plain
    /// form. English alone is read here; the placeholders of the other languages are compared with
    /// it in the test above.
    /// </summary>
    [Theory]
    [InlineData("common_hints2", "%d")]
    [InlineData("common_upgraded", "%d")]
    [InlineData("packs_unlocked_desc", "%s")]
    [InlineData("packs_locked_desc", "%s")]
    [InlineData("treasure_howGet", "%s")]
    [InlineData("treasure_howGet_level", "%s")]
    [InlineData("treasure_howGet_tr16", "%s")]
    [InlineData("treasure_howGet_tr17", "%s")]
    [InlineData("treasure_howGet_tr13", "")]
    public void PlaceholdersWhereTheScreensFillThemIn(string key, string placeholders)
    {
        var text = ShippedPhrases("en")[key];
        Assert.Equal(placeholders, string.Concat(Regex.Matches(text, "%[sd]").Select(m => m.Value)));
    }

    [Theory]
    [InlineData("game_сompleted")] // the sixth letter is the Cyrillic "с"
    [InlineData("packs_unlocked_desc")]
    [InlineData("treasure_tr1_title")]
    [InlineData("treasure_tr17_desc")]
    [InlineData("treasure_howGet_tr16")]
    public void TheShippedFilesLoadThroughTheTable(string key)
    {
        foreach (var code in Languages)
        {
            var game = new TestGame(locale: code + "_XX", resources: new TestResources().WithShippedPhrases());
            // The made-up region "_XX" plays no part in the choice. Getting the same code back
            // shows that the file itself loaded and that English did not step in.
            Assert.Equal(code, game.Ask(() => Localization.inst.LoadedLanguage));
            // A missing phrase is answered with its key, so a result that differs from the key
            // means it was found.
            Assert.NotEqual(key, game.Ask(() => Localization.GetText(key)));
            Assert.True(game.Ask(() => Localization.GetStringsList("game_baseCongrats")!.Count) >= 3);
        }
    }

    /// <summary>
    /// The treasures are numbered from 1 to 17 with both ends included. English is enough here,
    /// because another test holds the keys of the other languages against it.
    /// </summary>
    [Fact]
    public void EveryTreasureHasANameAndAStory()
    {
        var english = ShippedPhrases("en");
        for (int i = 1; i <= 17; i++)
        {
            Assert.True(english.ContainsKey($"treasure_tr{i}_title"), $"tr{i} title");
            Assert.True(english.ContainsKey($"treasure_tr{i}_desc"), $"tr{i} description");
        }
    }
}
