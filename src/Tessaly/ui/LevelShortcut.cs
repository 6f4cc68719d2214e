using System.Collections;
using Tessaly.Board;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Scene;
using Tessaly.Model;
using Tessaly.Screens;
using Tessaly.Services;

namespace Tessaly.UI;

/// <summary>
/// Developer aid: opens one level by its file name ("N5", "M29") in the real game screen once the first
/// view is up, as if the player had picked it on its pack's level map, so Back leads to that map and the
/// finish panel's next button goes on through the pack. The desktop's --level flag uses it for trying
/// levels, so a level the player has not unlocked yet opens too.
/// </summary>
public static class LevelShortcut
{
    private const string LogPrefix = "KORVEL, ";

    /// <summary>Starts the level on the game built into the current host, after the first view has faded in.</summary>
    public static void Schedule(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ApplicationController.inst.SubscribeForFirstView(() => ViewManager.inst.StartRoutine(StartWhenSettled(fileName)));
    }

    // A view switch started while the first view still brightens would fight that fade over the screen lock.
    private static IEnumerator StartWhenSettled(string fileName)
    {
        while (ScreenLock.inst.IsFading) yield return null;
        Start(fileName);
    }

    /// <summary>
    /// Starts the named level in the game view; false (with one log line, the player left where they are)
    /// when the catalogue has no such level or its file cannot be played.
    /// </summary>
    public static bool Start(string fileName)
    {
        var catalogue = LevelSerialization.inst;
        var level = LevelSerialization.IsSafeFileName(fileName) ? catalogue.FindLevelListItemInfoByName(fileName) : null;
        if (level is null)
        {
            GameContext.Current.Log.Error(LogPrefix + $"there is no level \"{fileName}\" in the catalogue; staying on the main menu");
            return false;
        }

        var game = Singleton<GameView>.inst;
        game.StartGame(level, true);
        // StartGame has logged a level file it could not play; the current view is left as it was.
        if (!ReferenceEquals(game.currentLevel, level)) return false;
        if ((level.pack ?? level.GetPack()) is { } pack) LevelsMenuView.inst.InitByPack(pack);
        return true;
    }
}
