using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Engine.UI;

namespace Tessaly.HouseAds;

/// <summary>
/// The house advert network: adverts for the maker's sibling game, drawn in the game window on a canvas of
/// their own above the game's screens and below its screen lock (the banner on a canvas of its own between
/// the game's screens and its popups, so a popup's tint covers it as it covers the level). With fill on it always has an advert; with
/// fill off every load fails, as a network without adverts for this player would.
/// </summary>
public sealed class HouseAdNetwork : Node, IHouseAdNetwork
{
    public const string LogPrefix = "HouseAds: ";
    public const string NetworkName = "house";

    /// <summary>Full-screen adverts: above the popups (100), below the screen lock (1000).</summary>
    public const int CanvasOrder = 500;

    /// <summary>The banner: above the views (0), below the popups (100).</summary>
    public const int BannerCanvasOrder = 50;

    /// <summary>Height of the smart banner in canvas units (50 points on a phone of 360 points across).</summary>
    public const float BannerHeight = 150f;

    public const float InterstitialCloseDelay = 3f;
    public const float RewardedVideoSeconds = 5f;

    private readonly bool fill;
    private readonly Dictionary<string, string> metaData = new(StringComparer.Ordinal);
    private bool initialised, interstitialReady, videoAvailable, bannerLoaded, paused;
    private string interstitialPlacement = "", videoPlacement = "", bannerPlacement = "";

    public HouseAdNetwork(HouseAdCreative creative, bool fill, Func<string, Sprite?> sprites) : base("HouseAds")
    {
        ArgumentNullException.ThrowIfNull(creative);
        ArgumentNullException.ThrowIfNull(sprites);
        this.fill = fill;
        Canvas = AddChild(new Canvas("Ads") { SortOrder = CanvasOrder });
        BannerCanvas = AddChild(new Canvas("AdsBanner") { SortOrder = BannerCanvasOrder });
        Banner = BannerCanvas.AddChild(new BannerStrip(creative, sprites("ads/banner")));
        Interstitial = Canvas.AddChild(new InterstitialCard(creative, sprites("ui/closeButton"), sprites("ui/buttonPrimary")));
        Video = Canvas.AddChild(new RewardedVideoCard(creative, sprites("ui/closeButton")));
        Interstitial.Closed += OnInterstitialClosed;
        Video.Rewarded += () => { Log.Info(LogPrefix + "rewarded video watched to the end"); RewardedVideoRewarded?.Invoke(videoPlacement); };
        Video.Closed += OnVideoClosed;
    }

    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;
    public event Action? InterstitialClosed;
    public event Action<string>? InterstitialShowFailed;
    public event Action<HouseAdImpression>? ImpressionDataReady;

    public Canvas Canvas { get; }
    public Canvas BannerCanvas { get; }
    public BannerStrip Banner { get; }
    public InterstitialCard Interstitial { get; }
    public RewardedVideoCard Video { get; }

    /// <summary>The banner is on screen.</summary>
    public bool BannerShown => Banner.Active;

    /// <summary>A full-screen advert is on screen.</summary>
    public bool IsShowing => Interstitial.IsOpen || Video.IsOpen;

    public string UserId { get; private set; } = "";
    public bool Consent { get; private set; }
    public IReadOnlyDictionary<string, string> MetaData => metaData;

    private static ILog Log => GameContext.Current.Log;

    public void SetUserId(string userId) => UserId = userId ?? "";
    public void SetConsent(bool consent) => Consent = consent;
    public void SetMetaData(string key, string value) { if (!string.IsNullOrEmpty(key)) metaData[key] = value ?? ""; }

    public void Init(string appKey)
    {
        if (initialised) return;
        initialised = true;
        // The key only identifies the game to the network; it is a secret and never written anywhere.
        if (string.IsNullOrEmpty(appKey)) Log.Info(LogPrefix + "started without an application key");
        if (Parent is null) GameContext.Current.Scene.Root.AddChild(this);
        // First among the scene's nodes, so a full-screen advert hears the back key before any screen does.
        SetAsFirstSibling();
        videoAvailable = fill;
        Log.Info(LogPrefix + "started" + (fill ? "" : " without fill: no advert will load"));
    }

    public void SetPaused(bool value) => paused = value;

    public void LoadInterstitial()
    {
        if (!Ready("an interstitial")) return;
        interstitialReady = fill;
        if (!fill) Log.Info(LogPrefix + "no interstitial to load (no fill)");
    }

    public bool IsInterstitialReady() => initialised && interstitialReady;

    public void ShowInterstitial(string placement)
    {
        if (Refuse(IsInterstitialReady(), "no interstitial is loaded") is { } error) { InterstitialShowFailed?.Invoke(error); return; }
        interstitialReady = false;
        interstitialPlacement = placement ?? "";
        Interstitial.Open();
        Impression("interstitial", interstitialPlacement);
    }

    public bool IsRewardedVideoAvailable() => initialised && videoAvailable;

    public void ShowRewardedVideo(string placement)
    {
        if (Refuse(IsRewardedVideoAvailable(), "no rewarded video is available") is { } error) { RewardedVideoShowFailed?.Invoke(error); return; }
        videoAvailable = false;
        videoPlacement = placement ?? "";
        Video.Open();
        Impression("rewarded_video", videoPlacement);
    }

    public void LoadBanner(HouseBannerSize size, HouseBannerPosition position, string placement)
    {
        if (!Ready("a banner")) return;
        bannerLoaded = fill;
        if (!fill) { Log.Info(LogPrefix + "no banner to load (no fill)"); return; }
        bannerPlacement = placement ?? "";
        Banner.Place(position);
    }

    public void DisplayBanner()
    {
        if (!bannerLoaded || Banner.Active) return;
        Banner.Active = true;
        Impression("banner", bannerPlacement);
    }

    public void HideBanner() => Banner.Active = false;

    public void DestroyBanner()
    {
        bannerLoaded = false;
        Banner.Active = false;
    }

    protected override void OnUpdate(float dt)
    {
        if (!IsShowing) return;
        var input = GameContext.Current.Input;
        if (input.BackPressedThisFrame)
        {
            // The back key belongs to the advert while it is on screen: the game under it must not move.
            input.BackPressedThisFrame = false;
            if (Interstitial.IsOpen) Interstitial.Back();
            else Video.Back();
            return;
        }
        if (paused) return;
        Interstitial.Advance(dt);
        Video.Advance(dt);
    }

    private bool Ready(string what)
    {
        if (initialised) return true;
        Log.Warning(LogPrefix + "asked to load " + what + " before Init");
        return false;
    }

    private string? Refuse(bool ready, string notReady)
    {
        if (!initialised) return "the network is not started";
        if (IsShowing) return "another advert is on screen";
        return ready ? null : notReady;
    }

    private void Impression(string adUnit, string placement) =>
        ImpressionDataReady?.Invoke(new HouseAdImpression(NetworkName, adUnit, placement, null));

    private void OnInterstitialClosed() => InterstitialClosed?.Invoke();

    private void OnVideoClosed()
    {
        // The next video is there at once, as a network that loads rewarded videos by itself would have it.
        videoAvailable = fill;
        RewardedVideoClosed?.Invoke();
    }
}
