using System.Net.NetworkInformation;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;
using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Services;

/// <summary>
/// Runs the start-up sequence and owns the device-level flags: the stored version, the first-run
/// defaults, the notifications switch, the rated and policy marks, reachability, tablet detection,
/// the font of the device language and the store-rating flow.
/// </summary>
public sealed class ApplicationController : Singleton<ApplicationController>
{
    public const int TargetFrameRate = 60;
    public const float RateDelay = 0.1f;
    public const string JapaneseFontPath = "Fonts/jaFont";
    public const string DefaultFontPath = "Fonts/mistral";

    private FontRef? actualFont;
    private float contentRatio;
    private readonly List<Action> _firstViewListeners = new();

    /// <summary>Raised after the notifications switch is written.</summary>
    public event Action? OnNotificationStateChanged;

    /// <summary>
    /// Answers whether any network interface other than loopback is up. Replaceable so tests and the
    /// offline paths of the game can be driven without touching the machine's network.
    /// </summary>
    public Func<bool> ReachabilityProbe { get; set; } = AnyNetworkInterfaceUp;

    /// <summary>True once the first frame has asked for the first view (the main menu, without a fade).</summary>
    public bool FirstViewRequested { get; private set; }

    private static GameContext Context => GameContext.Current;
    private static IPrefsStore Prefs => Context.Prefs;

    protected override void OnCreate()
    {
        var context = Context;
        context.Input.MultiTouchEnabled = false;
        if (CurrentVersion == -1)
        {
            CurrentVersion = PlatformUtils.Common.GetAppVersionNumber();
            WriteDefault(PrefsUtils.SoundPrefsKey);
            WriteDefault(PrefsUtils.MusicPrefsKey);
            WriteDefault(PrefsUtils.NotificationsKey);
        }
        context.Application.TargetFrameRate = TargetFrameRate;
        // Our tween engine sizes itself; there is nothing to initialise here.
    }

    private static void WriteDefault(string key)
    {
        if (!Prefs.HasKey(key)) Prefs.SetInt(key, 1);
    }

    protected override void OnStart()
    {
        var context = Context;
        StartRoutine(PlatformUtils.Notifications.RegisterForNotifications());
        AnalyticsController.inst.Init();
        RequestFirstView();
        if (context.Application.IsMobilePlatform || LaunchSettings.inst.FullScreen)
            context.Application.FullScreen = true;
        ServerConfig.inst.SubscribeForLoadData(ABTestsManager.inst.InitABTestValues);
        var common = PlatformUtils.Common;
        context.Log.Info("KORVEL, installer name = " + common.GetInstallerName());
        context.Log.Info("KORVEL, install mode = " + common.GetInstallModeName());
    }

    /// <summary>
    /// Registers the code that shows the first view (the navigation layer shows the main menu without a
    /// fade). If the first frame has already asked for it, the listener runs at once.
    /// </summary>
    public void SubscribeForFirstView(Action showFirstView)
    {
        if (FirstViewRequested) showFirstView();
        else _firstViewListeners.Add(showFirstView);
    }

    private void RequestFirstView()
    {
        FirstViewRequested = true;
        foreach (var listener in _firstViewListeners) listener();
        _firstViewListeners.Clear();
    }

    /// <summary>The application version number stored at the first run; -1 when none is stored.</summary>
    public int CurrentVersion
    {
        get => Prefs.GetInt(PrefsUtils.VersionCodeKey, -1);
        set => Prefs.SetInt(PrefsUtils.VersionCodeKey, value);
    }

    /// <summary>True once when the running version is newer than the stored one, which it then stores.</summary>
    public bool IsNewVersion()
    {
        int running = PlatformUtils.Common.GetAppVersionNumber();
        if (CurrentVersion >= running) return false;
        CurrentVersion = running;
        return true;
    }

    public bool IsNotificationsEnabled
    {
        get => Prefs.GetInt(PrefsUtils.NotificationsKey, 0) > 0;
        set
        {
            Prefs.SetInt(PrefsUtils.NotificationsKey, value ? 1 : 0);
            OnNotificationStateChanged?.Invoke();
        }
    }

    public bool IsGameRated => Prefs.GetInt(PrefsUtils.GameRatedKey, 0) > 0;
    public void SetGameRated() => Prefs.SetInt(PrefsUtils.GameRatedKey, 1);

    public bool IsPolicyPopupShown => Prefs.GetInt(PrefsUtils.PolicyPopupShown, 0) > 0;
    public void SetPolicyPopupShown() => Prefs.SetInt(PrefsUtils.PolicyPopupShown, 1);

    /// <summary>Whether the machine reports any network reachability; no request is made.</summary>
    public bool IsInternetAvailable => ReachabilityProbe();

    private static bool AnyNetworkInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException) { }
        catch (PlatformNotSupportedException) { }
        return false;
    }

    /// <summary>The device's language is Japanese (only the first two letters of the locale count).</summary>
    public bool IsJaLocale => IsJapanese(PlatformUtils.Common.GetDeviceShortLocale());

    /// <summary>
    /// The font that draws a language's texts: Comfortaa has Latin (with the letters of every European
    /// language the game speaks), Greek and Cyrillic but no kana, so Japanese has a face of its own.
    /// </summary>
    public static string FontPathFor(string language) => IsJapanese(language) ? JapaneseFontPath : DefaultFontPath;

    private static bool IsJapanese(string language) => string.Equals(language, "ja", StringComparison.OrdinalIgnoreCase);

    /// <summary>The font of the device language, loaded on first request and kept for the run.</summary>
    public FontRef ActualFont => actualFont ??= LoadActualFont();

    private FontRef LoadActualFont()
    {
        var context = Context;
        var path = FontPathFor(PlatformUtils.Common.GetDeviceShortLocale());
        var font = context.Resources.LoadFont(path);
        if (font is not null) return font;
        context.Log.Error("KORVEL, font not found: " + path);
        // The Latin font still beats nothing; a reference to a missing file makes the renderer use its own.
        return (path != DefaultFontPath ? context.Resources.LoadFont(DefaultFontPath) : null) ?? new FontRef(path);
    }

    /// <summary>Screen width ÷ height, measured on first request and kept for the run (0 until a size is known).</summary>
    public float ContentRatio
    {
        get
        {
            if (contentRatio > 0f) return contentRatio;
            var context = Context;
            if (context.ScreenWidth <= 0 || context.ScreenHeight <= 0) return 0f;
            contentRatio = context.ScreenWidth / (float)context.ScreenHeight;
            return contentRatio;
        }
    }

    /// <summary>A tablet-shaped screen: <see cref="ContentRatio"/> of at least 0.74.</summary>
    public bool IsPad => ContentRatio >= 0.74f;

    /// <summary>After 0.1 s opens the store's rating link, then calls <paramref name="callback"/> if given.</summary>
    public void RateGameLogic(Action? callback = null) => Invoke(() => OpenRateLink(callback), RateDelay);

    private static void OpenRateLink(Action? callback)
    {
        var link = BuildConfigurator.Instance.Common.RateUri;
        if (!Context.Application.OpenUrl(link)) Context.Log.Warning("KORVEL, could not open the rating link");
        callback?.Invoke();
    }
}
