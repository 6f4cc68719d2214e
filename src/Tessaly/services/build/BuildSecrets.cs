using System.Text.Json;
using System.Text.RegularExpressions;
using Tessaly.Engine.Platform;

namespace Tessaly.Services;

/// <summary>
/// Where the per-store service keys come from: the optional file "build-secrets.json" in the game's data
/// folder, shaped
/// <code>
/// { "GooglePlay": { "EventsAnalyticsApiKey": "…", "EventsAnalyticsSecret": "…",
///                   "AttributionAnalyticsApiKey": "…", "AdNetworkAppKey": "…",
///                   "AttributionTutorialCompletedToken": "…", "AttributionUserEngagedToken": "…" },
///   "AppleStore": { … } }
/// </code>
/// and, above the file, the environment variables TESSALY_EVENTS_API_KEY, TESSALY_EVENTS_SECRET,
/// TESSALY_ATTRIBUTION_TOKEN and TESSALY_AD_APP_KEY, which apply to the store of the running build.
/// TESSALY_BUILD_SECRETS names another file. Anything missing stays empty, and the services then run
/// without keys, as the Amazon build always does.
/// </summary>
public sealed partial class BuildSecrets
{
    public const string FileName = "build-secrets.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        TypeInfoResolver = BuildSecretsJsonContext.Default,
    };

    private readonly Dictionary<BuildType, StoreSecrets> _stores;
    private readonly Func<string, string?> _environment;

    public BuildSecrets(IReadOnlyDictionary<BuildType, StoreSecrets>? stores = null, Func<string, string?>? environment = null)
    {
        _environment = environment ?? (_ => null);
        _stores = new();
        if (stores is null) return;
        // A file may write null for a whole store or for one key: that key is simply not set. (The reader
        // fills a key the file leaves out with null as well, so every key is mended here.)
        foreach (var (store, keys) in stores)
        {
            if (keys is null) continue;
            _stores[store] = keys with
            {
                EventsAnalyticsApiKey = keys.EventsAnalyticsApiKey ?? "",
                EventsAnalyticsSecret = keys.EventsAnalyticsSecret ?? "",
                AttributionAnalyticsApiKey = keys.AttributionAnalyticsApiKey ?? "",
                AttributionTutorialCompletedToken = keys.AttributionTutorialCompletedToken ?? "",
                AttributionUserEngagedToken = keys.AttributionUserEngagedToken ?? "",
                AdNetworkAppKey = keys.AdNetworkAppKey ?? "",
            };
        }
    }

    public static readonly BuildSecrets None = new();

    /// <summary>The keys for one store: the file's entry with the environment laid over it.</summary>
    public StoreSecrets ForStore(BuildType store)
    {
        var s = _stores.GetValueOrDefault(store) ?? StoreSecrets.Empty;
        return s with
        {
            EventsAnalyticsApiKey = _environment("TESSALY_EVENTS_API_KEY") ?? s.EventsAnalyticsApiKey,
            EventsAnalyticsSecret = _environment("TESSALY_EVENTS_SECRET") ?? s.EventsAnalyticsSecret,
            AttributionAnalyticsApiKey = _environment("TESSALY_ATTRIBUTION_TOKEN") ?? s.AttributionAnalyticsApiKey,
            AdNetworkAppKey = _environment("TESSALY_AD_APP_KEY") ?? s.AdNetworkAppKey,
        };
    }

    /// <summary>Reads the process environment and the secrets file in <paramref name="dataFolder"/> (or the default folder), if there is one.</summary>
    public static BuildSecrets LoadDefault(ILog log, string? dataFolder = null) =>
        Load(Environment.GetEnvironmentVariable("TESSALY_BUILD_SECRETS")
             ?? Path.Combine(DataFolder.Resolve(dataFolder), FileName),
            Environment.GetEnvironmentVariable, log);

    /// <summary>Reads a secrets file (missing is fine) and an environment. A broken file is logged and ignored.</summary>
    public static BuildSecrets Load(string? path, Func<string, string?> environment, ILog log)
    {
        Dictionary<BuildType, StoreSecrets>? stores = null;
        if (path is not null && File.Exists(path))
        {
            try
            {
                stores = JsonSerializer.Deserialize(File.ReadAllText(path), (System.Text.Json.Serialization.Metadata.JsonTypeInfo<Dictionary<BuildType, StoreSecrets>>)JsonOptions.GetTypeInfo(typeof(Dictionary<BuildType, StoreSecrets>)));
            }
            catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
            {
                // The message names the position only; the file's content never reaches the log.
                var where = e is JsonException j ? $" (line {j.LineNumber + 1})" : "";
                log.Warning("KORVEL, " + FileName + " could not be read" + where + "; the services start without keys");
            }
        }
        return new BuildSecrets(stores, environment);
    }

    /// <summary>Warns, without the values, about keys that do not have the form their service issues.</summary>
    public static void CheckForms(BuildType store, StoreSecrets s, ILog log)
    {
        Check(store, "EventsAnalyticsApiKey", s.EventsAnalyticsApiKey, Form.Guid, log);
        Check(store, "EventsAnalyticsSecret", s.EventsAnalyticsSecret, Form.Secret, log);
        Check(store, "AttributionAnalyticsApiKey", s.AttributionAnalyticsApiKey, Form.Token, log);
        Check(store, "AdNetworkAppKey", s.AdNetworkAppKey, Form.AdKey, log);
        Check(store, "AttributionTutorialCompletedToken", s.AttributionTutorialCompletedToken, Form.EventToken, log);
        Check(store, "AttributionUserEngagedToken", s.AttributionUserEngagedToken, Form.EventToken, log);
    }

    private enum Form { Guid, Secret, Token, EventToken, AdKey }

    private static void Check(BuildType store, string name, string value, Form form, ILog log)
    {
        if (value.Length > 0 && !Matches(form, value))
            log.Warning("KORVEL, the " + store + " setting " + name + " does not have the expected form");
    }

    // Apart from Check, so a start without keys (no secrets file, the usual case) builds no pattern and
    // never loads the regular-expression library.
    private static bool Matches(Form form, string value) => (form switch
    {
        Form.Guid => GuidForm(),
        Form.Secret => SecretForm(),
        Form.Token => TokenForm(),
        Form.EventToken => EventTokenForm(),
        _ => AdKeyForm(),
    }).IsMatch(value);

    [GeneratedRegex("^[0-9a-fA-F]{8}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{4}-[0-9a-fA-F]{12}$")]
    private static partial Regex GuidForm();

    [GeneratedRegex("^[0-9A-Za-z]{32}$")]
    private static partial Regex SecretForm();

    [GeneratedRegex("^[0-9a-z]{12}$")]
    private static partial Regex TokenForm();

    [GeneratedRegex("^[0-9a-z]{6}$")]
    private static partial Regex EventTokenForm();

    [GeneratedRegex("^[0-9a-f]{9}$")]
    private static partial Regex AdKeyForm();
}
