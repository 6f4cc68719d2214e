using System.Diagnostics;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// Runs the real desktop program in a real window and looks at what it drew. Needs a display (CI runs
/// it under Xvfb); without one it reports itself as skipped.
/// </summary>
[Collection(RealWindowCollection.Name)]
public class DesktopSmokeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    [SkippableFact]
    public void TheWindowDrawsAFrameAndSavesItsScreenshot()
    {
        // CI sets TESSALY_REQUIRE_DISPLAY so a missing virtual display fails the run instead of hiding the test.
        if (Environment.GetEnvironmentVariable("TESSALY_REQUIRE_DISPLAY") == "1")
            Assert.True(HasDisplay(), "TESSALY_REQUIRE_DISPLAY is set but there is no DISPLAY or WAYLAND_DISPLAY");
        Skip.If(!HasDisplay(), "no DISPLAY or WAYLAND_DISPLAY: the desktop smoke test needs a screen (CI uses xvfb-run)");

        var work = Directory.CreateTempSubdirectory("tessaly-smoke-");
        try
        {
            var shot = Path.Combine(work.FullName, "shot.png");
            // A landscape window, so the portrait playfield sits between bars.
            var (code, output) = RunDesktop("--screenshot", shot, "--frames", "30", "--smoke", "--size", "900x700",
                "--data-dir", Path.Combine(work.FullName, "data"));

            Assert.True(code == 0, $"the desktop program exited with {code}:\n{output}");
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");
            var png = PngProbe.Read(shot);
            Assert.Equal((900, 700), (png.Width, png.Height));
            // The playfield, its caption strip and the caption's text give several colours; a frame that drew nothing gives one.
            Assert.True(png.DistinctColors > 3, $"the screenshot has only {png.DistinctColors} colour(s)");
            // 700 px high at the widest aspect of 0.8 leaves a 560 px playfield and 170 px bars on each side.
            Assert.Equal(BarColor, png.At(5, 350));
            Assert.Equal(BarColor, png.At(894, 350));
            Assert.Equal(BarColor, png.At(165, 10));
            Assert.NotEqual(BarColor, png.At(180, 10));
            // The caption (drawn in the playfield's bottom strip) has text pixels brighter than the strip.
            bool text = false;
            for (int x = 170; x < 730 && !text; x++)
                for (int y = 640; y < 700 && !text; y++)
                    text = (png.At(x, y) & 0xFF) > 200;
            Assert.True(text, "no caption text was drawn");
            Assert.DoesNotContain("could not load", output);
            Assert.DoesNotContain("failed:", output);
            // Every shader of Resources/Shaders compiles on the display's OpenGL (a broken one would draw its materials flat).
            Assert.DoesNotContain("KORVEL, shaders:", output);
            // Once the fonts ship, the caption must be drawn with them, not the built-in pixel font.
            if (File.Exists(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts", "mistral.ttf")))
                Assert.DoesNotContain("no font file", output);
        }
        finally
        {
            work.Delete(true);
        }
    }

    private const int BarColor = Window.DesktopGame.BarRgb;

    private static bool HasDisplay() =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    /// <summary>Starts the built program (copied next to the tests by the project reference) with the given arguments.</summary>
    private static (int Code, string Output) RunDesktop(params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tessaly.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop program was not built next to the tests ({dll})");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the desktop program did not finish within {Limit.TotalSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
