using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// How this run was started: the desktop program fills it from its command line before the game's
/// services start (--locale, --server, --fullscreen); unset values come from the environment.
/// Tests set it directly.
/// </summary>
public sealed class LaunchSettings : Singleton<LaunchSettings>
{
    private string? _serverHost;
    private bool? _fullScreen;
    private BuildSecrets? _secrets;
    private AdsMode? _ads;

    /// <summary>A locale such as ru_RU that replaces the system's (--locale).</summary>
    public string? LocaleOverride { get; set; }

    /// <summary>
    /// Host of the maker's configuration and analytics server, such as https://config.tessaly.example
    /// (--server, else TESSALY_SERVER). Empty means offline: the built-in defaults answer every rule.
    /// </summary>
    public string ServerHost
    {
        get => _serverHost ??= Environment.GetEnvironmentVariable("TESSALY_SERVER") ?? "";
        set => _serverHost = value;
    }

    /// <summary>
    /// Whether the first frame switches to full screen. Phones always do; the desktop only when asked
    /// (--fullscreen, or TESSALY_FULLSCREEN=1), so windowed play and tests keep their window.
    /// </summary>
    public bool FullScreen
    {
        get => _fullScreen ??= Environment.GetEnvironmentVariable("TESSALY_FULLSCREEN") == "1";
        set => _fullScreen = value;
    }

    /// <summary>
    /// How adverts behave (TESSALY_ADS = house, nofill, off or dev; house when unset): the house network's
    /// fill, adverts switched off, or the development answers.
    /// </summary>
    public AdsMode Ads
    {
        get => _ads ??= AdsModes.Parse(Environment.GetEnvironmentVariable(AdsModes.EnvironmentVariable), GameContext.Current.Log);
        set => _ads = value;
    }

    /// <summary>The player's data folder (--data-dir); null uses the platform's default for build-secrets.json.</summary>
    public string? DataFolder { get; set; }

    /// <summary>
    /// The folder of analytics.jsonl, the analytics journal (the desktop's data folder). Null keeps the
    /// events in memory for the run, which is what tests and hosts without a data folder get.
    /// </summary>
    public string? AnalyticsFolder { get; set; }

    /// <summary>Read and write the analytics files on the main thread instead of a worker (tests that need every step in order).</summary>
    public bool AnalyticsFileWorkInline { get; set; }

    /// <summary>The per-store service keys; read from build-secrets.json and the environment on first use.</summary>
    public BuildSecrets Secrets
    {
        get => _secrets ??= BuildSecrets.LoadDefault(GameContext.Current.Log, DataFolder);
        set => _secrets = value;
    }
}
