/*
 * Checks how a build gets its store configuration and its service keys. BuildConfigurator.Create
 * combines the requested store, the platform, the secrets and a server host, while
 * BuildConfigurator.Instance makes that choice once per run from BuildTypeSettings. BuildSecrets
 * supplies the keys from a table or a JSON file together with environment values, and CheckForms
 * reports keys of the wrong shape. Across the secrets tests two rules hold: odd input gives empty
 * keys instead of an exception, and log lines do not show the keys' content.
 */
using Tessaly.Engine.Platform;
using Tessaly.Services;

namespace Tessaly.Tests.Services;

public class BuildConfiguratorTests
{
    /// <summary>
    /// These values have the shapes that CheckForms accepts, and
    /// KeysOfTheWrongFormAreReportedByNameOnly expects no log line for them. A value of another
    /// shape here would break that test.
    /// </summary>
    private static readonly StoreSecrets GoogleKeys = new()
    {
        EventsAnalyticsApiKey = "0f8fad5b-d9cb-469f-a165-70867728950e",
        EventsAnalyticsSecret = "Ab11Vt28Ys56Bs24Gd98Bk59Ce49Hk33",
        AttributionAnalyticsApiKey = "ab12cd34ef56",
        AdNetworkAppKey = "1a2b3c4d5",
    };

    /// <summary>
    /// The platform can overrule the request: AppleStore asked for without an Apple build becomes
    /// GooglePlay, and GooglePlay asked for in an Apple build becomes AppleStore.
    /// </summary>
    [Theory]
    [InlineData(BuildType.GooglePlay, false, BuildType.GooglePlay, "2", "/gp/config.json")]
    [InlineData(BuildType.AppleStore, false, BuildType.GooglePlay, "2", "/gp/config.json")] // Apple settings need an Apple build
    [InlineData(BuildType.Amazon, false, BuildType.Amazon, "3", "/v1/amzn/config.json")]
    [InlineData(BuildType.GooglePlay, true, BuildType.AppleStore, "1", "/ios/config.json")]
    public void TheStoreFollowsTheBuildAndItsPlatform(BuildType requested, bool appleBuild, BuildType chosen, string platformId, string pathEnd)
    {
        var config = BuildConfigurator.Create(requested, appleBuild, BuildSecrets.None, serverHost: "");

        Assert.Equal(chosen, config.CurrentBuildType);
        Assert.Equal(platformId, config.Common.PlatformId);
        // Only the end is compared, because the path begins with folders that are checked in full
        // in the test of the keys.
        Assert.EndsWith(pathEnd, config.Common.ServerConfigPath);
        Assert.Equal("", config.Common.ServerConfigUrl); // no server host: offline
        // The hint counts, and the switches below, are the same in all four rows; they do not
        // depend on the store.
        Assert.Equal((5, 1, 1, 1), (config.Hints.StartHints, config.Hints.UpgradeHints, config.Hints.VideoHints, config.Hints.BossHints));
        Assert.True(config.Common.EventsAnalyticsEnabled && config.Common.AttributionAnalyticsEnabled
                    && config.Common.PrivacyPolicyEnabled && config.Ads.AdsEnabled && config.Social.ShowSocialBlock);
    }

    /// <summary>
    /// The store is fixed at the first read of Instance, so the build setting counts only if it is
    /// written before. Ask ties a read to one particular game, which is needed here because a
    /// second game exists by the end.
    /// </summary>
    [Fact]
    public void ARunChoosesItsStoreOnceFromItsBuildSettings()
    {
        var game = new TestGame();
        var settings = game.Ask(() => BuildTypeSettings.inst);
        settings.BuildType = BuildType.Amazon;

        var config = game.Ask(() => BuildConfigurator.Instance);
        settings.BuildType = BuildType.GooglePlay; // too late: the run has its configuration

        Assert.Equal(BuildType.Amazon, config.CurrentBuildType);
        Assert.Same(config, game.Ask(() => BuildConfigurator.Instance));
        Assert.NotSame(config, new TestGame().Ask(() => BuildConfigurator.Instance)); // another run, another choice
    }

    /// <summary>
    /// The ad key in the environment wins over the one in the table, while keys with no environment
    /// value come from the table. Amazon gets empty keys although the same table holds a full set
    /// for it and the environment offers an ad key.
    /// </summary>
    [Fact]
    public void KeysComeFromTheSecretsAndTheEnvironmentAndAmazonRunsWithout()
    {
        var env = new Dictionary<string, string> { ["TESSALY_AD_APP_KEY"] = "ffffffff0" };
        var secrets = new BuildSecrets(new Dictionary<BuildType, StoreSecrets> { [BuildType.GooglePlay] = GoogleKeys, [BuildType.Amazon] = GoogleKeys },
            env.GetValueOrDefault);

        var google = BuildConfigurator.Create(BuildType.GooglePlay, false, secrets, "https://config.tessaly.example/");
        var amazon = BuildConfigurator.Create(BuildType.Amazon, false, secrets, "");

        Assert.Equal(GoogleKeys.EventsAnalyticsApiKey, google.Common.EventsAnalyticsApiKey);
        Assert.Equal(GoogleKeys.EventsAnalyticsSecret, google.Common.EventsAnalyticsSecret);
        Assert.Equal(GoogleKeys.AttributionAnalyticsApiKey, google.Common.AttributionAnalyticsApiKey);
        Assert.Equal("ffffffff0", google.Ads.AdNetworkAppKey);
        // The host was given with a slash at its end, and the address still has a single slash
        // before the path.
        Assert.Equal("https://config.tessaly.example/services/projects/vellum/configs/prod/game/v2/gp/config.json", google.Common.ServerConfigUrl);
        Assert.Equal(("", "", "", ""), (amazon.Common.EventsAnalyticsApiKey, amazon.Common.EventsAnalyticsSecret,
            amazon.Common.AttributionAnalyticsApiKey, amazon.Ads.AdNetworkAppKey));
        // Keys can end up in a message through ToString, so the secret must be absent from that
        // text.
        Assert.DoesNotContain(GoogleKeys.EventsAnalyticsSecret, GoogleKeys.ToString());
    }

