namespace Tessaly.Desktop.Tests;

/// <summary>
/// However the window ends — the terminal hung up, the window destroyed from outside — a level with a
/// move made is offered to continue at the next start. And with no display at all the program says so
/// and exits 1 instead of crashing.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class WindowEndingTests
{
    [SkippableTheory]
    [InlineData("hang-up")]
    [InlineData("window destroyed")]
    public void TheLevelInPlayIsOfferedAgainAfterTheWindowEnds(string ending)
    {
        WindowTestGate.RequireXdotool();
        var spots = ScreenSpots.At(540, 960, "N5");
        var work = Directory.CreateTempSubdirectory("tessaly-ending-");
        var data = Path.Combine(work.FullName, "data");
        try
        {
            using (var game = new DesktopRun("--size", "540x960", "--data-dir", data, "--level", "N5"))
            {
                game.WaitFor("screen: GameView");
                game.Tap(spots.TurnableTile);
                game.WaitFor("level in play: the first move is made");
                if (ending == "hang-up") game.Signal("HUP");
                else game.CloseWindowFromOutside();
                int code = game.WaitForExit();
                Assert.DoesNotContain("Unhandled exception", game.Output);
                // The game ended itself, saving, rather than being ended (the level may also have been
                // saved after the move, so the offer below alone would not tell).
                if (ending == "hang-up") Assert.Equal(0, code);
                else Assert.Contains("the window is gone, saving and quitting", game.Output);
            }

            using (var again = new DesktopRun("--size", "540x960", "--data-dir", data))
            {
                again.WaitFor("screen: MainMenu");
                var offer = again.Expect("popup: PopUp");
                again.Tap(spots.Play);
                offer();
                again.Signal("TERM");
                Assert.Equal(0, again.WaitForExit());
            }
        }
        finally
        {
            work.Delete(true);
        }
    }

    [Theory]
    [InlineData(null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":4077", "cannot connect to the X display ':4077'")]
    public void WithoutADisplayTheProgramSaysSoAndExitsWithOne(string? display, string message)
    {
        var work = Directory.CreateTempSubdirectory("tessaly-nodisplay-");
        try
        {
            using var game = new DesktopRun(env =>
            {
                env.Remove("WAYLAND_DISPLAY");
                if (display is null) env.Remove("DISPLAY");
                else env["DISPLAY"] = display;
            }, "--data-dir", Path.Combine(work.FullName, "data"));
            Assert.Equal(1, game.WaitForExit());
            Assert.Contains("no display found: " + message, game.Output);
            Assert.DoesNotContain("GLFW", game.Output);
        }
        finally
        {
            work.Delete(true);
        }
    }
}
