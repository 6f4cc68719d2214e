namespace Tessaly.Services;

/// <summary>
/// Which plural form a count takes in a language, by the usual rules of each language the game ships: English
/// has "one" and "other", Russian "one" (1, 21, 31…), "few" (2–4, 22–24…) and "many" (0, 5–20, 25…), Japanese
/// only "other". A phrase with a count is looked up under its key prefix + the form; every language file
/// carries all four forms (a language without a form repeats another), so the files keep the same keys.
/// </summary>
public static class PluralForms
{
    public static string Category(string language, int count)
    {
        var n = Math.Abs(count);
        switch (language)
        {
            case "ru":
                {
                    int tens = n % 100, units = n % 10;
                    if (units == 1 && tens != 11) return "one";
                    if (units is >= 2 and <= 4 && tens is < 12 or > 14) return "few";
                    return "many";
                }
            case "ja":
                return "other";
            default:
                return n == 1 ? "one" : "other";
        }
    }

    /// <summary>
    /// The phrase for <paramref name="count"/> under <paramref name="keyPrefix"/> + its form in the loaded
    /// language, with "%d" replaced by the count; the "other" phrase when the file lacks that form.
    /// </summary>
    public static string GetText(string keyPrefix, int count)
    {
        var form = keyPrefix + Category(Localization.inst.LoadedLanguage, count);
        var phrase = Localization.HasText(form) ? Localization.GetText(form) : Localization.GetText(keyPrefix + "other");
        return phrase.Replace("%d", count.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
