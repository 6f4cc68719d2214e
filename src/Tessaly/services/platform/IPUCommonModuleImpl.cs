namespace Tessaly.Services;

/// <summary>Device and application facts of one platform, behind <see cref="PUCommonModule"/>.</summary>
public interface IPUCommonModuleImpl
{
    string GetDeviceFullName();
    string GetDeviceLocale();
    string GetDeviceOS();
    int GetDeviceSDKVersion();
    string GetAppVersionString();
    /// <summary>Opens the link in the system's handler; false when nothing could open it.</summary>
    bool OpenUrl(string url);
    bool IsAppInstalled(string appId);
    /// <summary>The platform id of an app (package name or URL scheme), or null when it has none.</summary>
    string? GetAppId(AppIds app);
    int GetDeviceVolumePercentage();
    /// <summary>The package that installed the game; empty when the platform does not know it.</summary>
    string GetInstallerName();
    /// <summary>How the game was installed, for support mails and the start-up log.</summary>
    string GetInstallModeName();
}
