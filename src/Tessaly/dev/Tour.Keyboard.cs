using Tessaly.Board;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // The desktop's own additions to the game screen: the undo button in the header once a move is made.
    private IEnumerable<string?> PlayWithTheKeyboard()
    {
        var game = GameView.inst;
        var level = LevelSerialization.inst.FindLevelListItemInfoByTitle("2-2");
        PlayerProgressManager.inst.RemoveUncompletedGame(level?.fileName ?? "");
        if (level is null || !game.StartGame(level, true)) { Skipped.Add("level 2-2 could not start"); yield break; }
        foreach (var f in WaitUntil(() => ViewManager.inst.CurrentView is GameView && !game.educationPanel.isActive())) yield return f;
        if (game.board?.State is not { } state) { Skipped.Add("level 2-2 has no board"); yield break; }

        var turnable = -1;
        for (var i = 0; i < state.Count && turnable < 0; i++) if (state.CanTurn(i)) turnable = i;
        if (turnable < 0) { Skipped.Add("level 2-2 has no tile that turns"); yield break; }
        foreach (var f in TapOnly(game.board.GetBoardCell(turnable).boardHex)) yield return f;
        foreach (var f in WaitSeconds(0.5f)) yield return f;
        if (!game.undoButton.Active) { Skipped.Add("the undo button did not show"); yield break; }
        yield return "60-undo-button";
    }
}
