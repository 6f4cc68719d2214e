using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>
/// The one door to analytics: game code names what happened, this class tells the events service and the
/// attribution service in the order they expect. Both services are our own on the desktop (they record
/// into the analytics journal, which is uploaded when a server is set); tests may put theirs in place
/// before <see cref="Init"/>.
/// </summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    private const string LogPrefix = "KORVEL, analytics: ";
    private const string Day = "Day";
    private const string Level = "Level";

    /// <summary>The identifier the attribution service gives the ad network whose revenue it is told.</summary>
    public const string AdRevenueSource = "tessaly_house_ads";
    public const string AdRevenueCurrency = "USD";

    private AttributionHelper? attributionHelper;

    /// <summary><see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Where the events go; created by <see cref="Init"/> unless a test set one first.</summary>
    public IEventsAnalytics? Events { get; set; }

    public IAttributionAnalytics? Attribution { get; set; }

    /// <summary>The journal the desktop services record into.</summary>
    public AnalyticsJournal? Journal { get; private set; }

    /// <summary>Sends the journal to the server; null when no server is set.</summary>
    public EventUploader? Uploader { get; private set; }

    public AttributionHelper AttributionHelper => attributionHelper ??= new AttributionHelper(LaunchSettings.inst.Secrets);

    private static GameContext Context => GameContext.Current;
    private static CommonSettings Common => BuildConfigurator.Instance.Common;

    /// <summary>Starts both services and reports the launch (and, on the first launch, that first).</summary>
    public void Init()
    {
        var context = Context;
        var common = Common;
        if (Events is null || Attribution is null) CreateDesktopServices(context, common);

        if (common.EventsAnalyticsEnabled)
        {
            Events!.Initialize(common.EventsAnalyticsApiKey, common.EventsAnalyticsSecret, PlatformUtils.Common.GetAppVersionString(), PlayerIds.UserId);
            ABTestsManager.inst.SetAnalyticsProperties();
        }
        if (common.AttributionAnalyticsEnabled) Attribution!.Start(common.AttributionAnalyticsApiKey, production: true);
        IsInitialized = true;

        if (ConsoleUtils.inst.IsFirstLaunch) RegisterCustomEvent(AnalyticsEvents.GameFirstLaunch);
        RegisterCustomEvent(AnalyticsEvents.GameLaunched, new EventParam(Day, PlayerIds.DaysFromFirstLaunch));
    }

    private void CreateDesktopServices(GameContext context, CommonSettings common)
    {
        var launch = LaunchSettings.inst;
        Journal = new AnalyticsJournal(launch.AnalyticsFolder, context.Log);
        var stamp = new EventStamp(context);
        Events ??= new JournalEventsAnalytics(Journal, stamp);
        Attribution ??= new JournalAttribution(Journal, stamp, () => PlayerIds.UserId);
        var tracked = common.EventsAnalyticsEnabled || common.AttributionAnalyticsEnabled;
        if (tracked && common.ServerHost.Length > 0)
            Uploader = new EventUploader(Journal, context.Http, common.ServerHost, context.Log, inline: Journal.Folder is null || launch.AnalyticsFileWorkInline);
    }

    protected override void OnUpdate(float dt) => Uploader?.Tick(Context.Clock.TimeSinceStart);

    /// <summary>A paused game may be closed without another word: what waits goes now rather than after the usual wait.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Uploader?.SendSoon();
    }

    /// <summary>Tells the events service the player's current user id.</summary>
    public void RefreshUserId()
    {
        if (IsInitialized && Common.EventsAnalyticsEnabled) Events?.SetUserId(PlayerIds.UserId);
    }

    /// <summary>A level that is not completed yet was started, fresh or from its saved game.</summary>
    public void RegisterLevelStarted(string level, int levelNumber, bool continueGame)
    {
        if (!continueGame)
        {
            RegisterCustomEvent(AnalyticsEvents.LevelStarted, new EventParam(Level, level), DayParam());
            if (levelNumber == 11) RegisterAttributionEvent(AttributionEventType.UserEngaged);
        }
        if (EventsOn) Events!.ProgressionStart(level);
    }

    /// <summary>A level was completed for the first time.</summary>
    public void RegisterLevelCompleted(string level, int levelNumber, int hintsUsed)
    {
        if (EventsOn) Events!.ProgressionComplete(level, [new EventParam("Hints", hintsUsed)]);
        RegisterCustomEvent(AnalyticsEvents.LevelCompleted, new EventParam(Level, level), DayParam(), new EventParam("Hints Used", hintsUsed));
    }

    /// <summary>One of the first ten basic levels was completed for the first time; the step is its level number.</summary>
    public void RegisterTutorialCompleted(string tutorialCategory, int tutorialStep)
    {
        if (EventsOn)
        {
            if (tutorialStep == 1) Events!.TutorialStep(IEventsAnalytics.TutorialStartStep);
            Events!.TutorialStep(tutorialStep);
            if (tutorialStep == 10) Events!.TutorialStep(IEventsAnalytics.TutorialFinishStep);
        }
        RegisterCustomEvent(AnalyticsEvents.TutorialCompleted, new EventParam("Tutorial", tutorialCategory), DayParam());
        if (tutorialStep == 5) RegisterAttributionEvent(AttributionEventType.TutorialCompleted);
    }

    /// <summary>A hint was placed on the level with this title.</summary>
    public void RegisterHintUsed(string level) => RegisterCustomEvent(AnalyticsEvents.HintUsed, new EventParam(Level, level), DayParam());

    /// <summary>A free video hint: true when the video was watched to its reward, false when none could be shown.</summary>
    public void RegisterHintForVideo(bool result) =>
        RegisterCustomEvent(AnalyticsEvents.HintForVideo, new EventParam("Result", result ? "Success" : "Fail"), DayParam());

    /// <summary>The player skipped the boss level with this title.</summary>
    public void RegisterBossSkipped(string level) => RegisterCustomEvent(AnalyticsEvents.BossSkipped, new EventParam(Level, level), DayParam());

    public void RegisterTreasureUnlocked(string treasureId) =>
        RegisterCustomEvent(AnalyticsEvents.TreasureUnlocked, DayParam(), new EventParam("Treasure", treasureId));

    public void RegisterGrannyUnlocked() => RegisterCustomEvent(AnalyticsEvents.GrannyUnlocked, DayParam());

    /// <summary>The revenue of one advert shown, for the attribution service; nothing when the network reported none.</summary>
    public void RegisterAdRevenue(AdImpression? impression)
    {
        if (impression is null || !Common.AttributionAnalyticsEnabled || impression.Revenue is not { } revenue) return;
        Attribution?.TrackAdRevenue(new AdRevenue(AdRevenueSource, revenue, AdRevenueCurrency, impression.AdNetwork, impression.AdUnit, impression.Placement));
    }

    /// <summary>Sets a user property of the events service (the A/B tests' options).</summary>
    public void SetUserProperty(string name, string value)
    {
        if (EventsOn) Events!.SetUserProperty(name, value);
    }

    public void RegisterCustomEvent(string title, params EventParam[] parameters)
    {
        if (EventsOn) Events!.CustomEvent(title, parameters);
    }

    public void RegisterAttributionEvent(AttributionEventType type)
    {
        if (Common.AttributionAnalyticsEnabled) Attribution?.TrackEvent(type, AttributionHelper.GetAttributionEventId(type));
    }

    private bool EventsOn => Events is not null && Common.EventsAnalyticsEnabled;

    private static EventParam DayParam() => new(Day, PlayerIds.DaysFromFirstLaunch);
}
