/*
 * Plays a Tour over a headless PlayedGame one frame at a time and checks what it captured on the
 * way. Each test builds a game whose privacy consent has not been given, then alternates the
 * tour's BeforeFrame with the host's Step until the tour reports Finished or a frame limit runs
 * out. The recorded captures are then compared, in order, with the expected screens, and the
 * game's own state confirms where the walk ended. One test takes the full walk, the other a named
 * leg with its own size and language.
 */
using Tessaly.Dev;

namespace Tessaly.Tests.Flow;

public class TourTests
{
    [Fact]
    public void The_tour_walks_the_real_interface_and_names_each_screen_it_stands_on()
    {
        // A first start: the privacy consent comes first.
        var game = new PlayedGame(policyAccepted: false);
        var tour = new Tour(game.Host.Context);
        // The limit of 36,000 frames turns a stuck walk into a failed Finished assertion instead
        // of an endless loop.
        for (int frame = 0; frame < 60 * 600 && !tour.Finished; frame++)
        {
            // The tour acts before the step, so the frame that follows already handles what it
            // did.
            tour.BeforeFrame();
            game.Host.Step();
        }

        Assert.True(tour.Finished);
        Assert.Empty(tour.Skipped);
        // The order is that of the walk, not of the numbers: 26 follows 33, and 40 follows 54. A
        // null popup means that none may be open at the capture.
        var expected = new (string Name, string View, string? Popup)[]
        {
            ("35-policy", "MainMenu", "PolicyPopup"),
            ("01-main-menu", "MainMenu", null),
            ("02-packs", "PacksMenuView", null),
            ("03-pack-locked", "PacksMenuView", "PackAvaliblePopUp"),
            ("04-level-map", "LevelsMenuView", null),
            ("05-level-map-scrolled", "LevelsMenuView", null),
            ("06-level", "GameView", null),
            ("07-hint-mode", "GameView", null),
            ("08-pause", "GameView", null),
            ("09-finish", "GameView", null),
            ("10-hints", "ShopView", null),
            ("11-level-map-progress", "LevelsMenuView", null),
            ("20-treasury", "TreasuryView", null),
            ("21-treasure-info", "TreasuryView", "TreasureInfoPopup"),
            ("22-treasure-locked", "TreasuryView", "PopUp"),
            ("23-treasure-received", "TreasuryView", "TreasureRecievedPopup"),
            ("24-boss-popup", "GameView", "BossStartPopup"),
            ("25-game-completed", "GameView", "FinishGamePopup"),
            ("30-circle-menu", "TreasuryView", null),
            ("31-circle-help", "TreasuryView", null),
            ("32-circle-game", "TreasuryView", null),
            ("33-circle-result", "TreasuryView", null),
            ("26-quit-question", "MainMenu", "PopUp"),
            ("36-settings", "SettingsMenuView", null),
            ("37-credits", "AuthorsView", null),
            ("38-ferrin", "MainMenu", "FerrinPopup"),
            ("39-level-map-granny", "LevelsMenuView", null),
            ("50-lesson-drag", "GameView", null),
            ("51-lesson-arrows", "GameView", null),
            ("52-lesson-hint", "GameView", null),
            ("53-lesson-turn", "GameView", null),
            ("54-lesson-see-through", "GameView", null),
            ("40-level-banner", "GameView", null),
            ("41-interstitial", "GameView", null),
            ("42-rewarded-video", "ShopView", null),
            ("43-hints-after-reward", "ShopView", null),
            ("60-undo-button", "GameView", null),
            ("61-keyboard-cursor", "GameView", null),
            ("62-keyboard-carry", "GameView", null),
            ("63-menu-focus", "GameView", null),
            ("64-map-focus", "LevelsMenuView", null),
        };
        // The sequences are compared element by element, so a screen that is missing, extra or
        // moved fails, as does one captured over the wrong view or popup.
        Assert.Equal(expected, tour.Captures.Select(c => (c.Name, c.View!, c.Popup)).ToArray());
        Assert.True(game.Progress.IsLevelCompleted("1-1"));
        // The walk spent every hint; the rewarded video on the hints screen paid one back.
        game.Host.MakeCurrent();
        Assert.Equal(Tessaly.Services.BuildConfigurator.Instance.Hints.VideoHints, game.Progress.GetHintsAvalible(false));
    }

    /// <summary>
    /// The first value picks the leg by name; the remaining ones are gathered into screens, in
    /// capture order.
    /// </summary>
    [Theory]
    [InlineData("side5", "12-side5-level")]
    [InlineData("ru", "18-pack-locked-ru", "13-hint-mode-ru", "14-finish-ru")]
    [InlineData("ja", "19-pack-locked-ja", "15-finish-ja")]
    [InlineData("boss-narrow", "16-boss-narrow")]
    [InlineData("boss-wide", "17-boss-wide")]
    [InlineData("de", "70-menu-de", "71-level-de", "72-finish-de")]
    [InlineData("pl", "73-menu-pl", "74-level-pl", "75-finish-pl")]
    public void EachShortLegStartsAFreshGameInItsLanguageAndSizeAndNamesItsScreens(string name, params string[] screens)
    {
        // Single throws if the name is unknown or used twice. A leg without a size or locale falls
        // back to 540 by 960, played here at 1080 by 1920, and to en_US.
        var leg = Tour.Legs.Single(l => l.Name == name);
        // The desktop draws the playfield at twice its pixels; the same shape is what matters here.
        // Each leg is a first start, as on the desktop: the privacy consent comes first.
        var game = new PlayedGame(screenWidth: (leg.PlayfieldWidth ?? 540) * 2, screenHeight: (leg.PlayfieldHeight ?? 960) * 2, locale: leg.Locale ?? "en_US",
            policyAccepted: false);
        var tour = new Tour(game.Host.Context, leg);
        // A leg gets 3,600 frames, a tenth of the full walk's limit.
        for (int frame = 0; frame < 60 * 60 && !tour.Finished; frame++)
        {
            tour.BeforeFrame();
            game.Host.Step();
        }

        Assert.True(tour.Finished);
        // Checked by count so that a failure prints the skipped steps.
        Assert.True(tour.Skipped.Count == 0, string.Join("; ", tour.Skipped));
        Assert.Equal(screens, tour.Captures.Select(c => c.Name).ToArray());
        // The expected view is derived from the capture's name: 18-pack-locked-ru gives
        // PacksMenuView, 70-menu-de gives MainMenu, and anything else, such as 12-side5-level,
        // gives GameView. A leg that captures another view needs a new case here.
        Assert.All(tour.Captures, c => Assert.Equal(
            c.Name.Contains("pack-locked", StringComparison.Ordinal) ? "PacksMenuView" : c.Name.Contains("-menu-", StringComparison.Ordinal) ? "MainMenu" : "GameView", c.View));
        // Where a leg has a finish screen it is the last capture, so the panel must still be up
        // when the walk ends. The other legs find null and skip the check.
        var finish = screens.FirstOrDefault(s => s.Contains("finish", StringComparison.Ordinal));
        if (finish is not null) Assert.True(game.Game.finishPanel.Active);
        // The first two characters are the language, so en_US is compared as en.
        Assert.Equal((leg.Locale ?? "en_US")[..2], Tessaly.Services.PlatformUtils.Common.GetDeviceShortLocale());
        // The leg's own phrases, not English in their place.
        Assert.Equal((leg.Locale ?? "en_US")[..2], Tessaly.Services.Localization.inst.LoadedLanguage);
    }
}
