/*
 * Steps the menu through simulated host time and checks what is visible, scaled, stored or opened
 * at chosen moments. The RunFor calls add up, so changing one shifts every later check in the same
 * test. The first test uses GameSceneHarness to begin without the consent; the others use
 * PlayedGame. Handing one game's Prefs to a second PlayedGame plays the next launch of the same
 * installation, which is how the update gift and the sibling game's button are reached.
 */
using System.Numerics;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Tweens;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.Tests.Flow;
using Tessaly.Tests.UI;
using Tessaly.UI;

namespace Tessaly.Tests.Menus;

/// <summary>The main menu: the privacy step of a first start, the upgrade gift, its animations and its buttons.</summary>
public class MainMenuTests
{
    [Fact]
    public void AFirstStartAsksForThePrivacyConsentWhichOnlyItsAcceptButtonGives()
    {
        var game = new GameSceneHarness(policyAccepted: false).Started();
        var menu = game.Menu;
        var policy = PolicyPopup.inst;
        Assert.Same(menu, game.Views.CurrentView);
        Assert.False(menu.ferrinButton.Active);
        Assert.True(menu.socialBlockGO.Active);

        // Brackets the popup's delay: still closed after 0.08 s, open after 0.12 s.
        game.Host.RunFor(0.08f);
        Assert.False(policy.isActive());
        game.Host.RunFor(0.04f);
        Assert.True(policy.isActive());
        Assert.Same(policy, game.Views.CurrentPopup);
        game.Host.RunFor(0.5f);

        // Back does nothing, neither on the popup nor through it on the menu.
        game.Host.PressBack();
        game.Host.RunFor(0.5f);
        Assert.True(policy.isActive());
        Assert.False(game.Host.Application.QuitRequested);

        // Read opens the policy a moment later and the popup stays.
        game.Host.Tap(policy.CancelButton);
        // The address isn't opened within the tap itself, only during the 0.15 s that follow, so
        // the list has to be empty here.
        Assert.Empty(game.Host.Application.OpenedUrls);
        game.Host.RunFor(0.15f);
        Assert.Equal([BuildConfigurator.Instance.Common.PrivacyPolicyUrl], game.Host.Application.OpenedUrls);
        Assert.True(policy.isActive());

        // Taken before the consent, because accepting starts the update check, which could add
        // hints.
        int hints = PlayerProgressManager.inst.GetHintsAvalible(false);
        game.Host.Tap(policy.OkButton);
        game.Host.RunFor(0.5f);
        Assert.False(policy.isActive());
        Assert.True(ApplicationController.inst.IsPolicyPopupShown);
        // The update check ran: a first start is no update.
        Assert.False(PopUp.inst.isActive());
        Assert.Equal(hints, PlayerProgressManager.inst.GetHintsAvalible(false));
        // The version is recorded even on a first start; a later launch needs it to recognise an
        // update.
        Assert.Equal(PlatformUtils.Common.GetAppVersionNumber(), ApplicationController.inst.CurrentVersion);

        // Back on the menu quits, on the desktop after asking.
        game.Host.PressBack();
        game.Host.RunFor(0.5f);
        Assert.False(game.Host.Application.QuitRequested);
        Assert.Equal("Quit Tessaly?", game.Popup.messageText.Value);
        game.Host.PressBack();
        Assert.True(game.Host.Application.QuitRequested);
    }

    [Fact]
    public void AnUpdateIsGreetedWithItsHintsOnceAndTheSiblingGameWaitsForTheSecondLaunch()
    {
        var first = new PlayedGame(version: "1.0.0");
        Assert.False(first.MainMenu.ferrinButton.Active);
        int hints = first.Progress.GetHintsAvalible(false);
        var prefs = first.Host.Prefs;

        // Same Prefs, higher version: the stored 1.0.0 is now older than the running 1.1.0, which
        // brings the popup and one more hint.
        var updated = new PlayedGame(prefs, version: "1.1.0");
        Assert.True(updated.MainMenu.ferrinButton.Active);
        var popup = updated.Popup;
        Assert.Same(popup, updated.CurrentPopup);
        Assert.Equal(PopUpMode.SingleButton, popup.mode);
        Assert.Equal("The game has been updated!\nA gift for you: +1 to your hints.", popup.messageText.Value);
        Assert.Equal(hints + 1, updated.Progress.GetHintsAvalible(false));
        updated.Tap(popup.CenterOkBtn);

        // The second launch stored 1.1.0, so this one finds no difference and the gift isn't given
        // twice.
        var again = new PlayedGame(prefs, version: "1.1.0");
        Assert.Null(again.CurrentPopup);
        Assert.Equal(hints + 1, again.Progress.GetHintsAvalible(false));
    }

