using System.Globalization;
using System.Net;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>
/// Device and application facts (locale, version, model, OS), the mail client and the installed-app check,
/// the same on every platform; the platform differences live in the implementation object.
/// </summary>
public sealed class PUCommonModule(IPUCommonModuleImpl impl)
{
    public IPUCommonModuleImpl Impl { get; } = impl;

    public string GetDeviceFullName() => Impl.GetDeviceFullName();

    /// <summary>The device locale with "_" between language and region, for example ru_RU.</summary>
    public string GetDeviceLocale() => Impl.GetDeviceLocale().Replace('-', '_');

    /// <summary>The first two characters of the device locale ("ru" for ru_RU).</summary>
    public string GetDeviceShortLocale()
    {
        var locale = GetDeviceLocale();
        return locale.Length <= 2 ? locale : locale[..2];
    }

    public string GetDeviceOS() => Impl.GetDeviceOS();
    public int GetDeviceSDKVersion() => Impl.GetDeviceSDKVersion();
    public string GetAppVersionString() => Impl.GetAppVersionString();

    /// <summary>The version string without its dots as a number (1.4.0 gives 140); -1 when that is not a number.</summary>
    public int GetAppVersionNumber() => ParseVersionNumber(GetAppVersionString());

    public static int ParseVersionNumber(string? version)
    {
        if (string.IsNullOrEmpty(version)) return -1;
        var digits = version.Replace(".", "", StringComparison.Ordinal);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) ? number : -1;
    }

    /// <summary>Opens the system's mail client with a prepared message to <paramref name="recepient"/>.</summary>
    public void OpenMailClient(string recepient, string subject, string text)
    {
        if (!Impl.OpenUrl(BuildMailtoUrl(recepient, subject, text)))
            GameContext.Current.Log.Warning("PlatformUtils: No mail client could be opened");
    }

    /// <summary>
    /// "mailto:{recipient}?subject={subject}&amp;body={text}" with subject and text form-escaped and every "+"
    /// of the escaped text turned into "%20", since mail clients do not read "+" as a space. The address is
    /// escaped too (all but its "@"), so an address from the configuration cannot add a header or a second
    /// recipient with a "?", "&amp;" or ",".
    /// </summary>
    public static string BuildMailtoUrl(string recepient, string subject, string text) =>
        "mailto:" + EscapeAddress(recepient ?? "") + "?subject=" + Escape(subject) + "&body=" + Escape(text);

    private static string EscapeAddress(string address)
    {
        int at = address.LastIndexOf('@');
        if (at < 0) return Uri.EscapeDataString(address);
        return Uri.EscapeDataString(address[..at]) + "@" + Uri.EscapeDataString(address[(at + 1)..]);
    }

    private static string Escape(string value) => (WebUtility.UrlEncode(value) ?? "").Replace("+", "%20", StringComparison.Ordinal);

    public bool IsAppInstalled(string appId)
    {
        try { return Impl.IsAppInstalled(appId); }
        catch (Exception) { return false; }
    }

    public bool IsAppInstalled(AppIds app)
    {
        var id = Impl.GetAppId(app);
        return id is not null && IsAppInstalled(id);
    }

    public string? GetAppId(AppIds app) => Impl.GetAppId(app);
    public int GetDeviceVolumePercentage() => Impl.GetDeviceVolumePercentage();
    public string GetInstallerName() => Impl.GetInstallerName();
    public string GetInstallModeName() => Impl.GetInstallModeName();
}
