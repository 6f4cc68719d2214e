/*
 * Works the settings screen through real taps and checks what each control leaves behind: knob
 * positions, stored preferences, opened links and unlocked treasures. OnSettings brings a new or
 * given game to that screen, and the tests go on from there, some of them into the credits. To
 * check that a choice lasts, a test builds a second PlayedGame on the first one's preferences.
 * Several checks depend on how much time has run, because knobs slide and popups arrive late.
 */
using System.Net;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tests.Flow;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

/// <summary>The settings' switches, rating, the support letter, and the credits with the grandmother's secret.</summary>
public class SettingsTests
{
    /// <summary>
    /// Pass a game to start from stored preferences; without one a fresh game is built. The type
    /// check stops a test at once if the tap did not reach the settings.
    /// </summary>
    private static PlayedGame OnSettings(PlayedGame? game = null)
    {
        game ??= new PlayedGame();
        game.Tap(game.MainMenu.settingsBtn);
        Assert.IsType<SettingsMenuView>(game.CurrentView);
        return game;
    }

    private static float KnobX(ToggleButton toggle) => toggle.foreground.AnchoredPosition.X;

    [Fact]
    public void TurningSoundsOffIsStillHeardAndTurningMusicOffAfterItIsSilent()
    {
        var game = OnSettings();
        var settings = game.Get<SettingsMenuView>();
        Assert.Equal(ToggleButton.posOn, KnobX(settings.soundButton));
        Assert.True(settings.soundButton.onText.Active);
        Assert.False(settings.soundButton.offText.Active);

        // Counted from here because the tap that opened the settings may already have clicked.
        int clicks = game.ClickSounds;
        // The 0.3 seconds outlast the knob's 0.15 second slide, so its position can be compared
        // exactly with the end stop.
        game.Tap(settings.soundButton, settle: 0.3f);
        Assert.Equal(clicks + 1, game.ClickSounds);
        Assert.Equal(0, game.Host.Prefs.GetInt(PrefsUtils.SoundPrefsKey));
        Assert.Equal(ToggleButton.posOff, KnobX(settings.soundButton));
        Assert.True(settings.soundButton.offText.Active);
        Assert.False(settings.soundButton.onText.Active);

        game.Tap(settings.musicButton, settle: 0.3f);
        // Still one more than at the start: sounds are off by now, so the music switch adds no
        // click.
        Assert.Equal(clicks + 1, game.ClickSounds);
        Assert.False(AudioController.GetOn(PrefsUtils.MusicPrefsKey));
        Assert.Equal(ToggleButton.posOff, KnobX(settings.musicButton));

        // The sound switch's own click is heard even while sounds are off, as it turns them on again.
        game.Tap(settings.soundButton, settle: 0.3f);
        Assert.Equal(clicks + 2, game.ClickSounds);
        // Switches sounds off again, since the restart below expects both switches off.
        game.Tap(settings.soundButton, settle: 0.3f);

        // Remembered: the next start shows both switches off.
        var next = OnSettings(new PlayedGame(game.Host.Prefs));
        var again = next.Get<SettingsMenuView>();
        Assert.Equal(ToggleButton.posOff, KnobX(again.soundButton));
        Assert.Equal(ToggleButton.posOff, KnobX(again.musicButton));
        // The untouched switch stays on, which shows that the stored values do not spill over into
        // one another.
        Assert.Equal(ToggleButton.posOn, KnobX(again.notificationsButton));
    }

    [Fact]
    public void ASwitchChangedElsewhereSlidesItsKnobIn015Seconds()
    {
        var game = OnSettings();
        var toggle = game.Get<SettingsMenuView>().notificationsButton;
        // Set through the controller and not by a tap, so the switch has to notice the change
        // itself.
        ApplicationController.inst.IsNotificationsEnabled = false;
        // 0.07 seconds is about the middle of a 0.15 second slide; with the later 0.1 the total is
        // 0.17, just past its end.
        game.Host.RunFor(0.07f);
        Assert.True(toggle.IsSliding);
        Assert.InRange(KnobX(toggle), ToggleButton.posOff + 1, ToggleButton.posOn - 1);
        // Both captions stay active during the slide; the one that no longer applies goes only at
        // the end.
        Assert.True(toggle.onText.Active && toggle.offText.Active);
        game.Host.RunFor(0.1f);
        Assert.False(toggle.IsSliding);
        Assert.Equal(ToggleButton.posOff, KnobX(toggle));
        Assert.False(toggle.onText.Active);
        Assert.True(toggle.offText.Active);
    }