    [Fact]
    public void ASecretsFileIsReadAndABrokenOneIsReportedWithoutItsContent()
    {
        var dir = Directory.CreateTempSubdirectory("tessaly-secrets-");
        try
        {
            var good = Path.Combine(dir.FullName, "build-secrets.json");
            File.WriteAllText(good, """{ "GooglePlay": { "EventsAnalyticsSecret": "Ab12Cd34Ef56Gh78Ij90Kl12Mn34Op56" } }""");
            var log = new RecordingLog();
            // The lookup answers null for every environment name, so the values can come only from
            // the file.
            Assert.Equal("Ab11Vt28Ys56Bs24Gd98Bk59Ce49Hk33", BuildSecrets.Load(good, _ => null, log).ForStore(BuildType.GooglePlay).EventsAnalyticsSecret);
            Assert.Empty(log.Lines);

            var broken = Path.Combine(dir.FullName, "broken.json");
            // The text breaks off before its closing braces, so it is not valid JSON. Loading
            // still returns keys, empty ones, and leaves exactly one warning without any piece of
            // the file.
            File.WriteAllText(broken, "{ \"GooglePlay\": { \"EventsAnalyticsSecret\": \"hunter2hunter2\" ");
            var loaded = BuildSecrets.Load(broken, _ => null, log);
            Assert.Equal("", loaded.ForStore(BuildType.GooglePlay).EventsAnalyticsSecret);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.DoesNotContain("hunter2", line.Message);

            // A file that does not exist is treated like one without keys: the call returns and
            // the keys are empty.
            Assert.Equal("", BuildSecrets.Load(Path.Combine(dir.FullName, "absent.json"), _ => null, log).ForStore(BuildType.AppleStore).AdNetworkAppKey);
        }
        finally { dir.Delete(true); }
    }

    /// <summary>
    /// A null value becomes an empty key and the other keys of that store survive, as in the first
    /// two rows. In the rest no usable secret is left for GooglePlay: its entry is null, half of a
    /// surrogate pair stands alone, a number replaces a text, the store is unknown, or the top
    /// level is not an object.
    /// </summary>
    [Theory]
    [InlineData("""{ "GooglePlay": { "EventsAnalyticsApiKey": null, "EventsAnalyticsSecret": "Ab12Cd34Ef56Gh78Ij90Kl12Mn34Op56" } }""", true)]
    [InlineData("""{ "GooglePlay": { "AttributionTutorialCompletedToken": null, "AttributionUserEngagedToken": null, "EventsAnalyticsSecret": "Ab12Cd34Ef56Gh78Ij90Kl12Mn34Op56" } }""", true)]
    [InlineData("""{ "GooglePlay": null, "AppleStore": { "EventsAnalyticsSecret": "x" } }""", false)]
    [InlineData("""{ "GooglePlay": { "EventsAnalyticsSecret": "\ud800" } }""", false)]
    [InlineData("""{ "GooglePlay": { "AdNetworkAppKey": 5 } }""", false)]
    [InlineData("""{ "Nowhere": { } }""", false)]
    [InlineData("""[ "GooglePlay" ]""", false)]
    [InlineData("null", false)]
    public void AnOddSecretsFileNeverStopsTheStart(string text, bool secretKept)
    {
        var dir = Directory.CreateTempSubdirectory("tessaly-secrets-");
        try
        {
            var path = Path.Combine(dir.FullName, "build-secrets.json");
            File.WriteAllText(path, text);
            var log = new RecordingLog();
            var keys = BuildSecrets.Load(path, _ => null, log).ForStore(BuildType.GooglePlay);
            // The form check runs on the same keys, since it too must cope with whatever loading
            // made of the file.
            BuildSecrets.CheckForms(BuildType.GooglePlay, keys, log);

            Assert.Equal("", keys.EventsAnalyticsApiKey);
            Assert.Equal(secretKept ? "Ab11Vt28Ys56Bs24Gd98Bk59Ce49Hk33" : "", keys.EventsAnalyticsSecret);
            Assert.Equal("", keys.AdNetworkAppKey);
            Assert.Equal("", keys.AttributionUserEngagedToken);
            // A parser's error message may quote the text it stumbled over, so the log is searched
            // for the bad escape.
            Assert.DoesNotContain(log.Lines, l => l.Message.Contains("ud800", StringComparison.Ordinal));
        }
        finally { dir.Delete(true); }
    }

    [Fact]
    public void KeysOfTheWrongFormAreReportedByNameOnly()
    {
        var log = new RecordingLog();
        BuildSecrets.CheckForms(BuildType.GooglePlay, GoogleKeys, log);
        Assert.Empty(log.Lines);

        // The copy differs in one key only, so exactly one line is expected. It must name the key
        // and leave out its value.
        BuildSecrets.CheckForms(BuildType.GooglePlay, GoogleKeys with { AdNetworkAppKey = "NOT-HEX-KEY" }, log);
        var line = Assert.Single(log.Lines).Message;
        Assert.Contains("AdNetworkAppKey", line);
        Assert.DoesNotContain("NOT-HEX-KEY", line);
    }
}
