using Tessaly.Engine.Hosting;
using Tessaly.Engine.Scene;
using Tessaly.Model;

namespace Tessaly.Progress;

/// <summary>
/// The grandmother rival: once unlocked in the credits she races the player along every pack's level map.
/// Her positions move even while she is locked. The first time a run needs her, she takes her start places
/// or catches up (<see cref="GrannyProgress.StartRun"/>); every finished level moves her a step; the map
/// asks her to be drawn on every refill, and the first drawing of a run opens her speech bubble.
/// </summary>
public sealed class GrannyController : Singleton<GrannyController>
{
    private GrannyProgress? positions;

    public static bool IsUnlocked => GameContext.Current.Prefs.GetInt(PrefsUtils.GrannyUnlocked, 0) > 0;

    /// <summary>Draws her on the level map (set when the scene is built).</summary>
    public IGrannyStage? Stage { get; set; }

    /// <summary>The index she stands on in the pack of the map, as last drawn.</summary>
    public int actualGrannyLevel { get; private set; }

    /// <summary>This run's start places and catch-up have been applied.</summary>
    public bool grannyInited { get; private set; }

    /// <summary>Her bubble has opened by itself once in this run.</summary>
    public bool grannyPopupShown { get; private set; }

    /// <summary>Her positions, with this run's start step applied.</summary>
    public GrannyProgress Positions
    {
        get
        {
            var progress = positions ??= Create();
            if (!grannyInited)
            {
                grannyInited = true;
                progress.StartRun();
            }
            return progress;
        }
    }

    private static GrannyProgress Create()
    {
        var context = GameContext.Current;
        var manager = PlayerProgressManager.inst;
        return new GrannyProgress(context.Prefs, context.Random, LevelSerialization.inst, pack => manager.LevelsCompletedInPack(pack).Count);
    }

    /// <summary>A level of the pack was finished (new or not, unlocked or not): she takes her step.</summary>
    public void UpdateGrannyProgress(string? packId) => Positions.AfterLevelFinished(packId);

    /// <summary>Draws her on the level map of the pack, ahead or behind; the first drawing of a run opens her bubble.</summary>
    public void ShowGranny(string? packId)
    {
        var progress = Positions;
        int p = progress.GetPosition(packId);
        actualGrannyLevel = p;
        // Where the map's path turns (indexes 5, 11, 17, …) the figure hangs below the level, out of the path's way.
        bool lower = p != 0 && (p + 1) % 6 == 0;
        bool openBubble = !grannyPopupShown;
        grannyPopupShown = true;
        Stage?.Show(p, lower, progress.IsAhead(packId), openBubble);
    }

    /// <summary>After carried-over progress: places her a few levels around the player in every pack. No flow calls it.</summary>
    public void TransferedProgressCorrection() => Positions.PlaceNearPlayer();
}
