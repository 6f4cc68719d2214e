namespace Tessaly.Protocol;

/// <summary>
/// The remote configuration: the top-level keys of the document the maker's server serves. A new record
/// holds the built-in rules the game plays by when no document can be had; <see cref="ServerConfigJson.Parse"/>
/// lays a document over a fresh one.
/// </summary>
public sealed class ServerConfigDO
{
    /// <summary>The rating request on the level map comes once more than this many basic levels are completed.</summary>
    public int RateLevels = 19;

    /// <summary>Seconds before a reminder notification (48 hours). Carried for the notifications; nothing reads it yet.</summary>
    public int NotificationsDelay = 172800;

    /// <summary>The ad rules of a device locale that no entry of <see cref="AdPlacementForLocale"/> matches.</summary>
    public AdPlacementForLocale? DefaultAdPlacementForLocale = new()
    {
        AdPlacements = [AdPlacement.BanGame, AdPlacement.FSBetweenLevels, AdPlacement.RewBossSkip, AdPlacement.RewShopHint],
        MinLevelFSAds = DefaultMinLevel,
        MinLevelVideoGameHint = DefaultMinLevel,
        InterstitialsCooldown = DefaultInterstitialsCooldown,
        VideoShopCooldown = DefaultVideoShopCooldown,
        VideoGameCooldown = DefaultVideoGameCooldown,
    };

    /// <summary>Ad rules per group of locales; the first entry that matches the device wins. By default the
    /// Russian-speaking locales also get the in-level video hint.</summary>
    public List<AdPlacementForLocale?>? AdPlacementForLocale =
    [
        new()
        {
            Locales = ["ru_RU", "ru_BY", "by_BY"],
            AdPlacements = [AdPlacement.BanGame, AdPlacement.FSBetweenLevels, AdPlacement.RewBossSkip, AdPlacement.RewShopHint, AdPlacement.RewGameHint],
            MinLevelFSAds = DefaultMinLevel,
            MinLevelVideoGameHint = DefaultMinLevel,
            InterstitialsCooldown = DefaultInterstitialsCooldown,
            VideoShopCooldown = DefaultVideoShopCooldown,
            VideoGameCooldown = DefaultVideoGameCooldown,
        },
    ];

    /// <summary>The state of each A/B test by test id.</summary>
    public List<IDValueItemDO?>? ABTestState = [];

    private const string DefaultMinLevel = "1-10";
    private const int DefaultInterstitialsCooldown = 180;
    private const int DefaultVideoShopCooldown = 3600;
    private const int DefaultVideoGameCooldown = 60;

    /// <summary>
    /// The placement record for a device locale: the first entry of <see cref="AdPlacementForLocale"/> that
    /// matches, else <see cref="DefaultAdPlacementForLocale"/>; an empty record when the document nulled that too.
    /// </summary>
    public AdPlacementForLocale FindPlacementForLocale(string deviceLocale)
    {
        if (AdPlacementForLocale is not null)
            foreach (var entry in AdPlacementForLocale)
                if (entry is not null && entry.MatchesLocale(deviceLocale)) return entry;
        return DefaultAdPlacementForLocale ?? Empty;
    }

    private static readonly AdPlacementForLocale Empty = new();

    /// <summary>The state of the first item whose id equals <paramref name="testId"/> exactly; <see cref="Protocol.ABTestState.Disabled"/> when none.</summary>
    public ABTestState GetABTestState(string testId)
    {
        if (ABTestState is not null)
            foreach (var item in ABTestState)
                if (item is not null && string.Equals(item.id, testId, StringComparison.Ordinal)) return (ABTestState)item.value;
        return Protocol.ABTestState.Disabled;
    }
}
