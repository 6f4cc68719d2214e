using System.Runtime.InteropServices;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Platform;

/// <summary>
/// Keeps a lost display from taking the player's progress with it. Xlib's own handlers end the process
/// on the first X error (a window destroyed from outside gives BadDrawable) or a broken connection,
/// before anything is saved. Ours log it and ask the frame loop to stop, so the game quits as if its
/// window were closed; a broken connection cannot go on at all, so that handler saves first and exits.
/// </summary>
internal static unsafe class DisplayGuard
{
    private static ILog? _log;
    private static Action? _saveNow;
    private static volatile bool _lost;

    /// <summary>True once an X error said the window or display is gone.</summary>
    public static bool Lost => _lost;

    /// <summary>Installs the handlers (X11 only); saveNow runs when the connection breaks outright.</summary>
    public static void Install(ILog log, Action saveNow)
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        _log = log;
        _saveNow = saveNow;
        try
        {
            X11.XSetErrorHandler(&OnError);
            X11.XSetIOErrorHandler(&OnConnectionLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"KORVEL, window: no Xlib to watch the display with ({e.Message})");
        }
    }

    [UnmanagedCallersOnly]
    private static int OnError(IntPtr display, X11.ErrorEvent* error)
    {
        if (!_lost)
        {
            _lost = true;
            _log?.Error($"KORVEL, window: the display reported error {error->ErrorCode} (request {error->RequestCode}); the window is gone, saving and quitting");
        }
        return 0;
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(IntPtr display)
    {
        _lost = true;
        _log?.Error("KORVEL, window: the connection to the display was lost; saving and quitting");
        try { _saveNow?.Invoke(); }
        catch (Exception e) { _log?.Error($"KORVEL, saving after the display was lost failed: {e}"); }
        // Xlib ends the process when this returns; ending it here keeps the exit code ours.
        Environment.Exit(1);
        return 0;
    }
}
