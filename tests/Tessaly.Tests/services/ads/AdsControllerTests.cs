/*
 * Runs the ads facade inside a whole game whose ad network is a script: the test raises the
 * network's events by hand and reads back the calls it received. Game builds the pair, ShowFS and
 * ShowVideo ask for an advert and return a list that collects the answers, and the test then
 * closes, rewards or fails the advert through the network. A list that is still empty therefore
 * means a pending answer, and a second entry would mean a double one. The cases cover start-up,
 * placements, the cooldown, failures, fallback providers, pauses before the configuration arrives,
 * and the modes without real adverts.
 */
using Tessaly.Engine.Platform;
using Tessaly.HouseAds;
using Tessaly.Model;
using Tessaly.Services;
using Tessaly.Tests.Game;

namespace Tessaly.Tests.Services.Ads;

/// <summary>The ads facade's rules, driven through the whole game with a scripted ad network library.</summary>
public sealed class AdsControllerTests
{
    private static readonly DateTime Noon = new(2026, 3, 14, 12, 0, 0, DateTimeKind.Local);

    /// <summary>
    /// Level 1-10 is marked as completed by default, because interstitials are not due before it.
    /// The factory is set in beforeStart so that the starting game already picks up the scripted
    /// network.
    /// </summary>
    private static (GameViewTestGame Game, ScriptedAdNetwork Network) Game(string locale = "en_US", AdsMode ads = AdsMode.House, bool pastMinLevel = true)
    {
        var network = new ScriptedAdNetwork();
        var prefs = new MemoryPrefsStore();
        if (pastMinLevel) prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-10", 1);
        var game = new GameViewTestGame(prefs, locale: locale, ads: ads, beforeStart: _ => AdsController.inst.NetworkFactory = () => network);
        return (game, network);
    }

    /// <summary>
    /// The returned list is live: the callback may add to it after this method has returned, so a
    /// test keeps it and looks again after raising a network event.
    /// </summary>
    private static List<bool> ShowFS()
    {
        var answers = new List<bool>();
        AdsController.inst.ShowFSAd(answers.Add, AdPlacement.FSBetweenLevels);
        return answers;
    }

    /// <summary>
    /// The first flag tells whether a video was available, the second whether the reward is earned:
    /// (true, false) is a video closed early, (false, false) is nothing loaded.
    /// </summary>
    private static List<(bool, bool)> ShowVideo(AdPlacement placement)
    {
        var answers = new List<(bool, bool)>();
        AdsController.inst.ShowVideoAd((l, s) => answers.Add((l, s)), placement);
        return answers;
    }

    [Fact]
    public void AtTheEndOfTheFetchTheNetworkIsStartedForThePlayerAndTheFirstInterstitialLoads()
    {
        var (_, network) = Game();
        // The sequence is compared exactly: user, consent and both metadata values must reach the
        // network before "init", and loading comes after it.
        Assert.Equal(["user " + PlayerIds.UserId, "consent True", "meta do_not_sell=false", "meta is_child_directed=false", "init", "load interstitial"],
            network.Calls);
        var ads = AdsController.inst;
        Assert.Same(ads.AdNetwork, ads.PreferedFSAdProvider);
        Assert.Same(ads.AdNetwork, ads.PreferedVideoAdProvider);
        Assert.Same(ads.AdNetwork, ads.PreferedBannerAdProvider);
    }

    [Fact]
    public void WithAdsOffNothingLoadsEveryShowAnswersAtOnceAndTheNetworkIsNeverCalled()
    {
        var (game, network) = Game(ads: AdsMode.Off);
        var ads = AdsController.inst;
        Assert.False(ads.AdsEnabled);
        ads.LoadBannerAd(AdPlacement.BanGame);
        ads.DisplayBannerAd();
        // With adverts off the answers report success, so the caller carries on and the player
        // gets the reward without a video.
        Assert.Equal([true], ShowFS());
        Assert.Equal([(true, true)], ShowVideo(AdPlacement.RewShopHint));
        // A pause must not reach the network either, as the empty call list below confirms.
        game.Host.Pause(true);
        Assert.Null(ads.Network);
        Assert.Empty(network.Calls);
    }

