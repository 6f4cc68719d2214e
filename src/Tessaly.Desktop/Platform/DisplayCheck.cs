namespace Tessaly.Desktop.Platform;

/// <summary>
/// Whether a window can be opened at all. Raylib's window layer on Linux speaks X11 only, and without a
/// display it warns twice and crashes, so the game looks first and says plainly what is missing.
/// </summary>
/// <remarks>
/// The connection the check opens stays open until <see cref="Dispose"/>, which the game calls once
/// Raylib's own connection is up. An X server resets when its last client leaves, and on a display with
/// no other client (Xvfb, a bare X server without a window manager) closing the check's connection first
/// made Raylib's connection wait out that reset: about 20 ms of every start.
/// </remarks>
internal sealed class DisplayCheck : IDisposable
{
    private IntPtr _connection;

    private DisplayCheck(string? problem, IntPtr connection)
    {
        Problem = problem;
        _connection = connection;
    }

    /// <summary>Null when there is a display to open the window on; else what is missing.</summary>
    public string? Problem { get; }

    /// <summary>Looks for a display the window can open on, keeping the connection to it open.</summary>
    public static DisplayCheck Run()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayCheck(null, IntPtr.Zero);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayCheck(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "neither DISPLAY nor WAYLAND_DISPLAY is set"
                : "DISPLAY is not set (the game's window needs X11, which Wayland desktops offer through XWayland)", IntPtr.Zero);
        }
        try
        {
            var connection = X11.XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return new DisplayCheck($"cannot connect to the X display '{display}'", IntPtr.Zero);
            // Without GLX there is no OpenGL context to be had, and Raylib crashes trying.
            bool glx = X11.XQueryExtension(connection, "GLX", out _, out _, out _) != 0;
            return new DisplayCheck(glx ? null : $"the X display '{display}' offers no OpenGL (its GLX extension is missing)", connection);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib to ask: Raylib's own attempt says whether it works.
            return new DisplayCheck(null, IntPtr.Zero);
        }
    }

    /// <summary>Closes the check's connection; call it once the window is open (or will not be).</summary>
    public void Dispose()
    {
        if (_connection == IntPtr.Zero) return;
        _ = X11.XCloseDisplay(_connection);
        _connection = IntPtr.Zero;
    }
}
