using System.Globalization;

namespace Tessaly.Desktop.CommandLine;

/// <summary>
/// Finds the player's locale the way desktop programs do: an explicit choice first, then the POSIX
/// variables in their order of precedence, then the system's UI culture.
/// </summary>
public static class LocaleResolver
{
    /// <summary>Returns a locale as "xx_YY" (or "xx" when there is no region).</summary>
    public static string Resolve(string? explicitLocale, Func<string, string?> environment, CultureInfo uiCulture)
    {
        if (Normalize(explicitLocale) is { } chosen) return chosen;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (Normalize(environment(name)) is { } fromEnv) return fromEnv;
        return Normalize(uiCulture.Name) ?? "en_US";
    }

    /// <summary>
    /// "ru_RU.UTF-8" → "ru_RU", "pt-BR" → "pt_BR", "de" → "de". Returns null for the POSIX locales
    /// ("C", "POSIX") and anything that is not a language code, so the next source is tried.
    /// </summary>
    public static string? Normalize(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var s = value.Trim();
        int cut = s.IndexOfAny(['.', '@']);
        if (cut >= 0) s = s[..cut];
        s = s.Replace('-', '_');
        var parts = s.Split('_');
        if (parts.Length is < 1 or > 2) return null;
        var lang = parts[0];
        if (lang.Length is < 2 or > 3 || !IsAsciiLetters(lang)) return null;
        lang = lang.ToLowerInvariant();
        if (parts.Length == 1) return lang;
        var region = parts[1];
        if (region.Length is < 2 or > 3 || !IsAsciiLetterOrDigits(region)) return null;
        return lang + "_" + region.ToUpperInvariant();
    }

    private static bool IsAsciiLetters(string s)
    {
        foreach (var c in s) if (!char.IsAsciiLetter(c)) return false;
        return true;
    }

    private static bool IsAsciiLetterOrDigits(string s)
    {
        foreach (var c in s) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return true;
    }
}
