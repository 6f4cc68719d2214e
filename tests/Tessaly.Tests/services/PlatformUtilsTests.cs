using System.Collections;
using System.Globalization;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

public class PlatformUtilsTests
{
    [Theory]
    [InlineData("ru_RU", null, null, "en-GB", "ru_RU")]              // the command line wins
    [InlineData("pt-BR", "de_DE.UTF-8", null, "en-GB", "pt_BR")]
    [InlineData(null, "de_DE.UTF-8", "fr_FR", "en-GB", "de_DE")]     // LC_ALL before LANG, encoding stripped
    [InlineData(null, "sr_RS@latin", null, "en-GB", "sr_RS")]        // modifier stripped
    [InlineData(null, "C", "ja_JP.UTF-8", "en-GB", "ja_JP")]         // "C" names no language
    [InlineData(null, null, null, "en-US", "en_US")]                 // the culture, with "_"
    [InlineData(null, "", "POSIX", "", "en_US")]                    // nothing at all: English
    public void TheDesktopLocaleComesFromTheOverrideTheVariablesOrTheCulture(
        string? overrideLocale, string? lcAll, string? lang, string culture, string expected)
    {
        // A null value plays the part of an unset variable, and GetValueOrDefault also gives null
        // for a name outside these two.
        var env = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        var common = new PUCommonModule(new PUCommonModuleImplDesktop(overrideLocale, n => env.GetValueOrDefault(n), CultureInfo.GetCultureInfo(culture),
            programCulture: () => null));

        Assert.Equal(expected, common.GetDeviceLocale());
        // The short locale is the language part alone; taking two characters works because each
        // expected value here starts with a two-letter code.
        Assert.Equal(expected[..2], common.GetDeviceShortLocale());
    }

    [Fact]
    public void TheCultureTheDesktopProgramChoseComesBeforeTheVariables()
    {
        // LANG would give en_US here, so ja_JP can only come from programCulture. Its "ja-JP" must
        // also come out with an underscore.
        var common = new PUCommonModule(new PUCommonModuleImplDesktop(null, n => n == "LANG" ? "en_US.UTF-8" : null, CultureInfo.InvariantCulture,
            programCulture: () => CultureInfo.GetCultureInfo("ja-JP")));
        Assert.Equal("ja_JP", common.GetDeviceLocale());
    }

    /// <summary>
    /// The digits are joined without padding the parts, so 1.10 gives 110 while 1.9.9 gives 199. A
    /// letter, a sign or an empty text gives -1, and so does 9999999999, which exceeds the int
    /// limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("1.4.0", 140)]
    [InlineData("1.10", 110)]
    [InlineData("1.9.9", 199)]
    [InlineData("1.4.0b", -1)]
    [InlineData("", -1)]
    [InlineData("-1.2", -1)]
    [InlineData("99.99.99.99.99", -1)] // too big for a 32-bit number
    public void VersionNumbersDropTheDots(string version, int number) =>
        Assert.Equal(number, PUCommonModule.ParseVersionNumber(version));

    [Fact]
    public void TheGameReportsItsOwnAssemblyVersionWithoutBuildMetadata()
    {
        var version = PUCommonModuleImplDesktop.GameAssemblyVersion();
        Assert.DoesNotContain("+", version);
        Assert.True(PUCommonModule.ParseVersionNumber(version) > 0, version);
    }

    [Fact]
    public void TheMailLinkEscapesSubjectAndBodyWithPercentTwenty()
    {
        var game = new TestGame();

        // Each reserved character must be escaped: a raw "&" in the body would start a new
        // parameter, and a raw "+" can be read as a space. The line break becomes %0A, and the
        // address stays as it is.
        PlatformUtils.Common.OpenMailClient("support@tessaly.example", "Help me", "Version: 1.4.0\nA+B & C?");

        Assert.Equal("mailto:support@tessaly.example?subject=Help%20me&body=Version%3A%201.4.0%0AA%2BB%20%26%20C%3F",
            Assert.Single(game.App.OpenedUrls));
    }

    [Fact]
    public void TheDesktopHasNoPhoneApps()
    {
        var common = new PUCommonModule(new PUCommonModuleImplDesktop("en_US", _ => null));
        Assert.False(common.IsAppInstalled(AppIds.Facebook));
        // The identifier is still answered when the app is not installed, so a caller must ask
        // IsAppInstalled separately.
        Assert.Equal("com.facebook.katana", common.GetAppId(AppIds.Facebook));
        Assert.Equal(-100, common.GetDeviceVolumePercentage());
        Assert.False(string.IsNullOrWhiteSpace(common.GetDeviceFullName()));
        Assert.False(string.IsNullOrWhiteSpace(common.GetDeviceOS()));
    }

    [Fact]
    public void TheLoggingNotificationsSayWhatTheyWouldDo()
    {
        var game = new TestGame();
        var notifications = PlatformUtils.Notifications;
        IEnumerator routine = notifications.RegisterForNotifications();
        // The registration is a routine that the caller has to step: the first MoveNext reaches
        // its one yield, the second runs it to the end.
        Assert.True(routine.MoveNext());
        Assert.False(routine.MoveNext());
        notifications.ScheduleNotification(3113, new DateTime(2026, 3, 15, 9, 0, 0), "t", "m", true, "small", "large");
        notifications.CancelNotification(3113);
        notifications.CancelAllNotifications();
        notifications.ClearSentNotifications();
        Assert.Equal(PUNotificationsModule.NotificationType.None, notifications.GetStartedNotificationId());
        Assert.Equal(-1, notifications.GetStartedNotificationHour());

        // The whole log is compared in order, so one extra line fails the test. Scheduling writes
        // two lines, and the two getters for the start notification write the same line each,
        // which is why the last one appears twice.
        Assert.Equal(new[]
        {
            "PlatformUtils: Registered for notifications",
            "PlatformUtils: Notifications permission has been requested",
            "PlatformUtils: Notification is created with id 3113, fire time is 2026-03-15 09:00:00",
            "PlatformUtils: Notification scheduled",
            "PlatformUtils: Canceled notification with id 3113",
            "PlatformUtils: Canceled all notifications",
            "PlatformUtils: Cleared all notifications from status bar",
            "PlatformUtils: app opened via notification - false",
            "PlatformUtils: app opened via notification - false",
        }, game.Log.Lines.Select(l => l.Message));
    }

    [Fact]
    public void TheLoggingVibrationSaysWhatItWouldDo()
    {
        var game = new TestGame();
        var vibration = PlatformUtils.Vibration;
        vibration.VibrateLight();
        vibration.VibrateMedium();
        vibration.VibrateHeavy();
        vibration.VibrateSecond();
        vibration.VibrateCustom(100, 0.5f);

        // Five calls give five lines in call order, and the force must be written with a decimal
        // point.
        Assert.Equal(new[]
        {
            "PlatformUtils: Vibrated light", "PlatformUtils: Vibrated medium", "PlatformUtils: Vibrated heavy",
            "PlatformUtils: Vibrated second", "PlatformUtils: Vibrated 100 ms with force 0.5",
        }, game.Log.Lines.Select(l => l.Message));
    }
}
