namespace Tessaly.Services;

/// <summary>
/// Which plural form a count takes in a language, by the usual rules of each language: English, German,
/// Spanish, Italian and Turkish have "one" (1 only) and "other"; French and Brazilian Portuguese say the
/// singular for 0 as well ("0 indice", "0 dica"), so their "one" is 0 and 1; Russian and Ukrainian "one" (1, 21, 31…),
/// "few" (2–4, 22–24…) and "many" (0, 5–20, 25…); Polish "one" (1 only), "few" (2–4, 22–24… but not 12–14)
/// and "many" (the rest); Japanese only "other". Phrases with a count are "plurals" entries of the phrase
/// files (<see cref="Localization.GetPlural"/>); the older key-prefix phrases (<see cref="GetText"/>) carry all
/// four forms in every file.
/// </summary>
public static class PluralForms
{
    public const string Other = "other";

    private static readonly string[] Forms = ["zero", "one", "two", "few", "many", Other];

    /// <summary>Whether <paramref name="quantity"/> names a plural form.</summary>
    public static bool IsForm(string? quantity) => quantity is not null && Array.IndexOf(Forms, quantity) >= 0;

    /// <summary>The forms a language's plural entries need.</summary>
    public static IReadOnlyList<string> FormsOf(string language) => language switch
    {
        "ru" or "uk" or "pl" => ["one", "few", "many", Other],
        "ja" => [Other],
        _ => ["one", Other],
    };

    public static string Category(string language, int count)
    {
        var n = Math.Abs(count);
        int tens = n % 100, units = n % 10;
        switch (language)
        {
            case "ru" or "uk":
                if (units == 1 && tens != 11) return "one";
                if (units is >= 2 and <= 4 && tens is < 12 or > 14) return "few";
                return "many";
            case "pl":
                if (n == 1) return "one";
                if (units is >= 2 and <= 4 && tens is < 12 or > 14) return "few";
                return "many";
            case "fr" or "pt":
                return n <= 1 ? "one" : Other;
            case "ja":
                return Other;
            default:
                return n == 1 ? "one" : Other;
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
