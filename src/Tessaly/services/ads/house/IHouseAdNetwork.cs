namespace Tessaly.HouseAds;

/// <summary>
/// The house advert network as the game calls it: initialise once with the application key and the
/// player's id, then load and show an interstitial or a rewarded video by placement name, and put a banner
/// at the bottom of the screen. Everything answers through the events, raised on the main thread, and only
/// for a show that was asked for.
/// </summary>
public interface IHouseAdNetwork
{
    /// <summary>The player watched a rewarded video to the end; the argument is its placement.</summary>
    event Action<string>? RewardedVideoRewarded;

    /// <summary>A rewarded video was closed (after its reward, if it earned one).</summary>
    event Action? RewardedVideoClosed;

    /// <summary>A rewarded video could not be shown; the argument says why.</summary>
    event Action<string>? RewardedVideoShowFailed;

    event Action? InterstitialClosed;

    /// <summary>An interstitial could not be shown; the argument says why.</summary>
    event Action<string>? InterstitialShowFailed;

    /// <summary>An advert went on screen.</summary>
    event Action<HouseAdImpression>? ImpressionDataReady;

    void SetUserId(string userId);
    void SetConsent(bool consent);
    void SetMetaData(string key, string value);

    /// <summary>Starts the network; rewarded videos load by themselves from now on.</summary>
    void Init(string appKey);

    /// <summary>While the application is paused, a running video stands still.</summary>
    void SetPaused(bool paused);

    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial(string placement);

    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(string placement);

    void LoadBanner(HouseBannerSize size, HouseBannerPosition position, string placement);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();
}
