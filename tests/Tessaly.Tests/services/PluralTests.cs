/*
 * Checks how a count picks its plural form, first in the rule table of PluralForms, then through
 * Localization with a small Russian phrase file, and last in the shipped phrase files. The Russian
 * file holds deliberately incomplete entries, so the same test covers the fallbacks and their log
 * lines. The shipped files are read straight from XML, without Localization, and compared with the
 * English ones.
 */
using System.Xml.Linq;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

/// <summary>Phrases with a count: the plural rules of each language, the "plurals" entries and what a broken one does.</summary>
public class PluralTests
{
    /// <summary>
    /// The order matters, since the expected strings below list one form for each count in turn. 11
    /// and 111 end in 1 but take "many" in Russian, 21 returns to "one" there, and 22 separates
    /// "few" from 25.
    /// </summary>
    private static readonly int[] Counts = [0, 1, 2, 5, 11, 21, 22, 25, 111];

    /// <summary>
    /// Polish differs from Russian only at 21, which is "many" instead of "one". French and
    /// Portuguese count 0 as "one", and Japanese has a single form.
    /// </summary>
    [Theory]
    [InlineData("ru", "many one few many many one few many many")]
    [InlineData("uk", "many one few many many one few many many")]
    [InlineData("pl", "many one few many many many few many many")]
    [InlineData("en", "other one other other other other other other other")]
    [InlineData("ja", "other other other other other other other other other")]
    [InlineData("de", "other one other other other other other other other")]
    [InlineData("es", "other one other other other other other other other")]
    [InlineData("it", "other one other other other other other other other")]
    [InlineData("tr", "other one other other other other other other other")]
    [InlineData("fr", "one one other other other other other other other")]
    [InlineData("pt", "one one other other other other other other other")]
    public void EachCountTakesTheFormOfItsLanguage(string language, string forms) =>
        Assert.Equal(forms, string.Join(' ', Counts.Select(n => PluralForms.Category(language, n))));

    /// <summary>
    /// Each key covers one path: "hints" exists both as a plain phrase and as a plural, "no_few"
    /// lacks a form and has an item without a quantity, "empty" has no items, and "plain_only" has
    /// no plural entry.
    /// </summary>
    private const string Russian = """
        <resources>
          <string name="hints">+%d подсказка</string>
          <string name="plain_only">%d шт.</string>
          <plurals name="hints">
            <item quantity="one">+%d подсказка</item>
            <item quantity="few">+%d подсказки</item>
            <item quantity="many">+%d подсказок</item>
            <item quantity="other">+%d подсказки</item>
          </plurals>
          <plurals name="no_few">
            <item quantity="one">%d очко</item>
            <item>stray</item>
            <item quantity="other">%d очка</item>
          </plurals>
          <plurals name="empty"></plurals>
        </resources>
        """;

    [Fact]
    public void APluralEntryGivesEachCountItsFormAndABrokenOneFallsBackWithALogLine()
    {
        var resources = new TestResources();
        // The path carries only the language part of ru_RU, and the text is in the table before
        // the game that reads it is built.
        resources.Texts["Languages/ru/strings"] = Russian;
        var game = new TestGame(locale: "ru_RU", resources: resources);

        Assert.Equal("+1 подсказка", Localization.GetPlural("hints", 1));
        Assert.Equal("+3 подсказки", Localization.GetPlural("hints", 3));
        Assert.Equal("+5 подсказок", Localization.GetPlural("hints", 5));
        Assert.Equal("+21 подсказка", Localization.GetPlural("hints", 21));
        Assert.Equal("+12 подсказок", Localization.GetPlural("hints", 12));
        // The stray item belongs to "no_few", which has not been asked for yet, so the warning
        // does not wait for a request for that key.
        Assert.True(game.Log.Contains("has an item without a known quantity"));

        // A form the entry lacks: its "other" form, and the log says which.
        Assert.Equal("2 очка", Localization.GetPlural("no_few", 2));
        Assert.True(game.Log.Contains("plurals no_few has no \"few\" form for 2"));
        // No form at all, or no plural entry: the plain phrase of the key (the key itself when there is none).
        Assert.Equal("empty", Localization.GetPlural("empty", 4));
        // The fallback to a plain phrase still fills in the count: "%d шт." with 7 gives "7 шт.".
        Assert.Equal("7 шт.", Localization.GetPlural("plain_only", 7));
        Assert.Equal("missing", Localization.GetPlural("missing", 7));
        // The plain phrase under the same key is still there beside the plural entry.
        Assert.Equal("+%d подсказка", Localization.GetText("hints"));
    }

    [Fact]
    public void EveryShippedPluralEntryHasTheFormsOfItsLanguageAndTheCountPlaceholder()
    {
        var english = Entries("en");
        // An empty English set would let the comparisons below pass with nothing checked.
        Assert.NotEmpty(english);
        foreach (var code in TestResources.ShippedLanguages)
        {
            var entries = Entries(code);
            Assert.Equal(english.Keys.Order(), entries.Keys.Order());
            foreach (var (key, forms) in entries)
            {
                // The check runs one way: a form the language needs must be there, while an extra
                // one is allowed.
                Assert.True(PluralForms.FormsOf(code).All(forms.ContainsKey), $"{code}: {key} lacks a form of the language");
                Assert.All(forms.Values, text => Assert.Contains("%d", text, StringComparison.Ordinal));
            }
        }
    }

    /// <summary>
    /// The key is read from the first attribute, so "name" has to come first in each plurals
    /// element. ToDictionary throws on a repeated key, a repeated quantity or an item without one,
    /// which fails the test as well.
    /// </summary>
    private static Dictionary<string, Dictionary<string, string>> Entries(string code) =>
        XDocument.Load(TestResources.ShippedPhrasePath(code)).Descendants("plurals").ToDictionary(
            e => e.FirstAttribute!.Value,
            e => e.Elements("item").ToDictionary(i => (string)i.Attribute("quantity")!, i => i.Value));
}
