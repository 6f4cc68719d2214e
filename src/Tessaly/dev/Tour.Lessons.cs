using Tessaly.Board;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // Five lessons caught in the middle of their act: a drag, the arrows, the hint button, a turn and the
    // see-through line.
    private IEnumerable<string?> WatchTheLessons()
    {
        var game = GameView.inst;
        // The hint lesson plays only for a player with a hint to use; the walk spent them all.
        var lent = PlayerProgressManager.inst.GetHintsAvalible(false) == 0 ? 3 : 0;
        PlayerProgressManager.inst.IncreaseHintsAvailible(lent);
        var moments = new (string Title, float Seconds, string Name)[]
        {
            ("1-1", 3.5f, "50-lesson-drag"),
            ("1-4", 1.0f, "51-lesson-arrows"),
            ("1-5", 1.5f, "52-lesson-hint"),
            ("2-1", 1.62f, "53-lesson-turn"),
            ("2-31", 3.4f, "54-lesson-see-through"),
        };
        foreach (var (title, seconds, name) in moments)
        {
            var level = LevelSerialization.inst.FindLevelListItemInfoByTitle(title);
            PlayerProgressManager.inst.RemoveUncompletedGame(level?.fileName ?? "");
            if (level is null || !game.StartGame(level, true)) { Skipped.Add("lesson level " + title + " could not start"); continue; }
            foreach (var f in WaitSeconds(seconds)) yield return f;
            if (!game.educationPanel.isActive()) { Skipped.Add("the lesson of " + title + " did not show"); continue; }
            yield return name;
            foreach (var f in PressBack()) yield return f;
        }
        PlayerProgressManager.inst.DecreaseHintsAvailible(lent);
    }
}
