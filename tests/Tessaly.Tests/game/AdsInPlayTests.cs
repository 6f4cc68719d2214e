/*
 * Plays levels in a GameViewTestGame and checks how the house banner, interstitial and rewarded
 * video interrupt play and give it back. A test seeds the store if it needs earlier progress,
 * starts a level, taps real controls and advances time with Host.RunFor, since adverts and panels
 * change only as the host runs. The results are read from the advert objects, the music channel,
 * the current view and level, and the saved progress.
 */
using Tessaly.Engine.Audio;
using Tessaly.Engine.Platform;
using Tessaly.HouseAds;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Tests.Game;

/// <summary>The house adverts in play: the player meets them where the game calls for them and closes them by hand.</summary>
public sealed class AdsInPlayTests
{
    /// <summary>
    /// Looked up on each use through the static AudioController, so a game must have been built
    /// first. The cast holds only while the host plays through the recording audio.
    /// </summary>
    private static RecordingAudio.RecordingChannel Music => (RecordingAudio.RecordingChannel)AudioController.inst.MusicChannel!;

    // The lowest and highest canvas Y of a node's corners (the game's canvases and the advert's share one scale).
    private static (float Min, float Max) Bounds(Engine.UI.RectNode node)
    {
        // GetWorldCorners fills the span. The extremes start inverted, so the first corner
        // replaces both.
        Span<System.Numerics.Vector2> corners = stackalloc System.Numerics.Vector2[4];
        node.GetWorldCorners(corners);
        float min = float.MaxValue, max = float.MinValue;
        foreach (var c in corners) { min = Math.Min(min, c.Y); max = Math.Max(max, c.Y); }
        return (min, max);
    }

