namespace Tessaly.Desktop.Tests;

/// <summary>
/// Clicks and key taps with no gap between press and release (what a touchpad tap sends) reach the game
/// in the real window: each one opens the next screen, none is lost and none counts twice.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class WindowInputTests
{
    [SkippableFact]
    public void ZeroGapClicksAndKeyTapsOpenThePacksAPackAndALevel()
    {
        WindowTestGate.RequireXdotool();
        var spots = ScreenSpots.At(540, 960, "N5");
        var work = Directory.CreateTempSubdirectory("tessaly-taps-");
        try
        {
            using var game = new DesktopRun("--size", "540x960", "--data-dir", DesktopRun.ReturningPlayer(Path.Combine(work.FullName, "data")));
            game.WaitFor("screen: MainMenu");

            var packs = game.Expect("screen: PacksMenuView");
            game.Tap(spots.Play);
            packs();

            // Escape tapped on the packs menu leads back to the main menu.
            var menu = game.Expect("screen: MainMenu");
            game.Key("Escape");
            menu();

            packs = game.Expect("screen: PacksMenuView");
            game.Tap(spots.Play);
            packs();
            var map = game.Expect("screen: LevelsMenuView");
            game.Tap(spots.FirstPack);
            map();
            var level = game.Expect("screen: GameView");
            game.Tap(spots.FirstOpenLevel);
            level();

            game.Signal("TERM");
            Assert.Equal(0, game.WaitForExit());
        }
        finally
        {
            work.Delete(true);
        }
    }
}
