using System.Runtime.InteropServices;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// Tests of the real window need a display and, to play input into it, xdotool. Without them they
/// report themselves skipped; CI sets TESSALY_REQUIRE_DISPLAY=1, and then a missing display or a missing
/// xdotool fails the run instead of hiding the test.
/// </summary>
internal static class WindowTestGate
{
    public static bool Required => Environment.GetEnvironmentVariable("TESSALY_REQUIRE_DISPLAY") == "1";

    public static bool HasDisplay =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static void RequireDisplay()
    {
        if (Required) Assert.True(HasDisplay, "TESSALY_REQUIRE_DISPLAY is set but there is no DISPLAY or WAYLAND_DISPLAY");
        Skip.If(!HasDisplay, "no DISPLAY or WAYLAND_DISPLAY: this test needs a screen (CI uses xvfb-run)");
    }

    /// <summary>An X display and xdotool, which plays clicks and keys through the X test extension.</summary>
    public static void RequireXdotool()
    {
        RequireDisplay();
        bool x11 = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        bool tool = (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':')
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, "xdotool")));
        if (Required)
        {
            Assert.True(x11, "TESSALY_REQUIRE_DISPLAY is set but DISPLAY is not: xdotool needs an X display");
            Assert.True(tool, "TESSALY_REQUIRE_DISPLAY is set but xdotool is not installed");
        }
        Skip.If(!x11 || !tool, "xdotool and an X display are needed to play input into the window");
        KeepDisplayUp();
    }

    private static IntPtr _connection;

    /// <summary>
    /// Holds one connection to the X server for the rest of the run. Xvfb resets itself whenever its last
    /// client leaves, and a game started during that reset finds no display; with this client always
    /// there, one window test's game can end and the next one start at once.
    /// </summary>
    private static void KeepDisplayUp()
    {
        if (_connection == IntPtr.Zero) _connection = XOpenDisplay(IntPtr.Zero);
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);
}

/// <summary>Tests that open real windows share one display and one pointer: they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealWindowCollection
{
    public const string Name = "real window";
}
