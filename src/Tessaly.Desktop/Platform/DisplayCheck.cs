namespace Tessaly.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. Raylib's window layer on Linux speaks X11 only, and without a
/// display it warns twice and crashes, so the game looks first and says plainly what is missing.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when there is a display to open the window on; else what is missing.</summary>
    public static string? Problem()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "DISPLAY is not set (the game's window needs X11, which Wayland desktops offer through XWayland)";
        }
        try
        {
            var connection = X11.XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"cannot connect to the X display '{display}'";
            // Without GLX there is no OpenGL context to be had, and Raylib crashes trying.
            bool glx = X11.XQueryExtension(connection, "GLX", out _, out _, out _) != 0;
            _ = X11.XCloseDisplay(connection);
            if (!glx) return $"the X display '{display}' offers no OpenGL (its GLX extension is missing)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask: Raylib's own attempt below says whether it works.
        }
        return null;
    }
}