    [Fact]
    public void TheSupportLetterCarriesTheFactsInOrderInOneEscapedLink()
    {
        var game = OnSettings();
        // Two completed levels give the 2 in the letter's status line.
        game.Progress.SaveLevelCompleted("1-1");
        game.Progress.SaveLevelCompleted("1-2");
        game.Tap(game.Get<SettingsMenuView>().contactButton);

        var url = Assert.Single(game.Host.Application.OpenedUrls);
        Assert.StartsWith("mailto:support@tessaly.example?subject=", url, StringComparison.Ordinal);
        var query = url[(url.IndexOf('?', StringComparison.Ordinal) + 1)..].Split('&');
        // An unescaped & in the subject or the body would make a third piece here, so the count
        // proves the escaping.
        Assert.Equal(2, query.Length);
        Assert.Equal("Tessaly: a letter to the team", WebUtility.UrlDecode(query[0]["subject=".Length..]));
        // The body is decoded with Uri.UnescapeDataString, which leaves a plus sign as it is, so a
        // space written as + would show up as a difference.
        var lines = Uri.UnescapeDataString(query[1]["body=".Length..]).Split('\n');
        var device = PlatformUtils.Common;
        Assert.Equal(
        [
            "Version: 1.0.0",
            "Device: " + device.GetDeviceFullName(),
            "Locale: en_US",
            "OS: " + device.GetDeviceOS(),
            "Installer: " + device.GetInstallModeName(),
            "Status: 2," + game.Progress.GetHintsAvalible(false),
            game.Progress.UserId,
            ABTestsManager.inst.GetABTestReport(false),
            "", "", "",
        ], lines);
        // The comparison above would also pass if the id were empty on both sides, so it is
        // checked on its own.
        Assert.NotEmpty(game.Progress.UserId);
    }

    /// <summary>
    /// An address must not be able to add fields to the link. In the second row its ? and = become
    /// %3F and %3D, and of its two @ signs only the last stays plain while the first becomes %40.
    /// </summary>
    [Theory]
    [InlineData("help@tessaly.example", "Hi & bye?", "mailto:help@tessaly.example?subject=Hi%20%26%20bye%3F&body=")]
    [InlineData("a@b.example?cc=evil@x.example", "s", "mailto:a%40b.example%3Fcc%3Devil@x.example?subject=s&body=")]
    [InlineData("x@y.example&body=spam", "s", "mailto:x@y.example%26body%3Dspam?subject=s&body=")]
    public void TheLetterLinkKeepsEveryPartInItsPlace(string to, string subject, string expected)
    {
        Assert.Equal(expected, PUCommonModule.BuildMailtoUrl(to, subject, ""));
    }

    [Fact]
    public void RatingOpensTheStoreAMomentLaterMarksTheGameRatedAndWinsItsTreasure()
    {
        var game = OnSettings();
        // Tapped through the host, so the state right after the tap can be checked before the 0.2
        // seconds in which the store opens.
        game.Host.Tap(game.Get<SettingsMenuView>().rateButton);
        Assert.Empty(game.Host.Application.OpenedUrls);
        game.Host.RunFor(0.2f);
        Assert.Equal([BuildConfigurator.Instance.Common.RateUri], game.Host.Application.OpenedUrls);
        Assert.True(ApplicationController.inst.IsGameRated);
        Assert.True(TreasuryController.inst.FindTreasureById("tr15")!.Unlocked);
    }

    [Fact]
    public void TheGrandmothersSecretInTheCreditsUnlocksHerOnceAndForGood()
    {
        var game = OnSettings();
        game.Tap(game.Get<SettingsMenuView>().authorsButton);
        var credits = game.Get<AuthorsView>();
        Assert.Same(credits, game.CurrentView);
        Assert.Contains(credits.nameLines, l => l.Value.StartsWith("Comfortaa", StringComparison.Ordinal));
        Assert.True(credits.grannyButton.Active);

        // A short settle, so the unlocking is checked before the treasure's announcement covers
        // the credits.
        game.Tap(credits.grannyButton, settle: 0.2f);
        Assert.False(credits.grannyButton.Active);
        Assert.True(GrannyController.IsUnlocked);
        Assert.True(TreasuryController.inst.FindTreasureById("tr14")!.Unlocked);
        Assert.Contains(Support.Reports.Summaries(), s => s.StartsWith("GrannyUnlocked", StringComparison.Ordinal));

        // Her treasure is announced a second later; back closes the announcement, then walks to the
        // settings and to the main menu.
        game.Host.RunFor(1f);
        Assert.IsType<TreasureRecievedPopup>(game.CurrentPopup);
        game.PressBack(0.5f);
        Assert.Same(credits, game.CurrentView);
        game.PressBack();
        Assert.IsType<SettingsMenuView>(game.CurrentView);
        game.PressBack();
        Assert.IsType<MainMenu>(game.CurrentView);

        // A second start on the same preferences: the button must stay hidden there, as the secret
        // is already found.
        var next = OnSettings(new PlayedGame(game.Host.Prefs));
        next.Tap(next.Get<SettingsMenuView>().authorsButton);
        Assert.False(next.Get<AuthorsView>().grannyButton.Active);
    }
}
