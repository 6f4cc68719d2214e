using System.Numerics;
using Tessaly.Progress;
using Tessaly.Rings;
using Tessaly.Screens;
using Tessaly.Services;
using Tessaly.UI;

namespace Tessaly.Dev;

public sealed partial class Tour
{
    // The ring mini-game, opened by rubbing the launch gem's picture in the treasury: its menu, the first
    // game's help, a game a few rings deep (the holes drawn by the ring-edge shader) and the result.
    private IEnumerable<string?> PlayTheRings()
    {
        var views = ViewManager.inst;
        var launch = TreasuryController.inst.FindTreasureById(BuildTypeSettings.inst.CircleLaunchTreasureId);
        if (launch is null) { Skipped.Add("no circle-launch treasure"); yield break; }
        launch.Unlock();

        for (int i = 0; i < 4 && views.CurrentView is not MainMenu; i++)
            foreach (var f in PressBack()) yield return f;
        if (views.CurrentView is not MainMenu) { Skipped.Add("the main menu never came back"); yield break; }
        foreach (var f in Tap(MainMenu.inst.treasuryBtn)) yield return f;
        foreach (var f in WaitUntil(() => views.CurrentView is TreasuryView)) yield return f;
        if (views.CurrentView is not TreasuryView treasury) { Skipped.Add("the treasury never came"); yield break; }
        int index = int.Parse(launch.treasuryId.AsSpan(2), System.Globalization.CultureInfo.InvariantCulture) - 1;
        foreach (var f in Tap(treasury.treasureButtons[index])) yield return f;
        if (!TreasureInfoPopup.inst.isActive()) { Skipped.Add("the launch gem's story never opened"); yield break; }

        foreach (var f in Rub(TreasureInfoPopup.inst.rubZone, () => treasury.IsCircleShown)) yield return f;
        if (!treasury.IsCircleShown) { Skipped.Add("rubbing the launch gem did not open the ring game"); yield break; }
        var rings = CircleView.inst;
        var manager = rings.Manager;
        foreach (var f in Settle()) yield return f;
        yield return "30-circle-menu";

        foreach (var f in Tap(rings.PlayButton)) yield return f;
        if (manager.State != GameManager.StateType.Help) { Skipped.Add("the first game did not show the help"); yield break; }
        yield return "31-circle-help";
        foreach (var f in Tap(rings.HelpCloseButton)) yield return f;
        if (manager.State != GameManager.StateType.InGame) { Skipped.Add("the game did not start after the help"); yield break; }

        var pilot = new RingPilot(rings.Level);
        // The rings are random: a game that ends too early is played again from the result screen.
        for (int game = 0; game < 10 && rings.Level.CurrentLevel < 3; game++)
        {
            if (manager.State == GameManager.StateType.PostGame)
            {
                foreach (var f in Settle()) yield return f;
                foreach (var f in Tap(rings.RestartButton)) yield return f;
            }
            foreach (var f in Pilot(pilot, () => rings.Level.CurrentLevel >= 3 || manager.State != GameManager.StateType.InGame, 90f)) yield return f;
        }
        if (rings.Level.CurrentLevel < 3) { Skipped.Add("the pilot never got three rings deep"); yield break; }
        // Once the zoom has settled, the runner between two holed rings.
        foreach (var f in Pilot(pilot, () => rings.Level.CurrentAnimationDirection == 0 && rings.Level.QueuedAnimations == 0, 5f)) yield return f;
        yield return "32-circle-game";

        pilot.Diving = false;
        foreach (var f in Pilot(pilot, () => manager.State == GameManager.StateType.PostGame, 120f)) yield return f;
        if (manager.State != GameManager.StateType.PostGame) { Skipped.Add("the ring game never ended"); yield break; }
        foreach (var f in Settle()) yield return f;
        yield return "33-circle-result";

        // Leaving asks for a letter once; later, and the treasury is back.
        foreach (var f in Tap(rings.LeaveButtonOnResult)) yield return f;
        if (views.CurrentPopup is PopUp letter) foreach (var f in Tap(letter.CancelButton)) yield return f;
    }

    /// <summary>A finger pressed on the picture and rubbed across its edge, in and out, until the condition holds.</summary>
    private IEnumerable<string?> Rub(Engine.UI.RectNode zone, Func<bool> done)
    {
        var input = context.Input;
        var inside = zone.ScreenCenter;
        var outside = inside + new Vector2(zone.Size.X * zone.RootCanvas!.ScaleFactor, 0);
        input.PointerPosition = inside;
        input.PointerHeld = true;
        input.PointerPressedThisFrame = true;
        yield return null;
        for (int stroke = 0; stroke < 12 && !done(); stroke++)
        {
            input.PointerPosition = stroke % 2 == 0 ? outside : inside;
            yield return null;
            yield return null;
        }
        input.PointerHeld = false;
        input.PointerReleasedThisFrame = true;
        yield return null;
    }

    /// <summary>Plays the ring game with the pilot's jumps until the condition holds or the time is up.</summary>
    private IEnumerable<string?> Pilot(RingPilot pilot, Func<bool> until, float seconds)
    {
        var input = context.Input;
        double end = context.Clock.TimeSinceStart + seconds;
        while (!until() && context.Clock.TimeSinceStart < end)
        {
            if (pilot.WantsJump())
            {
                // A tap anywhere is the jump: the middle of the screen, clear of every button.
                input.PointerPosition = new Vector2(context.ScreenWidth / 2f, context.ScreenHeight / 2f);
                input.PointerPressedThisFrame = true;
                input.PointerHeld = true;
                yield return null;
                input.PointerHeld = false;
                input.PointerReleasedThisFrame = true;
            }
            yield return null;
        }
    }
}
