using System.Runtime.CompilerServices;
using Tessaly.Engine.Hosting;

namespace Tessaly.Services;

/// <summary>
/// The per-store settings of this run, chosen once from <see cref="BuildTypeSettings"/> and never replaced.
/// Every store starts from the same defaults and then writes its own values.
/// </summary>
public abstract class BuildConfigurator
{
    private static readonly object CreationLock = new();
    private static readonly ConditionalWeakTable<GameContext, BuildConfigurator> PerHost = new();

    protected BuildConfigurator()
    {
        Common = new CommonSettings();
        Ads = new AdsSettings();
        Social = new SocialSettings();
        Hints = new HintsSettings();
    }

    public BuildType CurrentBuildType { get; protected set; }
    public CommonSettings Common { get; }
    public AdsSettings Ads { get; }
    public SocialSettings Social { get; }
    public HintsSettings Hints { get; }

    /// <summary>The configuration of the current host, created on first request.</summary>
    public static BuildConfigurator Instance
    {
        get
        {
            var context = GameContext.Current;
            lock (CreationLock)
            {
                if (PerHost.TryGetValue(context, out var existing)) return existing;
                var settings = BuildTypeSettings.inst;
                var launch = LaunchSettings.inst;
                var created = Create(settings.BuildType, settings.IsAppleBuild, launch.Secrets, launch.ServerHost);
                // TESSALY_ADS=off plays the build without adverts.
                if (launch.Ads == AdsMode.Off) created.Ads.AdsEnabled = false;
                BuildSecrets.CheckForms(created.CurrentBuildType, launch.Secrets.ForStore(created.CurrentBuildType), context.Log);
                PerHost.Add(context, created);
                return created;
            }
        }
    }

    /// <summary>
    /// The store rule: an Apple build always takes the App Store settings; every other build (Android and
    /// the desktop) takes Amazon for <see cref="BuildType.Amazon"/> and Google Play for anything else.
    /// </summary>
    public static BuildConfigurator Create(BuildType requested, bool appleBuild, BuildSecrets secrets, string serverHost)
    {
        if (appleBuild) return new AppleStoreConfig(secrets.ForStore(BuildType.AppleStore), serverHost);
        return requested == BuildType.Amazon
            ? new AmazonConfig(serverHost)
            : new GooglePlayConfig(secrets.ForStore(BuildType.GooglePlay), serverHost);
    }

    protected void SetServer(string serverHost, string configPath)
    {
        var host = (serverHost ?? "").Trim().TrimEnd('/');
        Common.ServerHost = host;
        Common.ServerConfigPath = configPath;
        Common.ServerConfigUrl = host.Length == 0 ? "" : host + configPath;
    }

    protected void SetSecrets(StoreSecrets secrets)
    {
        Common.EventsAnalyticsApiKey = secrets.EventsAnalyticsApiKey;
        Common.EventsAnalyticsSecret = secrets.EventsAnalyticsSecret;
        Common.AttributionAnalyticsApiKey = secrets.AttributionAnalyticsApiKey;
        Ads.AdNetworkAppKey = secrets.AdNetworkAppKey;
    }

    public override string ToString() => GetType().Name + "(" + CurrentBuildType + ")";
}
