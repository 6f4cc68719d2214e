using Tessaly.Engine.Platform;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Services;

namespace Tessaly.Board;

/// <summary>
/// The level in play, apart from its screen: starting or continuing a level, the moves made on its board
/// state, hint mode and the hints placed, saving the unfinished game, and recording the finish. The game view
/// draws it and forwards input; the finish panel runs the finish steps it hands out. No nodes: tests drive it
/// directly.
///
/// Saving: a level with a move made is saved when the pause panel opens, after every hint, when the
/// application pauses or quits, and — so that a killed process loses at most the last two seconds — shortly
/// after each move, at most once every <see cref="SAVE_INTERVAL"/> seconds, with the file written off the
/// frame (<see cref="IPrefsStore.SaveInBackground"/>).
/// </summary>
public sealed class LevelSession(
    PlayerProgressManager progress,
    LevelSerialization catalogue,
    AnalyticsController analytics,
    TreasuryController treasury,
    GrannyController granny,
    IPrefsStore prefs,
    IClock clock,
    ILog log)
{
    /// <summary>Seconds between two saves after moves, at least.</summary>
    public const float SAVE_INTERVAL = 2f;

    /// <summary>The finish step that moves the grandmother along the pack.</summary>
    public const string GrandmotherStep = "grandmother";

    private const string LogPrefix = "KORVEL, ";

    private bool savePending;
    private double lastMoveSave = double.NegativeInfinity;

    /// <summary>Hint mode: its one owner. Every level start switches it off.</summary>
    public HintModeSwitch Hints { get; } = new();

    /// <summary>The catalogue entry of the level in play.</summary>
    public LevelListItemInfo? Level { get; private set; }

    /// <summary>The level record in play (from its file or its saved game); its tile records change in place.</summary>
    public LevelInfo? LevelInfo { get; private set; }

    /// <summary>The layout of the level in play; null before the first start or for a level without a board.</summary>
    public BoardState? Board { get; private set; }

    /// <summary>The moves of the level in play that can be undone and redone; null without a board. Never saved.</summary>
    public MoveHistory? History { get; private set; }

    /// <summary>The level is in play and has a move to take back.</summary>
    public bool CanUndo => InProgress && !Finished && History is { CanUndo: true };

    /// <summary>The level is in play and has an undone move to make again.</summary>
    public bool CanRedo => InProgress && !Finished && History is { CanRedo: true };

    /// <summary>The level in play was continued from its saved game.</summary>
    public bool Continued { get; private set; }

    /// <summary>A level is being played and not yet finished (false while its screen is away).</summary>
    public bool InProgress { get; private set; }

    /// <summary>The player has tapped or dragged a tile since the level (re)started.</summary>
    public bool MoveMade { get; set; }

    /// <summary>The level in play has been recorded as finished.</summary>
    public bool Finished { get; private set; }

    /// <summary>The last finish recorded, with its steps.</summary>
    public LevelFinish? LastFinish { get; private set; }

    /// <summary>A save after a move waits for its moment.</summary>
    public bool SavePending => savePending;

    /// <summary>Raised when a finish is recorded, before its steps run: add a step to run with the finish panel.</summary>
    public event Action<LevelFinish>? Finishing;

    /// <summary>The pack the level belongs to by its file name (the list that holds it when it has no catalogue).</summary>
    public PackInfo? LevelPack => Level is null ? null : Level.GetPack() ?? Level.pack;

    /// <summary>The board is solved but the finish not recorded yet (the solving turn or hint flight is still ending).</summary>
    public bool IsSolvedUnrecorded => LevelInfo is not null && !Finished && Board is { IsSolved: true };

    // ------------------------------------------------------------------ starting

    /// <summary>
    /// Starts <paramref name="level"/>: its saved game when it has one, else its file (a boss level then gets
    /// its full hint allowance). False when the level cannot be loaded: nothing changes then.
    /// </summary>
    public bool Start(LevelListItemInfo level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var fileName = level.fileName ?? "";
        var levelInfo = progress.LoadUncompletedGame(fileName);
        var continued = levelInfo is not null;
        if (levelInfo is null)
        {
            levelInfo = catalogue.LoadFromFile(fileName);
            if (levelInfo is null)
            {
                // The catalogue has logged why; the player stays where they are instead of on an empty board.
                log.Error(LogPrefix + $"level {level.title} ({fileName}) cannot be started");
                return false;
            }
            if (level.boss) progress.ResetBossHints(fileName);
        }

        if (Board is { } old) old.Changed -= OnBoardChanged;
        History?.Detach();
        Level = level;
        LevelInfo = levelInfo;
        Board = levelInfo.side >= 1 ? new BoardState(levelInfo, log) : null;
        if (Board is { } board) board.Changed += OnBoardChanged;
        // Every start and every continue begins with nothing to undo.
        History = Board is { } played ? new MoveHistory(played) : null;
        Continued = continued;
        Finished = false;
        InProgress = true;
        MoveMade = false;
        savePending = false;
        LastFinish = null;
        progress.IsBossMode = level.boss;
        Hints.Off();
        if (continued && Board is { IsSolved: true })
            log.Warning(LogPrefix + $"the saved game of level {level.title} is already solved; it is recorded as finished");
        return true;
    }

    /// <summary>Throws the level's saved game away, so the next start is from its file.</summary>
    public void ForgetSavedGame()
    {
        if (Level?.fileName is { } fileName) progress.RemoveUncompletedGame(fileName);
        MoveMade = false;
        savePending = false;
    }

    /// <summary>Reports the start to analytics, unless the level is completed already.</summary>
    public void ReportStarted()
    {
        if (Level?.title is { } title && !progress.IsLevelCompleted(title))
            analytics.RegisterLevelStarted(title, catalogue.GetLevelTotalNumber(Level), Continued);
    }

    /// <summary>A boss level started fresh (no saved game kept, not completed) offers its popup.</summary>
    public bool OffersBossPopup =>
        Level is { boss: true, title: { } title, fileName: { } fileName }
        && !prefs.HasKey(PrefsUtils.UncompletedLevelProgressKey + fileName)
        && !progress.IsLevelCompleted(title);

    /// <summary>False only for the last level of the master pack.</summary>
    public bool CanStartNextGame()
    {
        var masterLevels = catalogue.MasterPack.levels;
        return Level is null || masterLevels is not { Count: > 0 } || !ReferenceEquals(masterLevels[^1], Level);
    }

    /// <summary>The level after the current one in the chain, or null after the last.</summary>
    public LevelListItemInfo? NextLevel() => catalogue.FindNextLevelTo(Level, false);

    /// <summary>The level's screen went away: the level is not in progress until it comes back.</summary>
    public void Suspend() => InProgress = false;

    /// <summary>The level's screen is back: an unfinished level is in progress again.</summary>
    public void Resume() => InProgress = LevelInfo is not null && !Finished;

    // ------------------------------------------------------------------ moves and saving

    /// <summary>The player tapped a tile or ended a drag.</summary>
    public void NoteMove() => MoveMade = true;

    /// <summary>
    /// Takes back the last move of the level in play; the change made to the board (for the view to animate),
    /// or null when there is nothing to undo. The board as it then stands is what is saved.
    /// </summary>
    public BoardMove? Undo() => CanUndo ? Noted(History!.Undo()) : null;

    /// <summary>Makes the last undone move again; the change made, or null when there is nothing to redo.</summary>
    public BoardMove? Redo() => CanRedo ? Noted(History!.Redo()) : null;

    private BoardMove? Noted(BoardMove? change)
    {
        if (change is not null) MoveMade = true;
        return change;
    }

    private void OnBoardChanged(BoardMove move)
    {
        if (InProgress && !Finished) savePending = true;
    }

    /// <summary>
    /// Once per frame: a move waiting to be saved is saved when the last save after a move is at least
    /// <see cref="SAVE_INTERVAL"/> seconds old (at once after a quiet spell). The store writes the file off the frame.
    /// </summary>
    public void Update()
    {
        if (!savePending) return;
        if (!InProgress || Finished)
        {
            savePending = false;
            return;
        }
        var now = clock.TimeSinceStart;
        if (now - lastMoveSave < SAVE_INTERVAL) return;
        lastMoveSave = now;
        savePending = false;
        if (LevelInfo?.fileName is not { Length: > 0 } fileName || Board is not { } board) return;
        progress.SaveUncompletedGame(fileName, board.Serialize(), flush: false);
        prefs.SaveInBackground();
    }

    /// <summary>Saves the level in play now (and flushes) when it is in progress and a move was made.</summary>
    public void SaveIfStarted()
    {
        if (!InProgress || !MoveMade || Finished) return;
        SaveNow();
    }

    private void SaveNow()
    {
        savePending = false;
        if (LevelInfo?.fileName is { Length: > 0 } fileName && Board is { } board) progress.SaveUncompletedGame(fileName, board.Serialize());
    }

    // ------------------------------------------------------------------ hints

    /// <summary>
    /// A tap in hint mode ended. A placed hint is spent from the stock when the stock button's mode was on (the
    /// free video hint costs nothing), counted for the level and saved at once. Hint mode ends in every case.
    /// </summary>
    public void HintTapped(bool placed)
    {
        if (placed)
        {
            if (Hints.Mode == HintMode.Stock) progress.UseOneHintAvailible();
            if (Level?.title is { } title) progress.RegisterHintUse(title);
            // Saved now: a flown tile is saved in its new socket before it is turned and fixed at the end of the flight.
            SaveNow();
        }
        Hints.Off();
    }

    // ------------------------------------------------------------------ finishing

    /// <summary>
    /// Records the finish of the level in play: completed (its saved game removed), the next levels opened,
    /// analytics told, a boss level's treasure unlocked; the flush and the grandmother's move become finish
    /// steps. Null when the finish is recorded already (a hint's turn and its flight can both report it).
    /// </summary>
    public LevelFinish? RecordFinish()
    {
        if (Finished || LevelInfo is null || Level?.title is not { } title) return null;
        Finished = true;
        InProgress = false;
        savePending = false;
        Hints.Off();
        History?.Clear();

        var level = Level;
        var hintsUsed = progress.GetHintsUse(title);
        var pack = LevelPack;
        var first = progress.SaveLevelCompleted(title);
        if (first)
        {
            var n = catalogue.GetLevelTotalNumber(level);
            if (n is >= 1 and <= 10 && ReferenceEquals(pack, catalogue.BasicPack)) analytics.RegisterTutorialCompleted(title, n);
            analytics.RegisterLevelCompleted(title, n, hintsUsed);
            progress.RefreshAvailableLevels(pack);
        }

        var nextPack = pack?.nextPackInfo;
        var announce = nextPack is not null
                       && progress.LevelsCompletedInPack(pack).Count == nextPack.unlockRuleLevels
                       && !prefs.HasKey(PrefsUtils.AdvancedPackPopupShown);

        Treasure? prize = null;
        if (level.boss && treasury.FindTreasureForLevel(title) is { Unlocked: false } treasure)
        {
            treasure.Unlock();
            analytics.RegisterTreasureUnlocked(treasure.treasuryId ?? "");
            prize = treasure;
        }

        var finish = new LevelFinish(level, first, announce ? nextPack : null, prize);
        finish.Steps.Add(FinishSteps.FlushStore, prefs.Save);
        var packId = pack?.packId;
        finish.Steps.Add(GrandmotherStep, () => granny.UpdateGrannyProgress(packId));
        LastFinish = finish;
        Finishing?.Invoke(finish);
        return finish;
    }

    /// <summary>
    /// What the end of the game means for this finish, once the last master level is completed: the
    /// end-of-game popup when every level is done, the offer of the levels left when the last master level
    /// itself was just finished, and nothing once the end of the game was shown or before the last level.
    /// </summary>
    public GameEndOffer GameEndFor(LevelListItemInfo level)
    {
        var lastLevel = BuildTypeSettings.inst.MasterLastLevel;
        if (prefs.HasKey(PrefsUtils.GameCompleted + lastLevel) || !progress.IsLevelCompleted(lastLevel)) return GameEndOffer.None;
        if (progress.AllLevelsCompleted) return GameEndOffer.EndOfGame;
        return level.title == lastLevel ? GameEndOffer.LevelsLeft : GameEndOffer.Quiet;
    }

    /// <summary>The first level not completed in the chain after the first basic level; null when there is none.</summary>
    public LevelListItemInfo? FirstUnfinishedLevel()
    {
        var first = catalogue.BasicPack.levels is { Count: > 0 } levels ? levels[0] : null;
        return catalogue.FindNextLevelTo(first, true);
    }
}

/// <summary>What the end of the game means for one finish.</summary>
public enum GameEndOffer
{
    /// <summary>The end of the game does not concern this finish.</summary>
    None,
    /// <summary>The end of the game concerns it, but nothing is shown (other levels are still open).</summary>
    Quiet,
    /// <summary>Every level is done: the end-of-game popup.</summary>
    EndOfGame,
    /// <summary>The last master level was finished with levels left elsewhere: offer them.</summary>
    LevelsLeft,
}

/// <summary>One recorded finish: what it unlocked and announces, and the steps still to run.</summary>
public sealed class LevelFinish(LevelListItemInfo level, bool firstCompletion, PackInfo? nextPackToAnnounce, Treasure? prize)
{
    public LevelListItemInfo Level { get; } = level;

    /// <summary>The level had not been completed before.</summary>
    public bool FirstCompletion { get; } = firstCompletion;

    /// <summary>The pack this completion opened, to announce; null when there is nothing to announce.</summary>
    public PackInfo? NextPackToAnnounce { get; } = nextPackToAnnounce;

    /// <summary>The boss level's treasure, unlocked by this finish; null when none was won now.</summary>
    public Treasure? Prize { get; } = prize;

    public FinishSteps Steps { get; } = new();
}
