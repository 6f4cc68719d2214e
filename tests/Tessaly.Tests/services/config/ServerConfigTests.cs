/*
 * Checks how ServerConfig fetches, stores and applies its configuration document, and what it
 * falls back to when that goes wrong. Most tests go through Fetch, which builds a game with a
 * chosen locale, an optional stored document and an optional server answer, then runs two frames
 * so the request can go out and be answered. The results are read through the config's ForLocale
 * methods, which Rules bundles, and through the preference that holds the stored text. The server
 * host, stored text and route are set before ServerConfig.inst is touched and the frames run.
 */
using System.Globalization;
using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Tests.Services.Config;

public class ServerConfigTests
{
    private const string Host = "https://config.test";
    /// <summary>
    /// Routes are registered on this path without a query, while the request itself carries "?p="
    /// and a number, so the in-memory server has to match them regardless of the query.
    /// </summary>
    private const string ConfigPath = "/services/projects/vellum/configs/prod/game/v2/gp/config.json";

    /// <summary>A game whose configuration server answers <paramref name="body"/> (or is unreachable when null), fetched and finished.</summary>
    private static (TestGame Game, ServerConfig Config) Fetch(string? body, string locale = "en_US", int status = 200, string? stored = null)
    {
        var game = new TestGame(locale: locale);
        LaunchSettings.inst.ServerHost = Host;
        // With null the key stays unwritten, which is how a first run looks.
        if (stored is not null) game.Prefs.SetString(PrefsUtils.ServerConfig, stored);
        if (body is not null) ((InMemoryHttp)game.Context.Http).Route(Host + ConfigPath, status, body);
        var config = ServerConfig.inst;
        game.Step(2); // the request goes out on the first frame and is answered at the next
        // The flag means that the attempt has finished, not that it succeeded: it is also set when
        // the server is unreachable, answers 503 or sends an unreadable document.
        Assert.True(config.ConfigUpdated);
        return (game, config);
    }

    [Fact]
    public void TheFetchAsksADifferentAddressEachTimeWithTheServersHeaders()
    {
        var (game, _) = Fetch("{}");
        // Assert.Single also proves that the two frames sent one request and no more.
        var request = Assert.Single(((InMemoryHttp)game.Context.Http).Requests);
        // The request leaves on the first frame, so its number is the test clock's start plus one
        // step of 1/60 s, in ticks. A single frame moves it by about 166,666 ticks, enough to make
        // the address differ from the previous frame's.
        var ticks = new DateTime(2026, 3, 14, 10, 0, 0).AddSeconds(1f / 60f).Ticks;
        Assert.Equal(Host + ConfigPath + "?p=" + ticks.ToString(CultureInfo.InvariantCulture), request.Url);
        Assert.Equal("*/*", request.Headers!["Accept"]);
        Assert.Equal("gzip, deflate", request.Headers["Accept-Encoding"]);
        Assert.Equal("runscope/0.1", request.Headers["User-Agent"]);
    }

    [Fact]
    public void OfflineOnTheFirstRunTheDefaultsHoldTheEmptyTextIsStoredAndTheListenersStillRun()
    {
        var game = new TestGame(locale: "ru_RU");
        LaunchSettings.inst.ServerHost = Host;
        var config = ServerConfig.inst;
        var heard = new List<string>();
        // Both listeners are added before the first frame, and the order checked below is the
        // order of subscribing.
        config.SubscribeForLoadData(() => heard.Add("first"));
        config.SubscribeForLoadData(() => heard.Add("second"));
        game.Step(2);

        Assert.Equal(new[] { "first", "second" }, heard);
        // The fallback "absent" would come back if the key had never been written, so this tells a
        // stored empty text from no text.
        Assert.Equal("", game.Prefs.GetString(PrefsUtils.ServerConfig, "absent"));
        Assert.Equal(19, config.RateLevels);
        Assert.True(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint)); // the built-in Russian entry
        Assert.Equal((3600, 60, 180, "1-10", "1-10"), Rules(config));