    /// <summary>
    /// The store is filled before the game is built on it, so the game starts with level 1-10
    /// completed and the given number of hints.
    /// </summary>
    private static GameViewTestGame PastLevelTen(int hints = 5, string locale = "en_US")
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-10", 1);
        prefs.SetInt(PrefsUtils.HintsAvailableKey, hints);
        return new GameViewTestGame(prefs, locale: locale);
    }

    [Fact]
    public void TheBannerSitsUnderTheLevelWithoutCoveringAControlAndATapOpensTheSiblingGame()
    {
        // Where the in-level video hint is offered too, so both bottom buttons are there.
        var game = PastLevelTen(locale: "ru_RU");
        game.Play("N12");
        var banner = game.Ads.Banner;
        Assert.True(game.Ads.BannerShown);
        Assert.True(game.Host.CanTap(banner));
        // Y grows upwards here: the banner's highest corner is its top edge, and each control's
        // lowest corner must not fall below it.
        var bannerTop = Bounds(banner).Max;
        foreach (var control in new Engine.UI.RectNode[] { game.View.HintButton.hintButton, game.View.VideoHintButton.hintButton, game.View.pauseButton, game.Board })
        {
            // The board is excused from the tap check but not from the edge check that follows.
            Assert.True(game.Host.CanTap(control) || control == game.Board, control.Name + " is covered");
            Assert.True(Bounds(control).Min >= bannerTop, control.Name + " reaches under the banner");
        }

        game.Host.Tap(banner);
        // Comparing the whole list also proves that one tap opens one address.
        Assert.Equal([BuildConfigurator.Instance.Common.FerrinUri], game.Host.Application.OpenedUrls);

        // The pause panel hides it; continuing brings it back.
        game.Host.Tap(game.View.pauseButton);
        game.Host.RunFor(1f);
        Assert.False(game.Ads.BannerShown);
        game.Host.Tap(game.View.pausePanel.continueButton);
        game.Host.RunFor(1f);
        Assert.True(game.Ads.BannerShown);
    }

    [Fact]
    public void AfterLevelTenTheNextButtonShowsAnInterstitialThatMustBeClosedBeforeTheNextLevelStarts()
    {
        // Level 1-10 is not seeded here: the test completes it by playing, and the advert comes on
        // leaving its finish panel.
        var game = new GameViewTestGame();
        game.Play("N10");
        game.SolveByPlaying();
        game.Host.RunFor(1.5f);
        Assert.True(game.Progress.IsLevelCompleted("1-10"));

        game.Host.Tap(game.View.finishPanel.NextGameBtn);
        game.Host.RunFor(0.5f);
        var card = game.Ads.Interstitial;
        Assert.True(card.IsOpen);
        Assert.True(Music.IsPaused);
        // The next level waits for the card to close, so the finished one is still current.
        Assert.Equal("1-10", game.View.currentLevel!.title);
        Assert.False(card.CloseButton.ActiveInHierarchy); // not before 3 s
        // The card covers the finish panel, so a second press of its button cannot get through.
        Assert.False(game.Host.CanTap(game.View.finishPanel.NextGameBtn));

        // The back key belongs to the advert: nothing moves under it.
        game.Host.PressBack();
        game.Host.RunFor(1f);
        Assert.True(card.IsOpen);
        Assert.Same(game.View, ViewManager.inst.CurrentView);

        // Together with the 0.5 s and 1 s already run, this makes 3.5 s since the tap, past the 3
        // s before the close button appears.
        game.Host.RunFor(2f);
        Assert.True(game.Host.CanTap(card.CloseButton));
        game.Host.Tap(card.CloseButton);
        game.Host.RunFor(1.5f);
        Assert.False(card.IsOpen);
        Assert.True(Music.IsPlaying);
        Assert.Equal("1-11", game.View.currentLevel!.title);
        // An interstitial that was shown starts the cooldown; the test without fill checks the
        // opposite.
        Assert.False(game.Progress.IsFSCooldownFinished);
    }

    [Fact]
    public void WithoutFillTheNextButtonGoesStraightToTheNextLevel()
    {
        // Seeded by hand because PastLevelTen has no parameter for the adverts mode. With 1-10
        // completed, a missing banner comes from NoFill and not from too little progress.
        var prefs = new MemoryPrefsStore();
        prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-10", 1);
        var game = new GameViewTestGame(prefs, ads: AdsMode.NoFill);
        game.Play("N11");
        Assert.False(game.Ads.BannerShown);
        game.SolveByPlaying();
        game.Host.RunFor(1.5f);
        game.Host.Tap(game.View.finishPanel.NextGameBtn);
        game.Host.RunFor(1.5f);
        Assert.False(game.Ads.IsShowing);
        Assert.Equal("1-12", game.View.currentLevel!.title);
        Assert.True(game.Progress.IsFSCooldownFinished); // nothing was shown, so nothing to wait for
    }

    [Fact]
    public void WhileTheGameIsInTheBackgroundTheVideoStandsStill()
    {
        var game = PastLevelTen();
        game.Play("N12");
        ShopView.inst.TryToShow();
        game.Host.RunFor(1f);
        game.Host.Tap(ShopView.inst.videoHintBtn);
        game.Host.RunFor(1f);
        var video = game.Ads.Video;
        game.Host.Pause(true);
        // Read after the pause begins, so the ten seconds that follow must add exactly nothing.
        var watched = video.Watched;
        game.Host.RunFor(10f);
        Assert.Equal(watched, video.Watched);
        game.Host.Pause(false);
        // The second watched before the pause counts too, so a full length more is enough to reach
        // the end.
        game.Host.RunFor(HouseAdNetwork.RewardedVideoSeconds);
        game.Host.Tap(video.CloseButton);
        game.Host.RunFor(1f);
        // The 5 is PastLevelTen's default number of hints.
        Assert.Equal(5 + BuildConfigurator.Instance.Hints.VideoHints, game.Progress.GetHintsAvalible(false));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHintsScreensFreeVideoPaysAHintOnlyWhenWatchedToTheEnd(bool toTheEnd)
    {
        // Starting from zero makes the final count equal to the reward alone.
        var game = PastLevelTen(hints: 0);
        game.Play("N12");
        game.Host.Tap(game.View.HintButton.hintButton); // no hints left: it leads to the hints screen
        game.Host.RunFor(1f);
        var shop = ShopView.inst;
        Assert.Same(shop, ViewManager.inst.CurrentView);

        game.Host.Tap(shop.videoHintBtn);
        var video = game.Ads.Video;
        Assert.True(video.IsOpen);
        Assert.True(Music.IsPaused);
        // The extra 0.1 s carries the video safely past its end. Half the length leaves it
        // unfinished, yet the close button must still work.
        game.Host.RunFor(toTheEnd ? HouseAdNetwork.RewardedVideoSeconds + 0.1f : HouseAdNetwork.RewardedVideoSeconds / 2);
        game.Host.Tap(video.CloseButton);
        game.Host.RunFor(1.5f);

        Assert.False(video.IsOpen);
        Assert.True(Music.IsPlaying);
        Assert.Equal(toTheEnd ? BuildConfigurator.Instance.Hints.VideoHints : 0, game.Progress.GetHintsAvalible(false));
        Assert.Equal(toTheEnd, game.Progress.IsVideoHintShopTaked);
        // Paid, the screen closes itself; unpaid, the player is still on it.
        Assert.Same(toTheEnd ? game.View : shop, ViewManager.inst.CurrentView);
    }

    [Fact]
    public void ABossSkippedThroughTheVideoStartsTheNextLevel()
    {
        var game = new GameViewTestGame();
        // StartGame is called directly on the view rather than through a tap, so this game's host
        // is made current first.
        game.Host.MakeCurrent();
        game.View.StartGame(game.Level("N18"), true);
        game.Host.RunFor(1f);
        game.Host.Tap(BossStartPopup.inst.SkipButton);
        var video = game.Ads.Video;
        Assert.True(video.IsOpen);

        game.Host.RunFor(HouseAdNetwork.RewardedVideoSeconds + 0.1f);
        game.Host.Tap(video.CloseButton);
        game.Host.RunFor(1f);
        Assert.False(video.IsOpen);
        Assert.Equal("1-19", game.View.currentLevel!.title);
        // Skipping moves the player on to 1-19 without recording the boss level as completed.
        Assert.False(game.Progress.IsLevelCompleted("1-18"));
        // A tile that can be tapped shows that neither the popup nor the video still covers the
        // board.
        Assert.True(game.Host.CanTap(game.Tile(0)));
    }
}
