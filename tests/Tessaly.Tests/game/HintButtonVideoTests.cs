/*
 * Tests the two ways a player gets a hint by watching a video: the button inside a level and the
 * hints screen reached when the stock is empty. Tests build a GameViewTestGame over an in-memory
 * prefs store, play a level, tap through the host and read the button, popup and screen state.
 * ScriptedVideoAds stands in for the video network and answers at once, so the test sets the
 * outcome before the tap. The prefs must be filled before the game is built and the provider
 * installed after it. Cooldowns are driven by moving the host's local date, not by waiting.
 */
using Tessaly.Board;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

/// <summary>A rewarded-video provider that answers what the test tells it.</summary>
internal sealed class ScriptedVideoAds : IVideoAdsProvider, IFSAdsProvider
{
    /// <summary>
    /// The defaults script a video that loads and is watched to its end, so a plain new
    /// ScriptedVideoAds() pays the reward. Success means something to the caller only for video
    /// ads; the full-screen ad passes on Loaded alone.
    /// </summary>
    public bool Loaded = true, Success = true;
    public int Shown;

    public void PrepareVideoAd() { }
    /// <summary>
    /// The callback runs inside the call, so the answer has already been delivered when this
    /// returns. Shown goes up even when Loaded is false, so it counts requests, not videos seen.
    /// </summary>
    public void ShowVideoAd(Action<bool, bool> callback, AdPlacement placement) { Shown++; callback(Loaded, Success); }
    public void PrepareFSAd() { }
    public void ShowFSAd(Action<bool> callback, AdPlacement placement) { Shown++; callback(Loaded); }
}

public sealed class HintButtonVideoTests
{
    // The in-level video hint is offered on Russian-speaking locales once level 1-10 is completed.
    private static GameViewTestGame VideoGame(ScriptedVideoAds ads, bool online = true)
    {
        var prefs = new MemoryPrefsStore();
        // Progress is keyed by the level's title ("1-10"), while Play takes the level's file name
        // ("N12", whose title is "1-12").
        prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-10", 1);
        // No fill: a video the scripted provider does not show is not shown by the house network either.
        var game = new GameViewTestGame(prefs, locale: "ru_RU", ads: AdsMode.NoFill) { Online = online };
        // The scripted provider replaces the preferred one only once the game exists, and before
        // Play, so the level opens with it in place.
        AdsController.inst.PreferedVideoAdProvider = ads;
        game.Play("N12");
        return game;
    }

    /// <summary>
    /// Follows one reward through its whole cycle: offered, active, spent on a tile, counting down,
    /// offered again. The order matters, because the countdown is checked only after the hint has
    /// been used.
    /// </summary>
    [Fact]
    public void AWatchedVideoGivesOneFreeHintThenTheButtonCountsDownAndComesBack()
    {
        var ads = new ScriptedVideoAds();
        var game = VideoGame(ads);
        var video = game.View.VideoHintButton;
        Assert.True(video.Active);
        Assert.Equal(GameVideoHintButtonMode.Hint, video.mode);
        Assert.Equal(Localization.GetText(PhraseKeys.CommonAd), video.hintTimerText.Value);

        game.Host.Tap(video.hintButton);
        Assert.True(video.IsHintActive);
        Assert.True(game.View.IsHintMode);
        Assert.False(game.View.HintButton.hintButton.Interactable); // the two buttons exclude each other
        Assert.True(game.Reported("HintForVideo Result=Success"));

        game.Host.Tap(game.Tile(FirstFreeTile(game)));
        Assert.Equal(5, game.Progress.GetHintsAvalible(false)); // the free hint is not spent from the stock
        // The free hint still counts as a use for the level, although the stock stays at 5.
        Assert.Equal(1, game.Progress.GetHintsUse("1-12"));
        Assert.False(video.IsHintActive);
        Assert.True(game.View.HintButton.hintButton.Interactable);

        game.Host.Step();
        Assert.Equal(GameVideoHintButtonMode.Timer, video.mode);
        // The step has taken a little off the wait of about a minute, and the part second is
        // dropped rather than rounded up, so the text reads 00:59.
        Assert.Equal("00:59", video.hintTimerText.Value);
        Assert.False(video.hintButton.Interactable);

        // Only the date moves, by 60 seconds; the single step after it lets the button notice that
        // the wait is over.
        game.Host.SetLocalDate(game.Host.Clock.LocalNow.AddSeconds(60));
        game.Host.Step();
        Assert.Equal(GameVideoHintButtonMode.Hint, video.mode);
        Assert.Equal(Localization.GetText(PhraseKeys.CommonAd), video.hintTimerText.Value);
        Assert.True(video.hintButton.Interactable);
    }

    /// <summary>
    /// Loaded false is decided by the connection: online the hint is given anyway, offline the
    /// popup comes up. Loaded true with Success false gives neither, as the player had a video and
    /// left it.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, false)]  // closed before the reward: nothing, no cooldown
    [InlineData(false, false, true, true, false)]  // no video but online: the hint all the same
    [InlineData(false, false, false, false, true)] // no video and offline: the no-internet popup
    public void TheVideoAnswerDecidesTheHint(bool loaded, bool success, bool online, bool hintGiven, bool popup)
    {
        var ads = new ScriptedVideoAds { Loaded = loaded, Success = success };
        var game = VideoGame(ads, online);
        game.Host.Tap(game.View.VideoHintButton.hintButton);
        game.Host.RunFor(0.5f);

        Assert.Equal(hintGiven, game.View.VideoHintButton.IsHintActive);
        Assert.Equal(hintGiven, game.Progress.IsVideoHintGameTaked);
        Assert.Equal(popup, PopUp.inst.isActive());
        if (popup) Assert.Equal(Localization.GetText(PhraseKeys.UtilNoInternet), PopUp.inst.messageText.Value);
        // Fail is reported whenever no video loaded, even in the online row where the player still
        // gets the hint. A video closed early is not reported as Fail.
        Assert.Equal(!loaded, game.Reported("HintForVideo Result=Fail"));
    }

