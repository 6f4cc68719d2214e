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
        var data = DesktopRun.ReturningPlayer(Path.Combine(work.FullName, "data"));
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

    [SkippableFact]
    public void ADisplayWithoutOpenGLIsNamedAndTheProgramExitsWithOne()
    {
        bool xvfb = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => d.Length > 0 && File.Exists(Path.Combine(d, "Xvfb")));
        if (WindowTestGate.Required) Assert.True(xvfb, "TESSALY_REQUIRE_DISPLAY is set but Xvfb is not installed");
        Skip.If(!xvfb || !OperatingSystem.IsLinux(), "needs Xvfb to start a display without GLX");
        using var server = GlxlessDisplay.Start();
        var work = Directory.CreateTempSubdirectory("tessaly-noglx-");
        try
        {
            using var game = new DesktopRun(env =>
            {
                env.Remove("WAYLAND_DISPLAY");
                env["DISPLAY"] = server.Name;
            }, "--data-dir", Path.Combine(work.FullName, "data"));
            Assert.Equal(1, game.WaitForExit());
            Assert.Contains("no display found: the X display '" + server.Name + "' offers no OpenGL", game.Output);
        }
        finally
        {
            work.Delete(true);
        }
    }

    /// <summary>An Xvfb of this test's own on a free display number, with its GLX extension switched off.</summary>
    private sealed class GlxlessDisplay : IDisposable
    {
        private readonly System.Diagnostics.Process _process;

        private GlxlessDisplay(System.Diagnostics.Process process, string name)
        {
            _process = process;
            Name = name;
        }

        public string Name { get; }

        public static GlxlessDisplay Start()
        {
            for (int n = 180; n < 260; n++)
            {
                if (!Free(n)) continue;
                var psi = new System.Diagnostics.ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
                foreach (var a in new[] { $":{n}", "-screen", "0", "640x480x24", "-nolisten", "tcp", "-extension", "GLX" }) psi.ArgumentList.Add(a);
                var process = System.Diagnostics.Process.Start(psi)!;
                process.ErrorDataReceived += (_, _) => { };
                process.BeginErrorReadLine();
                var clock = System.Diagnostics.Stopwatch.StartNew();
                while (!process.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}") && clock.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
                if (!process.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return new GlxlessDisplay(process, $":{n}");
                if (!process.HasExited) process.Kill();
                process.Dispose();
            }
            throw new InvalidOperationException("no free display number for a test Xvfb");
        }

        /// <summary>
        /// Whether display n can be used: no lock file, or one left by a server that no longer runs (a
        /// killed server leaves its lock and socket behind, and after enough runs every number had one).
        /// </summary>
        private static bool Free(int n)
        {
            var lockFile = $"/tmp/.X{n}-lock";
            if (!File.Exists(lockFile)) return true;
            try
            {
                if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return false;
                File.Delete(lockFile);
                File.Delete($"/tmp/.X11-unix/X{n}");
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        public void Dispose()
        {
            if (!_process.HasExited)
            {
                // Ended as a session ends it, so the server removes its lock and socket; killed only if it hangs.
                using (var term = System.Diagnostics.Process.Start("kill", ["-TERM", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])) term.WaitForExit();
                if (!_process.WaitForExit(5000)) _process.Kill();
            }
            _process.WaitForExit();
            _process.Dispose();
        }
    }
}
