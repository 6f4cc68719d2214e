using System.Globalization;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// The support letter the settings' contact button prepares: what the team needs to know about the game and
/// the device, then room for the player's own words.
/// </summary>
public static class SupportMail
{
    /// <summary>The body's lines, in order: version, device, locale, system, installer, status, user id, tests, three empty lines.</summary>
    public static string[] BodyLines(PUCommonModule device, int completedLevels, int hints, string userId, string abTestReport) =>
    [
        "Version: " + device.GetAppVersionString(),
        "Device: " + device.GetDeviceFullName(),
        "Locale: " + device.GetDeviceLocale(),
        "OS: " + device.GetDeviceOS(),
        "Installer: " + device.GetInstallModeName(),
        "Status: " + completedLevels.ToString(CultureInfo.InvariantCulture) + "," + hints.ToString(CultureInfo.InvariantCulture),
        userId,
        abTestReport,
        "",
        "",
        "",
    ];

    /// <summary>The body of this game's letter, one line after another.</summary>
    public static string Body()
    {
        var progress = PlayerProgressManager.inst;
        var lines = BodyLines(PlatformUtils.Common, progress.CompletedLevelsCount, progress.GetHintsAvalible(false),
            progress.UserId, ABTestsManager.inst.GetABTestReport(false));
        return string.Join('\n', lines);
    }

    /// <summary>Opens the mail client with the letter to the store's support address.</summary>
    public static void Open() =>
        PlatformUtils.Common.OpenMailClient(BuildConfigurator.Instance.Common.ContactMail, Localization.GetText(PhraseKeys.MailSubject), Body());
}
