/*
 * Connects the ads facade's calls to the network's events, with a separate waiting callback for
 * interstitials and for rewarded videos. A show stores its callback, checks that an advert is
 * ready, pauses the music and asks the network to show it; the closed or failed event later
 * resumes the music and hands over the answer. The constructor subscribes, passes the user data
 * and starts the network, so an instance is ready for loads and shows once built.
 */
using Tessaly.Engine.Platform;
using Tessaly.HouseAds;

namespace Tessaly.Services;

/// <summary>
/// The adapter between the ads facade and the ad network library: it starts the library, turns the
/// facade's calls into the library's, pauses the music while a full-screen advert shows, and turns the
/// library's events into exactly one answer per show.
/// </summary>
public sealed class AdNetworkController : IBannerAdsProvider, IFSAdsProvider, IVideoAdsProvider
{
    private const string LogPrefix = "AdNetworkController: ";

    private readonly IHouseAdNetwork network;
    private readonly AudioController audio;
    private readonly AnalyticsController analytics;
    private readonly ILog log;

    private Action<bool>? externalFSCallback;
    private Action<bool, bool>? externalCallback;
    /// <summary>
    /// Set by the reward event and read when the video closes, so the reward has to be reported
    /// before the close to count.
    /// </summary>
    private bool rewardedCallbackCalled;

    public AdNetworkController(IHouseAdNetwork network, AudioController audio, AnalyticsController analytics, ILog log, string userId, string appKey)
    {
        ArgumentNullException.ThrowIfNull(network);
        this.network = network;
        this.audio = audio;
        this.analytics = analytics;
        this.log = log;
        // Subscribed before Init, so events raised from the start onwards find their handlers.
        network.RewardedVideoClosed += OnRewardedVideoClosed;
        network.RewardedVideoRewarded += OnRewardedVideoRewarded;
        network.RewardedVideoShowFailed += OnRewardedVideoShowFailed;
        network.InterstitialClosed += OnInterstitialClosed;
        network.InterstitialShowFailed += OnInterstitialShowFailed;
        network.ImpressionDataReady += OnImpressionDataReady;
        network.SetUserId(userId);
        network.SetConsent(true);
        network.SetMetaData("do_not_sell", "false");
        network.SetMetaData("is_child_directed", "false");
        network.Init(appKey);
    }

    /// <summary>The library reported the reward for the video on screen.</summary>
    public bool RewardedCallbackCalled => rewardedCallbackCalled;

    public void SetPaused(bool paused) => network.SetPaused(paused);

    /// <summary>
    /// The bottom position matches the space AdsController.BannerSpace keeps free on level screens;
    /// change both together.
    /// </summary>
    public void LoadBannerAd(AdPlacement placement) =>
        network.LoadBanner(HouseBannerSize.Smart, HouseBannerPosition.Bottom, placement.ToString());

    public void DisplayBannerAd() => network.DisplayBanner();
    public void HideBannerAd() => network.HideBanner();
    public void StopBannerAd() => network.DestroyBanner();

    /// <summary>
    /// A shown interstitial is used up, so this has to be called again before the next one;
    /// AdsController does so after each answer.
    /// </summary>
    public void PrepareFSAd() => network.LoadInterstitial();

    // Rewarded videos load by themselves once the library has started.
    public void PrepareVideoAd() { }

    public void ShowFSAd(Action<bool> callback, AdPlacement placement)
    {
        externalFSCallback = callback;
        if (!network.IsInterstitialReady()) { CallExternalFSCallback(false); return; }
        // Paused before the show because the network may report failure inside that call; pausing
        // afterwards would undo the handler's resume and leave the music off.
        audio.PauseMusic();
        network.ShowInterstitial(placement.ToString());
    }

    public void ShowVideoAd(Action<bool, bool> callback, AdPlacement placement)
    {
        externalCallback = callback;
        // Cleared for each show, so a reward from the previous video cannot count for this one.
        rewardedCallbackCalled = false;
        if (!network.IsRewardedVideoAvailable()) { CallExternalCallback(false, false); return; }
        audio.PauseMusic();
        network.ShowRewardedVideo(placement.ToString());
    }

    private void OnRewardedVideoRewarded(string placement)
    {
        log.Info(LogPrefix + "RewardedVideoRewarded");
        rewardedCallbackCalled = true;
    }

    private void OnRewardedVideoClosed()
    {
        log.Info(LogPrefix + "RewardedVideoClosed");
        audio.ResumeMusic();
        // A video watched to the end answers (true, true); one closed before its reward answers
        // (true, false).
        CallExternalCallback(true, rewardedCallbackCalled);
    }

    private void OnRewardedVideoShowFailed(string error)
    {
        log.Info(LogPrefix + "RewardedVideoShowFailed " + error);
        audio.ResumeMusic();
        // With loaded false, AdsController goes on to the first other video provider, if there is
        // one.
        CallExternalCallback(false, false);
    }

    private void OnInterstitialClosed()
    {
        log.Info(LogPrefix + "InterstitialClosed");
        audio.ResumeMusic();
        CallExternalFSCallback(true);
    }

    private void OnInterstitialShowFailed(string error)
    {
        log.Info(LogPrefix + "InterstitialShowFailed " + error);
        audio.ResumeMusic();
        CallExternalFSCallback(false);
    }

    private void OnImpressionDataReady(HouseAdImpression impression) =>
        analytics.RegisterAdRevenue(new AdImpression(impression.AdNetwork, impression.AdUnit, impression.Placement, impression.Revenue));

    // Each show answers once: the kept callback is cleared before it runs, so a second event finds none.
    private void CallExternalCallback(bool loaded, bool success)
    {
        var callback = externalCallback;
        // Clearing first also lets the callback start another show: clearing after the call would
        // wipe the callback that show had just stored.
        externalCallback = null;
        callback?.Invoke(loaded, success);
    }

    private void CallExternalFSCallback(bool loaded)
    {
        var callback = externalFSCallback;
        externalFSCallback = null;
        callback?.Invoke(loaded);
    }
}