    [Theory]
    [InlineData("en_US", true)]   // the in-level placement is off on this locale
    [InlineData("ru_RU", false)]  // level 1-10 is not completed yet
    public void TheVideoButtonIsHiddenUntilItsPlacementAndLevelAllowIt(string locale, bool levelDone)
    {
        var prefs = new MemoryPrefsStore();
        // Each row satisfies one condition and breaks the other, so a button that checked only one
        // of them would show in one of the rows.
        if (levelDone) prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-10", 1);
        var game = new GameViewTestGame(prefs, locale: locale);
        game.Play("N12");
        Assert.False(game.View.VideoHintButton.Active);
    }

    [Theory]
    [InlineData(0, 0, 59, "00:59", "00:00:59")]
    [InlineData(0, 12, 5, "12:05", "00:12:05")]
    [InlineData(1, 2, 3, "02:03", "01:02:03")] // an hour and more: the level's button drops the hours
    public void CountdownsShowMinutesAndSecondsInTheLevelAndHoursOnTheHintsScreen(int h, int m, int s, string inLevel, string onScreen)
    {
        // The extra 400 ms checks that a part second is not rounded up: 59.4 s must read 00:59,
        // not 01:00.
        var left = new TimeSpan(h, m, s) + TimeSpan.FromMilliseconds(400);
        Assert.Equal(inLevel, GameVideoHintButton.FormatTimeLeft(left));
        Assert.Equal(onScreen, ShopView.FormatTimeLeft(left));
    }

    [Fact]
    public void WithNoHintsTheStockButtonLeadsToTheHintsScreenWhoseVideoFillsTheStock()
    {
        var prefs = new MemoryPrefsStore();
        // An empty stock is what puts the stock button into Shop mode; it has to be stored before
        // the game is built.
        prefs.SetInt(PrefsUtils.HintsAvailableKey, 0);
        var game = new GameViewTestGame(prefs, ads: AdsMode.NoFill);
        game.Play("N1");
        var stock = game.View.HintButton;
        Assert.Equal(GameHintButtonMode.Shop, stock.mode);
        Assert.False(stock.countBadge.Active);

        // Offline: only the no-internet popup.
        game.Online = false;
        game.Host.Tap(stock.hintButton);
        game.Host.RunFor(1f);
        Assert.True(PopUp.inst.isActive());
        Assert.Same(game.View, ViewManager.inst.CurrentView);
        PopUp.inst.Close();
        game.Host.RunFor(0.5f);

        game.Online = true;
        game.Host.Tap(stock.hintButton);
        game.Host.RunFor(1f);
        var shop = ShopView.inst;
        Assert.Same(shop, ViewManager.inst.CurrentView);
        Assert.Equal("0", shop.hintsText.Value);
        Assert.False(shop.isVideoTimerMode);
        Assert.Equal(Localization.GetText(PhraseKeys.CommonWatchVideo), shop.videoHintTimer.Value);

        // Installed only now, just before the tap that needs it; its defaults make the video load
        // and pay one hint, taking the stock from 0 to 1.
        AdsController.inst.PreferedVideoAdProvider = new ScriptedVideoAds();
        game.Host.Tap(shop.videoHintBtn);
        game.Host.RunFor(1f);
        Assert.Equal(1, game.Progress.GetHintsAvalible(false));
        Assert.Same(game.View, ViewManager.inst.CurrentView); // the screen closed itself
        Assert.Equal(GameHintButtonMode.Hint, stock.mode);
        Assert.Equal("1", stock.hintCountText.Value);

        // Back on the hints screen the video counts down in hours, minutes and seconds.
        shop.TryToShow();
        game.Host.RunFor(1f);
        Assert.True(shop.isVideoTimerMode);
        // Only hours and minutes are compared, because the frames run since the reward have used
        // up some seconds of the hour.
        Assert.StartsWith("00:59:", shop.videoHintTimer.Value);
        Assert.False(shop.videoHintBtn.Interactable);
        // A full hour on top of the time already run takes the clock past the end of the wait.
        game.Host.SetLocalDate(game.Host.Clock.LocalNow.AddHours(1));
        game.Host.Step();
        Assert.False(shop.isVideoTimerMode);
        Assert.True(shop.videoHintBtn.Interactable);

        game.Host.PressBack();
        game.Host.RunFor(1f);
        Assert.Same(game.View, ViewManager.inst.CurrentView);
    }

    private static int FirstFreeTile(GameViewTestGame game)
    {
        // An empty socket gives null, which the pattern rejects just as it rejects a fixed tile,
        // so the result can be tapped for a hint.
        for (var i = 0; i < game.Board.CellCount; i++)
            if (game.Hex(i) is { @fixed: false }) return i;
        throw new InvalidOperationException("no free tile");
    }
}
