using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.HouseAds;

namespace Tessaly.Services;

/// <summary>
/// The door to advertising: the banner during a level, the interstitial between levels and the rewarded
/// videos. It decides whether an advert is due (build switch, placement enabled for the locale, minimum
/// level, interstitial cooldown) and hands the showing to the providers of each kind: the preferred one
/// first, then the first other one. Providers exist only once the remote configuration has been fetched.
/// Every show answers its caller exactly once.
/// </summary>
public sealed class AdsController : Singleton<AdsController>, IBannerAdsProvider, IFSAdsProvider, IVideoAdsProvider
{
    private const string LogPrefix = "KORVEL, ";

    private readonly List<IBannerAdsProvider> bannerAdProviders = new();
    private readonly List<IFSAdsProvider> fsAdProviders = new();
    private readonly List<IVideoAdsProvider> videoAdProviders = new();
    private AdNetworkController? adNetworkController;
    private ProgressLink player;

    /// <summary>Adverts are switched on in this build.</summary>
    public bool AdsEnabled => BuildConfigurator.Instance.Ads.AdsEnabled;

    /// <summary>The development answers stand in for interstitials and rewarded videos (TESSALY_ADS=dev).</summary>
    public bool IsDevelopmentEnvironment => LaunchSettings.inst.Ads == AdsMode.Dev;

    public IBannerAdsProvider? PreferedBannerAdProvider { get; set; }
    public IFSAdsProvider? PreferedFSAdProvider { get; set; }
    public IVideoAdsProvider? PreferedVideoAdProvider { get; set; }

    public IReadOnlyList<IBannerAdsProvider> BannerAdProviders => bannerAdProviders;
    public IReadOnlyList<IFSAdsProvider> FSAdProviders => fsAdProviders;
    public IReadOnlyList<IVideoAdsProvider> VideoAdProviders => videoAdProviders;

    /// <summary>The ad network adapter, once <see cref="Initialize"/> has made it.</summary>
    public AdNetworkController? AdNetwork => adNetworkController;

    /// <summary>The ad network library the adapter drives (the house network unless a test gives another).</summary>
    public IHouseAdNetwork? Network { get; private set; }

    /// <summary>Makes the ad network library at initialisation; null makes the house network.</summary>
    public Func<IHouseAdNetwork>? NetworkFactory { get; set; }

    /// <summary>The player's progress and advert cooldown, which decide an interstitial: the progress manager, handed over when the scene is built.</summary>
    public IAdProgress? Progress { get => player.Record; set => player.Record = value; }

    private IAdProgress Player => player.Get(nameof(AdsController));

