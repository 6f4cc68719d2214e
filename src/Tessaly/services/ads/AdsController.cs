using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// The door to advertising. This version has no ad network attached: it decides whether an advert is due
/// exactly as the game expects and, with no provider to show one, reports "nothing shown" to each caller
/// once. A provider plugged into <see cref="PreferedVideoAdProvider"/> / <see cref="PreferedFSAdProvider"/>
/// (the ad network adapter, or a test's fake) does the showing.
/// </summary>
public sealed class AdsController : Singleton<AdsController>
{
    /// <summary>Adverts are switched on in this build.</summary>
    public bool AdsEnabled => BuildConfigurator.Instance.Ads.AdsEnabled;

    public IVideoAdsProvider? PreferedVideoAdProvider { get; set; }
    public IFSAdsProvider? PreferedFSAdProvider { get; set; }

    /// <summary>A banner was asked for where banners are allowed (nothing draws it until an ad network is attached).</summary>
    public bool BannerLoaded { get; private set; }

    /// <summary>The loaded banner is meant to be on screen.</summary>
    public bool BannerVisible { get; private set; }

    public void LoadBannerAd(AdPlacement placement) =>
        BannerLoaded = AdsEnabled && ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement);

    public void DisplayBannerAd() => BannerVisible = BannerLoaded;
    public void HideBannerAd() => BannerVisible = false;
    public void StopBannerAd() { BannerVisible = false; BannerLoaded = false; }

    /// <summary>
    /// An interstitial when one is due (enabled, past the minimum level, cooldown over); the callback hears
    /// whether one was shown, or true at once when none is due.
    /// </summary>
    public void ShowFSAd(Action<bool> callback, AdPlacement placement)
    {
        var progress = Player;
        var due = AdsEnabled
                  && ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement)
                  && progress.IsLevelCompleted(ServerConfig.inst.MinLevelFSAdsForLocale())
                  && progress.IsFSCooldownFinished;
        if (!due) { callback(true); return; }
        if (PreferedFSAdProvider is not { } provider) { callback(false); return; }
        provider.ShowFSAd(Once<bool>(loaded =>
        {
            if (loaded) progress.ResetFSCooldown();
            callback(loaded);
            if (loaded) provider.PrepareFSAd();
        }), placement);
    }

    /// <summary>
    /// A rewarded video; the callback hears (loaded, success). Where rewarded videos are switched off the
    /// reward is granted without one: (true, true).
    /// </summary>
    public void ShowVideoAd(Action<bool, bool> callback, AdPlacement placement)
    {
        if (!AdsEnabled || !ServerConfig.inst.AdsDisplayPlacementEnabledForLocale(placement)) { callback(true, true); return; }
        if (PreferedVideoAdProvider is not { } provider) { callback(false, false); return; }
        var reported = false;
        provider.ShowVideoAd((loaded, success) =>
        {
            // A provider that reports twice must not pay twice.
            if (reported) return;
            reported = true;
            if (loaded && success) Player.ResetFSCooldown();
            callback(loaded, loaded && success);
        }, placement);
    }

    private ProgressLink player;

    /// <summary>The player's progress and advert cooldown, which decide an interstitial: the progress manager, handed over when the scene is built.</summary>
    public IAdProgress? Progress { get => player.Record; set => player.Record = value; }

    private IAdProgress Player => player.Get(nameof(AdsController));

    private static Action<T> Once<T>(Action<T> action)
    {
        var called = false;
        return value => { if (called) return; called = true; action(value); };
    }
}