        config.SubscribeForLoadData(() => heard.Add("late"));
        game.Step(3);
        Assert.Equal(new[] { "first", "second", "late" }, heard); // a late listener runs at once, exactly once
    }

    [Fact]
    public void OfflineOnALaterRunTheStoredDocumentIsInForce()
    {
        // The null body registers no route, so the request fails and the stored text is parsed
        // instead; the built-in value would be 19.
        var (game, config) = Fetch(body: null, stored: """{"RateLevels": 7}""");
        Assert.Equal(7, config.RateLevels);
        Assert.Equal("""{"RateLevels": 7}""", game.Prefs.GetString(PrefsUtils.ServerConfig));
    }

    [Fact]
    public void AnHttpErrorAlsoFallsBackToTheStoredDocument()
    {
        // The error answer carries a readable document with 99, so getting 7 shows that the status
        // decides and the body of a 503 is not used.
        var (_, config) = Fetch("""{"RateLevels": 99}""", status: 503, stored: """{"RateLevels": 7}""");
        Assert.Equal(7, config.RateLevels);
    }

    [Fact]
    public void ADocumentWithOnlyTheRatingThresholdKeepsEveryOtherDefault()
    {
        // The locale matters: the built-in list enables RewGameHint for ru_BY but not for en_US,
        // so the check below would fail if a partial document wiped that list.
        var (game, config) = Fetch("""{"RateLevels": 25}""", locale: "ru_BY");
        Assert.Equal(25, config.RateLevels);
        Assert.Equal(172800, config.Config.NotificationsDelay);
        Assert.True(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint));
        Assert.Equal((3600, 60, 180, "1-10", "1-10"), Rules(config));
        // The server's text is stored as received, not as a merged document with the defaults
        // filled in.
        Assert.Equal("""{"RateLevels": 25}""", game.Prefs.GetString(PrefsUtils.ServerConfig));
    }

    [Fact]
    public void AnEmptyLocaleListSendsEveryDeviceToTheDefaultRecord()
    {
        // A list that is present replaces the built-in one, even when it has no entries. Without
        // that, ru_RU would still find its built-in entry and RewGameHint would be on.
        var (_, config) = Fetch("""{"AdPlacementForLocale": []}""", locale: "ru_RU");
        Assert.False(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint));
        Assert.True(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewShopHint));
    }

    [Theory]
    [InlineData("ru", "ru_RU", true)]
    [InlineData("ru", "ru_UA", true)]
    [InlineData("RU_ru", "ru_RU", true)]
    [InlineData("", "en_US", true)]
    [InlineData("ru_RU", "ru", false)]
    [InlineData("de", "en_DE", false)]
    public void ALocaleEntryMatchesTheDevicesWhoseLocaleBeginsWithIt(string prefix, string locale, bool matches)
    {
        // "xx" matches no device here, so a match on the second item shows that the whole Locales
        // list is searched. An entry that matches gives 5; otherwise the built-in default record
        // gives 3600. Letter case is ignored (RU_ru fits ru_RU), but the text must stand at the
        // start: "de" does not fit en_DE. The doubled $ keeps single braces as plain JSON.
        var (_, config) = Fetch($$"""{"AdPlacementForLocale": [{"Locales": ["xx", "{{prefix}}"], "VideoShopCooldown": 5}]}""", locale);
        Assert.Equal(matches ? 5 : 3600, config.VideoShopCooldownForLocale());
    }

    [Fact]
    public void WhenTwoEntriesMatchTheEarlierWinsAndAGivenRecordStartsEmpty()
    {
        // Both entries fit en_US, and the later one is the closer fit, yet order decides. The
        // document also shows what the reader accepts: property names in any letter case,
        // placements given by name or number, and unknown properties, which are ignored.
        var (_, config) = Fetch("""
            {"adplacementforlocale": [
               {"Locales": ["en"], "AdPlacements": ["RewGameHint", 4], "VideoGameCooldown": 11},
               {"Locales": ["en_US"], "AdPlacements": [1, 2, 3, 4, 5], "VideoGameCooldown": 22, "MinLevelFSAds": "2-1"}],
             "SomethingNew": {"x": 1}}
            """);
        // VideoGameCooldown is 11, not 22, and the missing minimum level stays empty instead of
        // taking "2-1" from the second entry or "1-10" from the defaults.
        Assert.Equal((0, 11, 0, "", ""), Rules(config)); // what the first entry leaves out stays absent
        Assert.True(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint));
        Assert.True(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.BanGame));
        Assert.False(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewShopHint));
    }

    [Fact]
    public void TheLocaleIsLookedUpAgainOnEveryCall()
    {
        var (_, config) = Fetch("{}", locale: "en_US");
        Assert.False(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint));
        // The platform is swapped after the fetch, with the same config object kept. If the locale
        // were remembered from the fetch, the answer would stay false.
        PlatformUtils.Use(new PUCommonModuleImplDesktop("by_BY", _ => null));
        Assert.True(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.RewGameHint));
    }

    [Fact]
    public void TestStatesAreFoundByTheirExactIdAndAMissingOneIsDisabled()
    {
        // The repeated id settles which one counts: the first, with value 1, gives Cohorting,
        // where the second would give DataCollecting.
        var (_, config) = Fetch("""{"ABTestState": [{"id": "menu_color", "value": 1}, {"id": "menu_color", "value": 2}, {"id": "hints", "value": 2}]}""");
        Assert.Equal(ABTestState.Cohorting, config.GetABTestState("menu_color"));
        Assert.Equal(ABTestState.DataCollecting, config.GetABTestState("hints"));
        Assert.Equal(ABTestState.Disabled, config.GetABTestState("Menu_Color"));
        Assert.Equal(ABTestState.Disabled, config.GetABTestState("missing"));
    }

    [Fact]
    public void NullListsMatchNothingEnableNothingAndCountAsEmpty()
    {
        var (_, config) = Fetch("""
            {"AdPlacementForLocale": [{"Locales": null, "VideoShopCooldown": 1}, null],
             "DefaultAdPlacementForLocale": {"AdPlacements": null, "VideoShopCooldown": 2}, "ABTestState": null}
            """);
        // The entry with null Locales would give 1 and the null entry must be passed over, so 2
        // shows that the search reached the default record.
        Assert.Equal(2, config.VideoShopCooldownForLocale());
        Assert.False(config.AdsDisplayPlacementEnabledForLocale(AdPlacement.BanGame));
        Assert.Equal(ABTestState.Disabled, config.GetABTestState("any"));

        // An explicit null is not the same as a missing property: the default record then reads as
        // empty, with a cooldown of 0 instead of the built-in 180.
        var (_, nulled) = Fetch("""{"AdPlacementForLocale": null, "DefaultAdPlacementForLocale": null}""");
        Assert.False(nulled.AdsDisplayPlacementEnabledForLocale(AdPlacement.BanGame));
        Assert.Equal(0, nulled.InterstitialCooldownForLocale());
    }

    [Theory]
    [InlineData("{\"RateLevels\": 30")]               // cut short
    [InlineData("{\"RateLevels\": \"many\"}")]        // does not fit the record
    [InlineData("{\"AdPlacementForLocale\": [{\"AdPlacements\": [\"Popup\"]}]}")]
    [InlineData("<html>502</html>")]
    public void ADocumentThatCannotBeReadLeavesTheDefaultsAndTheStoredCopyAlone(string body)
    {
        var (game, config) = Fetch(body, stored: """{"RateLevels": 7}""");
        // An unreadable answer gives the built-in 19, not the stored 7. This differs from an
        // unreachable server or an HTTP error, where the stored document is used.
        Assert.Equal(19, config.RateLevels);
        // The readable copy must survive, since a later offline run loads it.
        Assert.Equal("""{"RateLevels": 7}""", game.Prefs.GetString(PrefsUtils.ServerConfig));
        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("KORVEL, the configuration document could not be read", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void AnEmptyDocumentGivesTheDefaultsAndIsStored(string body)
    {
        // These two bodies count as read, unlike the broken ones above, so they overwrite the
        // stored 7 and a later offline run starts from them.
        var (game, config) = Fetch(body, stored: """{"RateLevels": 7}""");
        Assert.Equal(19, config.RateLevels);
        Assert.Equal(body, game.Prefs.GetString(PrefsUtils.ServerConfig));
    }

    [Fact]
    public void AnUnsubscribedListenerIsNotCalled()
    {
        var game = new TestGame();
        var config = ServerConfig.inst;
        var calls = 0;
        // The delegate is kept in a variable because unsubscribing has to be given the same one
        // that was subscribed.
        Action listener = () => calls++;
        config.SubscribeForLoadData(listener);
        config.SubscribeForLoadData(listener);
        // The listener was added twice and one removal takes away one subscription, so a single
        // call remains.
        config.UnsubscribeForLoadData(listener);
        game.Step();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void TheServedCooldownsAreTheOnesThePlayersHintsWaitFor()
    {
        var (game, _) = Fetch("""{"DefaultAdPlacementForLocale": {"AdPlacements": [1], "VideoShopCooldown": 10, "InterstitialsCooldown": 5}}""");
        var progress = PlayerProgressManager.inst;
        progress.TakeVideoHintShop();
        progress.ResetFSCooldown();
        Assert.True(progress.IsVideoHintShopTaked);
        Assert.False(progress.IsFSCooldownFinished);
        // Six seconds pass the served 5 for interstitials but not the 10 for the shop hint; five
        // more make 11 and pass that too. With the built-in 180 and 3600 both would still be
        // waiting.
        game.Step(1, dt: 6f);
        Assert.True(progress.IsFSCooldownFinished);
        Assert.True(progress.IsVideoHintShopTaked);
        game.Step(1, dt: 5f);
        Assert.False(progress.IsVideoHintShopTaked); // not the built-in hour
    }

    /// <summary>
    /// Reads five rules for the current locale into one tuple, so that a test can compare them in a
    /// single assert. The first three are all int, so swapping them in an expected value still
    /// compiles: the order is shop, game, interstitials.
    /// </summary>
    private static (int Shop, int Game, int Interstitials, string MinFS, string MinVideo) Rules(ServerConfig c) =>
        (c.VideoShopCooldownForLocale(), c.VideoGameCooldownForLocale(), c.InterstitialCooldownForLocale(),
            c.MinLevelFSAdsForLocale(), c.MinLevelVideoGameHintForLocale());
}