    [Theory]
    [InlineData("ru_RU", AdPlacement.RewGameHint, true)]
    [InlineData("en_US", AdPlacement.RewGameHint, false)] // switched off here: the reward comes without a video
    [InlineData("en_US", AdPlacement.RewShopHint, true)]
    public void ARewardedVideoShowsOnlyWhereItsPlacementIsEnabled(string locale, AdPlacement placement, bool shown)
    {
        var (_, network) = Game(locale);
        var answers = ShowVideo(placement);
        Assert.Equal(shown, network.Calls.Contains("show video " + placement));
        // A disabled placement answers with the reward at once, while an enabled one leaves the
        // list empty until the network reports the end of the video.
        if (!shown) Assert.Equal([(true, true)], answers);
        else Assert.Empty(answers); // the answer waits for the video
    }

    [Fact]
    public void TheFirstInterstitialComesAfterTheMinimumLevelAndTheNextAfterTheCooldown()
    {
        var (game, network) = Game(pastMinLevel: false);
        Assert.Equal([true], ShowFS()); // 1-10 not done: none due, and the caller goes on
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("show", StringComparison.Ordinal));

        // Writing the level straight into the preferences is enough for the running game to
        // consider an interstitial due.
        game.Prefs.SetInt(PrefsUtils.LevelCompletedKey + "1-10", 1);
        // The date is fixed before the show so that the cooldown can be measured from a known
        // moment.
        game.Host.SetLocalDate(Noon);
        var first = ShowFS();
        Assert.Contains("show interstitial FSBetweenLevels", network.Calls);
        network.Closed();
        Assert.Equal([true], first);
        Assert.Equal("load interstitial", network.Calls[^1]); // the next one is loaded at once

