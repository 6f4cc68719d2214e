/*
 * Drives the treasury part of the scripted tour as an iterator that BeforeFrame advances one step
 * per frame: a null step only lets the frame pass, a string names the screen to capture. Input and
 * waiting come from the helpers in Tour, whose steps must be yielded on one by one or their input
 * never reaches the host. When a screen it depends on is missing, it notes this in Skipped and
 * ends, and Script goes on to the ring game.
 */
using Tessaly.Board;
using Tessaly.Model;
using Tessaly.Progress;
using Tessaly.Screens;
using Tessaly.UI;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // The treasury with a few gems won, a gem's story, a locked gem's explanation, an event treasure's
    // announcement, then the boss popup and the end-of-game popup.
    private IEnumerable<string?> VisitTheTreasury()
    {
        var views = ViewManager.inst;
        var treasury = TreasuryController.inst;
        // A player some way into the game: three boss gems and the grandmother's.
        foreach (var id in new[] { "tr1", "tr2", "tr5", "tr14" }) treasury.FindTreasureById(id)?.Unlock();

        // Stops once the main menu is current, since a further back press there brings up the quit
        // question.
        for (int i = 0; i < 4 && views.CurrentView is not MainMenu; i++)
            foreach (var f in PressBack()) yield return f;
        if (views.CurrentView is not MainMenu) { Skipped.Add("the main menu never came back"); yield break; }
        foreach (var f in Tap(MainMenu.inst.treasuryBtn)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is TreasuryView)) yield return f;
        // WaitUntil also returns when its ten seconds run out, so the view is tested again here.
        if (views.CurrentView is not TreasuryView view) { Skipped.Add("the treasury never came"); yield break; }
        yield return "20-treasury";

        foreach (var f in Tap(view.treasureButtons[0])) yield return f;
        yield return "21-treasure-info";
        foreach (var f in PressBack()) yield return f;

        // A button's index is its treasure's number less one: 0 is tr1, unlocked above, while 15
        // is tr16, which is not among those four.
        foreach (var f in Tap(view.treasureButtons[15])) yield return f;
        yield return "22-treasure-locked";
        foreach (var f in Tap(PopUp.inst.CenterOkBtn)) yield return f;

        treasury.ReportEvent(TreasureEventType.RateGame);
        foreach (var f in WaitUntil(() => TreasureRecievedPopup.inst.isActive())) yield return f;
        yield return "23-treasure-received";
        foreach (var f in Tap(TreasureRecievedPopup.inst.CloseButton)) yield return f;

        // A boss level opened fresh announces its treasure.
        var boss = LevelSerialization.inst.FindLevelListItemInfoByName("N36");
        if (boss is null) { Skipped.Add("no boss level N36"); yield break; }
        GameView.inst.StartGame(boss, true);
        foreach (var f in WaitUntil(() => BossStartPopup.inst.isActive())) yield return f;
        if (!BossStartPopup.inst.isActive()) { Skipped.Add("the boss popup never came"); yield break; }
        yield return "24-boss-popup";
        foreach (var f in Tap(BossStartPopup.inst.PlayButton)) yield return f;

        // Shown directly, so no game has to be completed for it.
        FinishGamePopup.inst.ShowPopup();
        foreach (var f in Settle()) yield return f;
        yield return "25-game-completed";
        foreach (var f in Tap(FinishGamePopup.inst.closeButton)) yield return f;
        foreach (var f in WaitUntil(() => TreasureRecievedPopup.inst.isActive())) yield return f;
        foreach (var f in Tap(TreasureRecievedPopup.inst.CloseButton)) yield return f;
    }
}
