using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Tessaly.Engine.Hosting;

namespace Tessaly.Services;

/// <summary>
/// Device facts of a desktop computer. The locale comes from the desktop program's choice (a --locale
/// override, or the UI culture the program set for every thread), else the POSIX locale variables, else
/// the .NET UI culture; the version from the game assembly's informational version.
/// </summary>
public sealed class PUCommonModuleImplDesktop : IPUCommonModuleImpl
{
    private const string ProductNamePath = "/sys/devices/virtual/dmi/id/product_name";
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    private readonly string? _localeOverride;
    private readonly Func<string, string?> _environment;
    private readonly CultureInfo _uiCulture;
    private readonly Func<CultureInfo?> _programCulture;
    private readonly string _version;
    private string? _deviceName;

    /// <param name="localeOverride">The --locale value of the desktop program, if any.</param>
    /// <param name="environment">Reads an environment variable; the process environment when null.</param>
    /// <param name="uiCulture">The culture to fall back on; the current UI culture when null.</param>
    /// <param name="versionString">The version to report; the game assembly's own when null.</param>
    /// <param name="programCulture">The UI culture the desktop program chose for all threads, if any;
    /// <see cref="CultureInfo.DefaultThreadCurrentUICulture"/> when null.</param>
    public PUCommonModuleImplDesktop(string? localeOverride = null, Func<string, string?>? environment = null,
        CultureInfo? uiCulture = null, string? versionString = null, Func<CultureInfo?>? programCulture = null)
    {
        _programCulture = programCulture ?? (() => CultureInfo.DefaultThreadCurrentUICulture);
        _localeOverride = localeOverride;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _uiCulture = uiCulture ?? CultureInfo.CurrentUICulture;
        _version = versionString ?? GameAssemblyVersion();
    }

    public string GetDeviceLocale()
    {
        if (!string.IsNullOrWhiteSpace(_localeOverride)) return Normalize(_localeOverride.Trim());
        // The desktop program resolves --locale itself and applies it as the default UI culture of every thread.
        if (_programCulture() is { Name.Length: > 0 } chosen) return Normalize(chosen.Name);
        foreach (var name in LocaleVariables)
        {
            var value = _environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            var locale = StripEncodingAndModifier(value.Trim());
            // "C" and "POSIX" name no language at all; the next source knows better.
            if (locale.Length == 0 || locale is "C" or "POSIX") continue;
            return Normalize(locale);
        }
        var culture = _uiCulture.Name;
        return culture.Length == 0 ? "en_US" : Normalize(culture);
    }

    private static string StripEncodingAndModifier(string value)
    {
        int cut = value.IndexOfAny(['.', '@']);
        return cut < 0 ? value : value[..cut];
    }

    private static string Normalize(string locale) => locale.Replace('-', '_');

    public string GetDeviceFullName() => _deviceName ??= ReadDeviceName();

    private static string ReadDeviceName()
    {
        try
        {
            if (File.Exists(ProductNamePath))
            {
                var name = File.ReadAllText(ProductNamePath).Trim();
                if (name.Length > 0 && !name.Contains("O.E.M.", StringComparison.OrdinalIgnoreCase)) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return "Desktop computer (" + RuntimeInformation.OSArchitecture + ")";
    }

    public string GetDeviceOS() => RuntimeInformation.OSDescription;

    /// <summary>A desktop has no platform API level.</summary>
    public int GetDeviceSDKVersion() => 0;

    public string GetAppVersionString() => _version;

    /// <summary>The informational version without its build metadata ("1.2.0+3f2a…" gives "1.2.0").</summary>
    public static string GameAssemblyVersion()
    {
        var assembly = typeof(PUCommonModuleImplDesktop).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? assembly.GetName().Version?.ToString(3) ?? "";
        int plus = version.IndexOf('+');
        return plus < 0 ? version : version[..plus];
    }

    /// <summary>Links and mailto: addresses go to the host's URL opener, which never runs a shell.</summary>
    public bool OpenUrl(string url) => GameContext.Current.Application.OpenUrl(url);

    /// <summary>A desktop cannot see phone apps; the social button then opens the web page.</summary>
    public bool IsAppInstalled(string appId) => false;

    public string? GetAppId(AppIds app) => app switch
    {
        AppIds.Facebook => "com.facebook.katana",
        AppIds.Twitter => "com.twitter.android",
        AppIds.VK => "com.vkontakte.android",
        _ => null,
    };

    /// <summary>The desktop mixer is not ours to read.</summary>
    public int GetDeviceVolumePercentage() => -100;

    public string GetInstallerName() => "";

    public string GetInstallModeName() =>
        typeof(PUCommonModuleImplDesktop).Assembly.GetCustomAttribute<DebuggableAttribute>()?.IsJITTrackingEnabled == true
            ? "DeveloperBuild"
            : "Unknown";
}