    /// <summary>
    /// The height a level screen keeps free at its bottom for the banner of <paramref name="placement"/>, so
    /// the banner never covers a control: the banner's height where banners may show, else 0.
    /// </summary>
    public float BannerSpace(AdPlacement placement) =>
        AdsEnabled && ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement) ? HouseAdNetwork.BannerHeight : 0f;

    // Adverts start only once the configuration that rules them is known.
    protected override void OnStart() => ServerConfig.inst.SubscribeForLoadData(Initialize);

    /// <summary>Creates the ad network adapter and makes it every kind's provider, then loads the first interstitial.</summary>
    public void Initialize()
    {
        if (!AdsEnabled || adNetworkController is not null) return;
        var context = GameContext.Current;
        Network = NetworkFactory?.Invoke() ?? CreateHouseNetwork(context);
        adNetworkController = new AdNetworkController(Network, AudioController.inst, AnalyticsController.inst, context.Log,
            PlayerIds.UserId, BuildConfigurator.Instance.Ads.AdNetworkAppKey);
        bannerAdProviders.Add(adNetworkController);
        fsAdProviders.Add(adNetworkController);
        videoAdProviders.Add(adNetworkController);
        PreferedBannerAdProvider = adNetworkController;
        PreferedFSAdProvider = adNetworkController;
        PreferedVideoAdProvider = adNetworkController;
        PrepareFSAd();
    }

    /// <summary>
    /// Adds a provider after those already there, to every list of a kind it can show; it is offered an
    /// advert when the preferred provider of that kind has none.
    /// </summary>
    public void AddProvider(object provider)
    {
        ArgumentNullException.ThrowIfNull(provider);
        if (provider is IBannerAdsProvider banner) bannerAdProviders.Add(banner);
        if (provider is IFSAdsProvider fs) fsAdProviders.Add(fs);
        if (provider is IVideoAdsProvider video) videoAdProviders.Add(video);
    }

    // A pause or resume before the configuration has arrived reaches the network once it has, in order.
    protected override void OnApplicationPause(bool paused) =>
        ServerConfig.inst.SubscribeForLoadData(() => { if (AdsEnabled) adNetworkController?.SetPaused(paused); });

    // ------------------------------------------------------------------ banner

    public void LoadBannerAd(AdPlacement placement)
    {
        if (AdsEnabled && ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement)) PreferedBannerAdProvider?.LoadBannerAd(placement);
    }

    public void DisplayBannerAd() => PreferedBannerAdProvider?.DisplayBannerAd();
    public void HideBannerAd() => PreferedBannerAdProvider?.HideBannerAd();
    public void StopBannerAd() => PreferedBannerAdProvider?.StopBannerAd();

    // ------------------------------------------------------------------ interstitial

    public void PrepareFSAd()
    {
        foreach (var provider in fsAdProviders) provider.PrepareFSAd();
    }

    public void PrepareVideoAd()
    {
        foreach (var provider in videoAdProviders) provider.PrepareVideoAd();
    }

    /// <summary>
    /// An interstitial when one is due (enabled, past the minimum level, cooldown over); the callback hears
    /// whether one was shown, or true at once when none is due.
    /// </summary>
    public void ShowFSAd(Action<bool> callback, AdPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDevelopmentEnvironment)
        {
            GameContext.Current.Log.Info(LogPrefix + "Fullscreen ad was showed");
            callback(true);
            return;
        }
        var progress = Player;
        var due = AdsEnabled
                  && ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement)
                  && progress.IsLevelCompleted(ServerConfig.inst.MinLevelFSAdsForLocale())
                  && progress.IsFSCooldownFinished;
        if (!due) { callback(true); return; }
        if (PreferedFSAdProvider is not { } preferred) { callback(false); return; }
        var answer = Once(callback);
        preferred.ShowFSAd(Once<bool>(loaded =>
        {
            if (loaded) { FSShown(answer, true); return; }
            var other = FirstOther(fsAdProviders, preferred);
            if (other is null) { FSShown(answer, false); return; }
            other.ShowFSAd(Once<bool>(result => FSShown(answer, result)), placement);
        }), placement);
    }

    private void FSShown(Action<bool> callback, bool loaded)
    {
        if (loaded) Player.ResetFSCooldown();
        callback(loaded);
        // A fresh interstitial for the next time, also after one that could not be shown: the library
        // has nothing loaded any more either way.
        PrepareFSAd();
    }

    // ------------------------------------------------------------------ rewarded video

    /// <summary>
    /// A rewarded video; the callback hears (loaded, success). Where rewarded videos are switched off the
    /// reward is granted without one: (true, true).
    /// </summary>
    public void ShowVideoAd(Action<bool, bool> callback, AdPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsDevelopmentEnvironment)
        {
            GameContext.Current.Log.Info(LogPrefix + "Video ad was showed");
            callback(true, true);
            return;
        }
        if (!AdsEnabled || !ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement)) { callback(true, true); return; }
        if (PreferedVideoAdProvider is not { } preferred) { callback(false, false); return; }
        var answer = Once(callback);
        preferred.ShowVideoAd(Once<bool, bool>((loaded, success) =>
        {
            if (loaded) { VideoShown(answer, success); return; }
            var other = FirstOther(videoAdProviders, preferred);
            if (other is null) { answer(false, false); return; }
            other.ShowVideoAd(Once<bool, bool>((l, s) => { if (l) VideoShown(answer, s); else answer(false, false); }), placement);
        }), placement);
    }

    private void VideoShown(Action<bool, bool> callback, bool success)
    {
        // A watched video also restarts the interstitial cooldown, so the player is not shown one right after.
        if (success) Player.ResetFSCooldown();
        callback(true, success);
    }

    // ------------------------------------------------------------------ helpers

    private static T? FirstOther<T>(List<T> providers, T preferred) where T : class
    {
        foreach (var provider in providers) if (!ReferenceEquals(provider, preferred)) return provider;
        return null;
    }

    private static HouseAdNetwork CreateHouseNetwork(GameContext context)
    {
        var common = BuildConfigurator.Instance.Common;
        Sprite? Load(string name)
        {
            var sprite = context.Resources.LoadSprite("Sprites/" + name);
            if (sprite is null) context.Log.Warning(LogPrefix + "sprite not found: " + name);
            return sprite;
        }
        var creative = new HouseAdCreative
        {
            GameName = Localization.GetText(PhraseKeys.AdsSiblingName),
            Tagline = Localization.GetText(PhraseKeys.AdsSiblingTagline),
            PlayText = Localization.GetText(PhraseKeys.AdsPlay),
            CloseText = Localization.GetText(PhraseKeys.AdsClose),
            RewardText = Localization.GetText(PhraseKeys.AdsReward),
            Link = common.FerrinUri,
            Font = ApplicationController.inst.ActualFont,
            Card = Load("ads/poster"),
            Icon = Load("ads/emblem"),
        };
        return new HouseAdNetwork(creative, LaunchSettings.inst.Ads != AdsMode.NoFill, Load);
    }

    private static Action<T> Once<T>(Action<T> action)
    {
        var called = false;
        return value => { if (called) return; called = true; action(value); };
    }

    private static Action<T1, T2> Once<T1, T2>(Action<T1, T2> action)
    {
        var called = false;
        return (a, b) => { if (called) return; called = true; action(a, b); };
    }
}
