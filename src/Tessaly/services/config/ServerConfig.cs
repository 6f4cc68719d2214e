using System.Globalization;
using System.Text.Json;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// The remote configuration: one fetch of the maker's document per run, on the first frame, with the last
/// good copy kept in the preferences for offline runs. Until the fetch ends (and whenever no document can
/// be had) every rule is answered from the built-in defaults, so no caller ever waits for the network.
/// </summary>
public sealed class ServerConfig : Singleton<ServerConfig>
{
    private const string LogPrefix = "KORVEL, ";

    /// <summary>The headers every request to the maker's servers carries.</summary>
    public static readonly IReadOnlyDictionary<string, string> RequestHeaders = new Dictionary<string, string>
    {
        ["Accept"] = "*/*",
        ["Accept-Encoding"] = "gzip, deflate",
        ["User-Agent"] = "runscope/0.1",
    };

    private ServerConfigDO _config = new();
    private readonly List<Action> initListeners = new();

    /// <summary>The record in force: the defaults until the fetch ends, then the document's (or the defaults again).</summary>
    public ServerConfigDO Config => _config;

    /// <summary>The fetch has finished (with or without success) and the listeners have been called.</summary>
    public bool ConfigUpdated { get; private set; }

    private static GameContext Context => GameContext.Current;

    /// <summary>Calls <paramref name="listener"/> when the fetch ends, or at once if it already has.</summary>
    public void SubscribeForLoadData(Action? listener)
    {
        if (listener is null) return;
        if (ConfigUpdated) listener();
        else initListeners.Add(listener);
    }

    /// <summary>Removes the first occurrence of <paramref name="listener"/>. Not while the listeners are being called.</summary>
    public void UnsubscribeForLoadData(Action? listener)
    {
        if (listener is not null) initListeners.Remove(listener);
    }

    protected override void OnStart()
    {
        ConfigUpdated = false;
        var url = BuildConfigurator.Instance.Common.ServerConfigUrl;
        if (url.Length == 0)
        {
            Context.Log.Info(LogPrefix + "no configuration server is set; playing on the stored configuration");
            Finish(new HttpResult(0, "", "no configuration server is set"));
            return;
        }
        // A different address on every request, so no cache on the way answers with an old document.
        var address = url + "?p=" + Context.Clock.LocalNow.Ticks.ToString(CultureInfo.InvariantCulture);
        Context.Http.Get(address, RequestHeaders, Finish);
    }

    private void Finish(HttpResult result)
    {
        var context = Context;
        var prefs = context.Prefs;
        string text;
        if (result.IsSuccess) text = result.Body;
        else
        {
            context.Log.Info(LogPrefix + "the configuration could not be fetched (" + (result.Error ?? "status " + result.Status.ToString(CultureInfo.InvariantCulture)) + ")");
            text = prefs.HasKey(PrefsUtils.ServerConfig) ? prefs.GetString(PrefsUtils.ServerConfig) : "";
        }

        try
        {
            _config = ServerConfigJson.Parse(text) ?? new ServerConfigDO();
            prefs.SetString(PrefsUtils.ServerConfig, text);
            prefs.Save();
        }
        catch (JsonException e)
        {
            // The defaults stay, and the stored copy is neither used nor overwritten on this run.
            context.Log.Error(LogPrefix + "the configuration document could not be read: " + e.Message);
        }

        ConfigUpdated = true;
        for (int i = 0; i < initListeners.Count; i++) initListeners[i]();
    }

    /// <summary>The ad rules for this device's locale, looked up anew on every call (the locale may change).</summary>
    public AdPlacementForLocale FindPlacementForLocale() =>
        _config.FindPlacementForLocale(PlatformUtils.Common.GetDeviceLocale());

    /// <summary>The state of an A/B test; <see cref="ABTestState.Disabled"/> for a test the document does not name.</summary>
    public ABTestState GetABTestState(string testId) => _config.GetABTestState(testId);

    /// <summary>Whether adverts of this placement may be shown on this device's locale.</summary>
    public bool AdsDisplayPlacementEnabledForLocale(AdPlacement placement) => FindPlacementForLocale().Allows(placement);

    /// <summary>The title of the level after whose completion interstitials between levels may start; empty when the document names none.</summary>
    public string MinLevelFSAdsForLocale() => FindPlacementForLocale().MinLevelFSAds ?? "";

    /// <summary>The title of the level after whose completion the in-level video hint button appears; empty when the document names none.</summary>
    public string MinLevelVideoGameHintForLocale() => FindPlacementForLocale().MinLevelVideoGameHint ?? "";

    /// <summary>Seconds between two free video hints taken on the hints screen.</summary>
    public int VideoShopCooldownForLocale() => FindPlacementForLocale().VideoShopCooldown;

    /// <summary>Seconds between two free video hints taken inside a level.</summary>
    public int VideoGameCooldownForLocale() => FindPlacementForLocale().VideoGameCooldown;

    /// <summary>Seconds between two full-screen adverts.</summary>
    public int InterstitialCooldownForLocale() => FindPlacementForLocale().InterstitialsCooldown;

    /// <summary>The level map asks for a rating once more than this many basic levels are completed.</summary>
    public int RateLevels => _config.RateLevels;
}
