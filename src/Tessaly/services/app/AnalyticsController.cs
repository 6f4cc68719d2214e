using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;

namespace Tessaly.Services;

/// <summary>The one door to analytics. This version only notes that it was started.</summary>
public sealed class AnalyticsController : Singleton<AnalyticsController>
{
    /// <summary><see cref="Init"/> has run.</summary>
    public bool IsInitialized { get; private set; }

    public void Init()
    {
        IsInitialized = true;
        GameContext.Current.Log.Info("KORVEL, analytics initialised (no analytics service attached)");
    }

    /// <summary>The player's user id changed; passed on once an analytics service is attached.</summary>
    public void RefreshUserId() { }

    /// <summary>A hint was placed on the level with this title; reported once an analytics service is attached.</summary>
    public void RegisterHintUsed(string level) { }

    // Until an analytics service is attached the game's reports are only written to the log, so a run
    // (and a test) can still see what would have been sent.

    /// <summary>A level that is not completed yet was started (fresh or from its saved game).</summary>
    public void RegisterLevelStarted(string level, int levelNumber, bool continueGame) =>
        Note($"LevelStarted {level} #{levelNumber} continue={continueGame}");

    /// <summary>A level was completed for the first time.</summary>
    public void RegisterLevelCompleted(string level, int levelNumber, int hintsUsed) =>
        Note($"LevelCompleted {level} #{levelNumber} hints={hintsUsed}");

    /// <summary>One of the first ten basic levels was completed for the first time.</summary>
    public void RegisterTutorialCompleted(string tutorialCategory, int tutorialStep) =>
        Note($"TutorialCompleted {tutorialCategory} step={tutorialStep}");

    /// <summary>A free video hint: true when the video was watched to its reward, false when none could be shown.</summary>
    public void RegisterHintForVideo(bool result) => Note($"HintForVideo {(result ? "Success" : "Fail")}");

    /// <summary>A treasure was unlocked.</summary>
    public void RegisterTreasureUnlocked(string treasureId) => Note($"TreasureUnlocked {treasureId}");

    private static void Note(string line) => GameContext.Current.Log.Info(ReportPrefix + line);

    /// <summary>The start of the log line of each report while no analytics service is attached.</summary>
    public const string ReportPrefix = "KORVEL, analytics: ";
}
