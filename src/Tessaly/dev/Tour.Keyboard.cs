using Tessaly.Board;
using Tessaly.Engine.Input;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // The desktop's own additions to the game screen: the undo button in the header once a move is made, the
    // keyboard's cursor, a tile carried with it, the focus light on the pause panel, and the level map
    // following the focus up its path.
    private IEnumerable<string?> PlayWithTheKeyboard()
    {
        var game = GameView.inst;
        var level = LevelSerialization.inst.FindLevelListItemInfoByTitle("2-3");
        PlayerProgressManager.inst.RemoveUncompletedGame(level?.fileName ?? "");
        if (level is null || !game.StartGame(level, true)) { Skipped.Add("level 2-3 could not start"); yield break; }
        foreach (var f in WaitUntil(() => ViewManager.inst.CurrentView is GameView && !game.educationPanel.isActive())) yield return f;
        if (game.board?.State is not { } state) { Skipped.Add("level 2-3 has no board"); yield break; }

        var turnable = -1;
        for (var i = 0; i < state.Count && turnable < 0; i++) if (state.CanTurn(i)) turnable = i;
        if (turnable < 0) { Skipped.Add("level 2-3 has no tile that turns"); yield break; }
        foreach (var f in TapOnly(game.board.GetBoardCell(turnable).boardHex)) yield return f;
        foreach (var f in WaitSeconds(0.5f)) yield return f;
        if (!game.undoButton.Active) { Skipped.Add("the undo button did not show"); yield break; }
        yield return "60-undo-button";

        // The keyboard's cursor: shown by the first arrow, moved by the next; then a tile carried one socket on.
        foreach (var f in PressKeys(Key.Up, Key.Up)) yield return f;
        if (!game.Keyboard.Visible) { Skipped.Add("the keyboard cursor did not show"); yield break; }
        yield return "61-keyboard-cursor";
        var mover = -1;
        for (var i = 0; i < state.Count && mover < 0; i++) if (BoardState.MayMove(state.TileAt(i))) mover = i;
        if (mover < 0) { Skipped.Add("level 2-3 has no tile that moves"); yield break; }
        // Walk the cursor to a movable tile, pick it up and carry it a step.
        for (var step = 0; step < 12 && game.Keyboard.Index != mover; step++)
        {
            var from = game.Keyboard.Index;
            var key = state.Grid.ColumnOf(mover) < state.Grid.ColumnOf(from) ? Key.Left
                : state.Grid.ColumnOf(mover) > state.Grid.ColumnOf(from) ? Key.Right
                : state.Grid.RowOf(mover) > state.Grid.RowOf(from) ? Key.Up : Key.Down;
            foreach (var f in PressKeys(key)) yield return f;
        }
        foreach (var f in PressKeys(Key.X, Key.Right)) yield return f;
        if (game.Keyboard.Carried is null) { Skipped.Add("the keyboard did not pick a tile up"); yield break; }
        yield return "62-keyboard-carry";
        foreach (var f in PressKeys(Key.Escape)) yield return f;

        // Escape again pauses; Tab lights the pause panel's first button.
        foreach (var f in PressKeys(Key.Escape)) yield return f;
        foreach (var f in Settle()) yield return f;
        if (!game.pausePanel.Active) { Skipped.Add("the pause panel did not open"); yield break; }
        foreach (var f in PressKeys(Key.Tab)) yield return f;
        yield return "63-menu-focus";
        foreach (var f in PressKeys(Key.Escape)) yield return f;

        // On the level map the arrows walk up the path past the first screenful, and the map follows.
        foreach (var f in PressKeys(Key.Escape)) yield return f;
        foreach (var f in Settle()) yield return f;
        if (!game.pausePanel.Active) { Skipped.Add("the pause panel did not open again"); yield break; }
        foreach (var f in Tap(game.pausePanel.levelsButton)) yield return f;
        var views = ViewManager.inst;
        foreach (var f in WaitUntil(() => views.CurrentView is LevelsMenuView)) yield return f;
        if (views.CurrentPopup is PopUp rating) foreach (var f in Tap(rating.CancelButton)) yield return f;
        if (views.CurrentView is not LevelsMenuView) { Skipped.Add("the level map never came for the keyboard"); yield break; }
        // The basic pack, where the tour has finished a few levels: its map shows numbers, not only locks.
        foreach (var f in Tap(LevelsMenuView.inst.backButton)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is PacksMenuView)) yield return f;
        if (views.CurrentView is not PacksMenuView) { Skipped.Add("the packs menu never came for the keyboard"); yield break; }
        foreach (var f in Tap(PacksMenuView.inst.packs[0])) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is LevelsMenuView)) yield return f;
        if (views.CurrentPopup is PopUp again) foreach (var f in Tap(again.CancelButton)) yield return f;
        if (views.CurrentView is not LevelsMenuView map) { Skipped.Add("the basic map never came for the keyboard"); yield break; }
        foreach (var f in Settle()) yield return f;
        var opened = map.scrollRect.NormalizedPosition;
        // Up until the focus leaves the first screenful and the map moves; the levels done stay in sight below.
        for (var i = 0; i < 30 && map.scrollRect.NormalizedPosition <= opened + 0.01f; i++)
            foreach (var f in PressKeys(Key.Up)) yield return f;
        foreach (var f in Settle()) yield return f;
        if (map.scrollRect.NormalizedPosition <= opened) { Skipped.Add("the level map did not follow the focus"); yield break; }
        yield return "64-map-focus";
    }

    // Each key goes down on a frame of its own; Escape is the back key as well.
    private IEnumerable<string?> PressKeys(params Key[] keys)
    {
        foreach (var key in keys)
        {
            context.Input.AddKeyPress(new KeyPress(key, KeyModifiers.None));
            if (key == Key.Escape) context.Input.BackPressedThisFrame = true;
            yield return null;
            foreach (var f in WaitSeconds(0.4f)) yield return f;
        }
    }
}