        network.Calls.Clear();
        // The limit itself still counts as cooldown: at 180 seconds the caller is answered true
        // without a network call, and at 181 the next interstitial is shown.
        game.Host.SetLocalDate(Noon.AddSeconds(180));
        Assert.Equal([true], ShowFS());
        Assert.Empty(network.Calls);
        game.Host.SetLocalDate(Noon.AddSeconds(181));
        ShowFS();
        Assert.Contains("show interstitial FSBetweenLevels", network.Calls);
    }

    [Fact]
    public void AVideoClosedBeforeItsRewardEarnsNothingAndLeavesTheCooldownAWatchedOneRestartsIt()
    {
        var (game, network) = Game();
        var progress = game.Progress;
        var early = ShowVideo(AdPlacement.RewShopHint);
        // Closing without a preceding Rewarded gives (true, false), and the interstitial cooldown
        // stays finished.
        network.VideoClosed();
        Assert.Equal([(true, false)], early);
        Assert.True(progress.IsFSCooldownFinished);

        var watched = ShowVideo(AdPlacement.RewShopHint);
        // The reward event comes before the close event, and together they give (true, true). A
        // watched video also starts the cooldown for interstitials, so the player is not shown one
        // straight afterwards.
        network.Rewarded();
        network.VideoClosed();
        Assert.Equal([(true, true)], watched);
        Assert.False(progress.IsFSCooldownFinished);
    }

    [Fact]
    public void AnInterstitialThatFailsToShowAnswersFalseKeepsTheCooldownAndBringsTheMusicBack()
    {
        var (game, network) = Game();
        var music = (Engine.Audio.RecordingAudio.RecordingChannel)AudioController.inst.MusicChannel!;
        Assert.True(music.IsPlaying);
        var answers = ShowFS();
        Assert.True(music.IsPaused); // paused while the advert is being shown
        // A failed show has to undo what the request did: the caller gets false, the music plays
        // again, and the cooldown is not started because no advert was seen.
        network.Failed("the creative could not be drawn");
        Assert.Equal([false], answers);
        Assert.True(game.Progress.IsFSCooldownFinished);
        Assert.True(music.IsPlaying);
        Assert.True(game.Logged("AdNetworkController: InterstitialShowFailed the creative could not be drawn"));
    }

    [Fact]
    public void ASecondEventFromTheNetworkDoesNotAnswerTwice()
    {
        var (_, network) = Game();
        var fs = ShowFS();
        // The first event settles the request. The later close and failure find nothing left to
        // answer, so each list must end with exactly one entry.
        network.Closed();
        network.Closed();
        network.Failed("late");
        var video = ShowVideo(AdPlacement.RewShopHint);
        network.VideoClosed();
        network.VideoFailed("late");
        network.VideoClosed();
        Assert.Equal([true], fs);
        Assert.Equal([(true, false)], video);
    }

    [Fact]
    public void NothingReadyAnswersNotLoadedAtOnceAndASecondProviderIsOfferedTheShow()
    {
        var (_, network) = Game();
        // With neither kind ready, the answer comes at once as false or (false, false), without
        // waiting for an event.
        network.InterstitialReady = network.VideoAvailable = false;
        Assert.Equal([false], ShowFS());
        Assert.Equal([(false, false)], ShowVideo(AdPlacement.RewShopHint));

        var second = new ScriptedVideoAds { Loaded = true, Success = true };
        AdsController.inst.AddProvider(second);
        Assert.Equal([true], ShowFS());
        Assert.Equal([(true, true)], ShowVideo(AdPlacement.RewShopHint));
        // One interstitial and one video went to the second provider, which makes two shows.
        Assert.Equal(2, second.Shown);
    }

    [Fact]
    public void ThePauseBeforeTheConfigurationArrivesReachesTheNetworkWhenItDoes()
    {
        // The configuration request stays unanswered until Release, which holds back the start of
        // the network.
        var http = new HeldHttp();
        var network = new ScriptedAdNetwork();
        var game = new GameViewTestGame(http: http, server: "https://config.tessaly.example",
            beforeStart: _ => AdsController.inst.NetworkFactory = () => network);
        // Both changes happen while there is no started network to tell, so they have to be
        // remembered in order.
        game.Host.Pause(true);
        game.Host.Pause(false);
        game.Host.RunFor(0.5f);
        Assert.Empty(network.Calls);

        http.Release();
        game.Host.Step();
        // Skip(4) passes over the user, consent and two metadata calls. The remembered pause and
        // resume must follow "init" and the first load, since the network can only be told once it
        // has started.
        Assert.Equal(["init", "load interstitial", "paused True", "paused False"], network.Calls.Skip(4));
    }

    [Fact]
    public void InTheDevelopmentEnvironmentTheFullScreenAdvertsAnswerAtOnce()
    {
        // Development mode answers success and logs the advert instead of showing it; only calls
        // that begin with "show" are ruled out here.
        var (game, network) = Game(ads: AdsMode.Dev);
        Assert.Equal([true], ShowFS());
        Assert.Equal([(true, true)], ShowVideo(AdPlacement.RewShopHint));
        Assert.True(game.Logged("Fullscreen ad was showed"));
        Assert.True(game.Logged("Video ad was showed"));
        Assert.DoesNotContain(network.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, and an empty text means House. An unknown word such
    /// as "lots" also gives House, but it alone must leave a log line naming the setting.
    /// </summary>
    [Theory]
    [InlineData("", AdsMode.House)]
    [InlineData("NoFill", AdsMode.NoFill)]
    [InlineData(" off ", AdsMode.Off)]
    [InlineData("dev", AdsMode.Dev)]
    [InlineData("lots", AdsMode.House)]
    public void TheAdsSettingIsReadLeniently(string text, AdsMode mode)
    {
        var log = new RecordingLog();
        Assert.Equal(mode, AdsModes.Parse(text, log));
        Assert.Equal(text == "lots", log.Contains("TESSALY_ADS"));
    }

    /// <summary>An HTTP client whose answers wait until the test lets them through.</summary>
    private sealed class HeldHttp : IHttp
    {
        /// <summary>
        /// Callbacks are kept in request order and run only by Release.
        /// </summary>
        private readonly List<Action<HttpResult>> waiting = new();

        public void Get(string url, IReadOnlyDictionary<string, string>? headers, Action<HttpResult> onDone) => waiting.Add(onDone);
        /// <summary>
        /// A post is dropped and its callback never runs, so a test using this client cannot wait
        /// for one.
        /// </summary>
        public void Post(string url, IReadOnlyDictionary<string, string>? headers, string body, string contentType, Action<HttpResult> onDone) { }

        public void Release()
        {
            // Each waiting request gets status 200 with an empty JSON object. The callbacks run
            // inside this loop, so they must not call Get, which would change the list while it is
            // being enumerated and throw.
            foreach (var done in waiting) done(new HttpResult(200, "{}", null));
            waiting.Clear();
        }
    }
}
