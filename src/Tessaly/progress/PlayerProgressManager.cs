using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Model;
using Tessaly.Services;

namespace Tessaly.Progress;

/// <summary>
/// The player's progress: completed and open levels, saved unfinished games, the ids, the hint stock and
/// the free-hint and advert cooldowns. Everything lives in the preference store; the only state kept in
/// memory is the list of saved games (a mirror of the store) and the open levels (recomputed from it).
///
/// Split by subject over several files: levels and reset, saved games and the continue offer, hints and
/// cooldowns. This file holds the lifecycle, the ids and the links to the screens.
/// </summary>
public sealed partial class PlayerProgressManager : Singleton<PlayerProgressManager>, ILevelProgress, IAdProgress
{
    private const string LogPrefix = "KORVEL, ";

    private static GameContext Context => GameContext.Current;
    private static IPrefsStore Prefs => Context.Prefs;
    private static ILog Log => Context.Log;
    private static LevelSerialization Catalogue => LevelSerialization.inst;
    private static HintsSettings HintSettings => BuildConfigurator.Instance.Hints;

    private IGameInPlay? game;
    private IProgressScreens? screens;
    private IProgressTreasures? treasures;

    // Each link is handed over when the scene is built; nothing is searched for. A link to a node that has
    // since been destroyed counts as none.

    /// <summary>The level on the board: the game view.</summary>
    public IGameInPlay? Game { get => Live(ref game); set => game = value; }

    /// <summary>The screens progress drives itself (continue offer, level map redraw): the screen router.</summary>
    public IProgressScreens? Screens { get => Live(ref screens); set => screens = value; }

    /// <summary>The treasures unlocked by completions and locked again by a reset.</summary>
    public IProgressTreasures? Treasures { get => Live(ref treasures); set => treasures = value; }

    private static T? Live<T>(ref T? link) where T : class
    {
        if (link is Node { IsDestroyed: true }) link = null;
        return link;
    }

    /// <summary>True while the level in play is a boss level; the game view sets it when a level starts.</summary>
    public bool IsBossMode { get; set; }

    // The catalogue sits below progress: it asks the progress manager about completions once it exists.
    protected override void OnCreate()
    {
        if (Catalogue.Progress is null) Catalogue.Progress = this;
    }

    protected override void OnStart() => EnsureUncompletedGamesLoaded();

    /// <summary>
    /// Pausing keeps a started level, then flushes everything: a paused desktop or phone game may be
    /// killed without another word. Nothing happens on resume.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) return;
        SaveGameInPlayIfStarted();
        Prefs.Save();
    }

    /// <summary>Quitting keeps a started level and flushes, whichever host runs the game.</summary>
    protected override void OnApplicationQuit()
    {
        SaveGameInPlayIfStarted();
        Prefs.Save();
    }

    private void SaveGameInPlayIfStarted()
    {
        if (Game is not { } game || game.FinishIfSolved()) return;
        if (game is { GameInProgress: true, UserMakedFirstTurn: true }) SaveCurrentUncompletedGame();
    }

    // ---------------------------------------------------------------- ids

    /// <summary>The stored "user_id" when there is one, otherwise the device id. Setting it tells analytics.</summary>
    public string UserId
    {
        get => PlayerIds.UserId;
        set
        {
            Prefs.SetString(PrefsUtils.UserIdKey, value ?? "");
            AnalyticsController.inst.RefreshUserId();
        }
    }

    /// <summary>A lower-case GUID made once, on the first request, and kept under "device_id".</summary>
    public string DeviceId => PlayerIds.DeviceId;
}