    [Fact]
    public void TheTreasuryPulsesAndTheTitleShinesUntilTheMenuIsLeft()
    {
        var game = new PlayedGame();
        var menu = game.MainMenu;
        var host = game.Host;
        // The menu appeared at the first frame, 0.9 s ago: the animations start at 2 s.
        host.RunFor(1.0f);
        // 0.9 + 1.0 = 1.9 s since the menu appeared, just short of the start, so nothing may have
        // moved yet.
        Assert.Equal(Vector2.One, menu.treasuryBtn.LocalScale);
        Assert.False(menu.titleHighlight.Active);
        // Lands 0.1 s plus half of SCALE_TIME after the 2 s mark, inside the first beat. Only the
        // height is stretched at that moment; the width stays at 1.
        host.RunFor(0.2f + MainMenu.SCALE_TIME / 2);
        Assert.True(menu.treasuryBtn.LocalScale.Y > 1f);
        Assert.Equal(1f, menu.treasuryBtn.LocalScale.X);
        Assert.True(menu.titleHighlight.Active);
        Assert.True(menu.titleMask.Active);
        // The second beat, 0.36 s after the first.
        host.RunFor(MainMenu.SECOND_PULSE);
        // Moving on by exactly SECOND_PULSE reaches the same point of the second beat as the check
        // above did of the first.
        Assert.True(menu.treasuryBtn.LocalScale.Y > 1f);
        host.RunFor(MainMenu.HIGHLIGHT_TIME);
        Assert.False(menu.titleHighlight.Active);
        Assert.Equal(Vector2.One, menu.treasuryBtn.LocalScale);
        // The next pulse 5.4 s after the first.
        host.RunFor(MainMenu.PULSE_PERIOD - MainMenu.SECOND_PULSE - MainMenu.HIGHLIGHT_TIME - 0.1f);
        // The waits since the first check add up to PULSE_PERIOD - 0.1, and that check came 0.1 s
        // plus half of SCALE_TIME after the start. This one is thus half of SCALE_TIME into the
        // next pulse.
        Assert.True(menu.treasuryBtn.LocalScale.Y > 1f);

        game.Tap(menu.settingsBtn);
        Assert.IsType<SettingsMenuView>(game.CurrentView);
        // 12 s is more than two periods of 5.4 s, so a pulse still scheduled after leaving would
        // have run and left its mark on the checks below.
        host.RunFor(12f);
        Assert.False(menu.titleHighlight.Active);
        Assert.False(menu.titleMask.Active);
        Assert.False(Tweens.IsTweening(menu.treasuryBtn));
        Assert.Equal(Vector2.One, menu.treasuryBtn.LocalScale);
        Assert.False(menu.IsInvoking());
    }

    [Fact]
    public void TheSocialButtonOpensThePageAndTheSiblingGameOpensItsStorePageOnceThePopupIsGone()
    {
        var first = new PlayedGame();
        // The sibling game's button is hidden on the first launch, so a second one on the same
        // Prefs is needed to tap it.
        var game = new PlayedGame(first.Host.Prefs);
        var urls = game.Host.Application.OpenedUrls;
        game.Tap(game.MainMenu.socialBtn);
        Assert.Equal([SocialSettings.DefaultPageLink], urls);

        game.Tap(game.MainMenu.ferrinButton, settle: 0.5f);
        var ferrin = game.Get<FerrinPopup>();
        Assert.Same(ferrin, game.CurrentPopup);
        Assert.Equal("Try our new game!", ferrin.headerText.Value);
        game.Host.Tap(ferrin.OkButton);
        // After 0.1 s the list still holds only the social page; by 0.4 s the popup has closed and
        // the store page has been added last.
        game.Host.RunFor(0.1f);
        Assert.Single(urls);
        game.Host.RunFor(0.3f);
        Assert.Equal(BuildConfigurator.Instance.Common.FerrinUri, urls[^1]);
        Assert.False(ferrin.isActive());

        // Closed with the back key, it opens nothing.
        game.Tap(game.MainMenu.ferrinButton, settle: 0.5f);
        game.PressBack(0.5f);
        Assert.False(ferrin.isActive());
        Assert.Equal(2, urls.Count);
        Assert.False(game.Host.Application.QuitRequested);
    }

    /// <summary>
    /// One portrait screen of 9:16 and one of 3:4; only the second gets the smaller button.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1536, 2048, MainMenu.TABLET_PLAY_SCALE)]
    public void OnATabletThePlayButtonIsDrawnSmaller(int width, int height, float scale)
    {
        var game = new PlayedGame(screenWidth: width, screenHeight: height);
        Assert.Equal(new Vector2(scale), game.MainMenu.playBtn.LocalScale);
        // Only once: coming back to the menu keeps the size.
        game.Tap(game.MainMenu.settingsBtn);
        // If the scale were multiplied in again on each return, the button would now be at
        // TABLET_PLAY_SCALE squared.
        game.PressBack();
        Assert.Equal(new Vector2(scale), game.MainMenu.playBtn.LocalScale);
    }
}
