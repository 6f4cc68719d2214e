using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// The remote configuration. This version has no fetch yet: on its first frame it finishes at once with
/// the built-in defaults and releases its listeners, exactly as an offline run without a cached copy does.
/// </summary>
public sealed class ServerConfig : Singleton<ServerConfig>
{
    private readonly List<Action> initListeners = new();

    /// <summary>The fetch has finished (with or without success) and the listeners have been called.</summary>
    public bool ConfigUpdated { get; private set; }

    /// <summary>Calls <paramref name="listener"/> when the fetch ends, or at once if it already has.</summary>
    public void SubscribeForLoadData(Action? listener)
    {
        if (listener is null) return;
        if (ConfigUpdated) listener();
        else initListeners.Add(listener);
    }

    public void UnsubscribeForLoadData(Action? listener)
    {
        if (listener is not null) initListeners.Remove(listener);
    }

    // Built-in placement rules: Russian-speaking locales also get the in-level video hint.
    private static readonly string[] VideoGameHintLocales = ["ru_RU", "ru_BY", "by_BY"];
    private const string DefaultMinLevel = "1-10";

    /// <summary>Whether adverts of this placement may be shown on this device's locale.</summary>
    public bool AdsDisplayPlacementEnabledForLocale(AdPlacement placement) =>
        placement != AdPlacement.RewGameHint || LocaleStartsWithAny(VideoGameHintLocales);

    /// <summary>The title of the level after whose completion interstitials between levels may start.</summary>
    public string MinLevelFSAdsForLocale() => DefaultMinLevel;

    /// <summary>The title of the level after whose completion the in-level video hint button appears.</summary>
    public string MinLevelVideoGameHintForLocale() => DefaultMinLevel;

    private static bool LocaleStartsWithAny(string[] prefixes)
    {
        var locale = PlatformUtils.Common.GetDeviceLocale();
        foreach (var prefix in prefixes)
            if (locale.StartsWith(prefix, StringComparison.InvariantCultureIgnoreCase)) return true;
        return false;
    }

    // Built-in cooldowns, in seconds; every locale has the same ones until a server document says otherwise.
    private const int DefaultVideoShopCooldown = 3600;
    private const int DefaultVideoGameCooldown = 60;
    private const int DefaultInterstitialsCooldown = 180;

    /// <summary>Seconds between two free video hints taken on the hints screen.</summary>
    public int VideoShopCooldownForLocale() => DefaultVideoShopCooldown;

    /// <summary>Seconds between two free video hints taken inside a level.</summary>
    public int VideoGameCooldownForLocale() => DefaultVideoGameCooldown;

    /// <summary>Seconds between two full-screen adverts.</summary>
    public int InterstitialCooldownForLocale() => DefaultInterstitialsCooldown;

    protected override void OnStart() => Finish();

    private void Finish()
    {
        ConfigUpdated = true;
        for (int i = 0; i < initListeners.Count; i++) initListeners[i]();
    }
}
