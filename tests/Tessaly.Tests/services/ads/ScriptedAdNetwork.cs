/*
 * Implements the ad network interface for tests without any behaviour of its own. Commands from
 * the code under test are appended to Calls as short text, in call order, while the two readiness
 * queries just return their flags and leave no entry. Loading or showing an ad raises no event, so
 * the test plays the network's part by calling Rewarded, VideoClosed, Failed and the like when its
 * scenario needs them.
 */
using Tessaly.HouseAds;

namespace Tessaly.Tests.Services.Ads;

/// <summary>An ad network library that records what it is asked and raises the events the test tells it to.</summary>
internal sealed class ScriptedAdNetwork : IHouseAdNetwork
{
    /// <summary>
    /// Showing an ad does not use it up: the flags keep their value until the test changes them.
    /// </summary>
    public bool InterstitialReady = true, VideoAvailable = true;
    public readonly List<string> Calls = new();

    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action<HouseAdImpression>? ImpressionDataReady;

    public void SetUserId(string userId) => Calls.Add("user " + userId);
    /// <summary>
    /// A bool is written as True or False, so the entry reads "consent True".
    /// </summary>
    public void SetConsent(bool consent) => Calls.Add("consent " + consent);
    public void SetMetaData(string key, string value) => Calls.Add("meta " + key + "=" + value);
    /// <summary>
    /// The key is left out of the entry, so a test can see that Init was called but not with what.
    /// </summary>
    public void Init(string appKey) => Calls.Add("init");
    public void SetPaused(bool paused) => Calls.Add("paused " + paused);
    public void LoadInterstitial() => Calls.Add("load interstitial");
    public bool IsInterstitialReady() => InterstitialReady;
    public void ShowInterstitial(string placement) => Calls.Add("show interstitial " + placement);
    public bool IsRewardedVideoAvailable() => VideoAvailable;
    public void ShowRewardedVideo(string placement) => Calls.Add("show video " + placement);
    public void LoadBanner(HouseBannerSize size, HouseBannerPosition position, string placement) => Calls.Add("load banner " + placement);
    public void DisplayBanner() => Calls.Add("display banner");
    public void HideBanner() => Calls.Add("hide banner");
    public void DestroyBanner() => Calls.Add("destroy banner");

    /// <summary>
    /// The null-conditional call makes this and the raisers below do nothing while no handler is
    /// subscribed.
    /// </summary>
    public void Rewarded() => RewardedVideoRewarded?.Invoke("");
    public void VideoClosed() => RewardedVideoClosed?.Invoke();
    public void VideoFailed(string error) => RewardedVideoShowFailed?.Invoke(error);
    public void Closed() => InterstitialClosed?.Invoke();
    public void Failed(string error) => InterstitialShowFailed?.Invoke(error);
    public void Impression(HouseAdImpression impression) => ImpressionDataReady?.Invoke(impression);
}
