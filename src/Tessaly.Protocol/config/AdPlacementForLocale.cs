namespace Tessaly.Protocol;

/// <summary>
/// The ad rules for a group of device locales. A record read from the document starts empty: what the
/// document leaves out stays absent (lists null, numbers 0, level titles null).
/// </summary>
public sealed class AdPlacementForLocale
{
    /// <summary>Locale prefixes such as "ru_RU"; a device locale that begins with one of them selects this record.</summary>
    public List<string?>? Locales;

    /// <summary>The placements that may be shown.</summary>
    public List<AdPlacement>? AdPlacements;

    /// <summary>Title of the level after whose completion interstitials between levels may start.</summary>
    public string? MinLevelFSAds;

    /// <summary>Title of the level after whose completion the in-level video hint appears.</summary>
    public string? MinLevelVideoGameHint;

    /// <summary>Seconds between two interstitials.</summary>
    public int InterstitialsCooldown;

    /// <summary>Seconds between two free video hints taken on the hints screen.</summary>
    public int VideoShopCooldown;

    /// <summary>Seconds between two in-level video hints.</summary>
    public int VideoGameCooldown;

    /// <summary>Whether the device locale begins with one of <see cref="Locales"/>, letters compared without case. No list matches nothing.</summary>
    public bool MatchesLocale(string deviceLocale)
    {
        if (Locales is null) return false;
        foreach (var prefix in Locales)
            if (prefix is not null && deviceLocale.StartsWith(prefix, StringComparison.InvariantCultureIgnoreCase)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="placement"/> is listed; no list enables nothing.</summary>
    public bool Allows(AdPlacement placement) => AdPlacements is not null && AdPlacements.Contains(placement);
}
