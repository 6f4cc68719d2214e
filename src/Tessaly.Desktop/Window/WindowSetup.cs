using System.Numerics;
using Raylib_cs;
using Tessaly.Desktop.Platform;
using Tessaly.Desktop.Rendering;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Window;

/// <summary>Opens the game window: portrait, resizable, sized to fit the monitor it opens on.</summary>
public static unsafe class WindowSetup
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 240;
    public const int MinHeight = 320;

    /// <summary>Share of the monitor's height the window may take when the default does not fit.</summary>
    private const float MonitorShare = 0.85f;

    /// <summary>Opens the window at the given size, or the default; fitToMonitor shrinks it when the monitor is smaller.</summary>
    public static bool Open(string title, (int Width, int Height)? size, bool fitToMonitor, ResourceFiles files, ILog log)
    {
        // Raylib's own INFO lines would bury the game's log; warnings still come through.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No high-DPI flag: the playfield is sized in window pixels and the target is supersampled instead.
        // Vertical sync keeps tiles from tearing while they slide; the frame-rate target still caps fast monitors.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        var titleBytes = System.Text.Encoding.UTF8.GetBytes(title + "\0");
        fixed (byte* t = titleBytes) Raylib.InitWindow(size?.Width ?? DefaultWidth, size?.Height ?? DefaultHeight, (sbyte*)t);
        if (!Raylib.IsWindowReady())
        {
            log.Error("KORVEL, no display found: the window or its OpenGL context could not be created");
            return false;
        }
        Raylib.SetWindowMinSize(Math.Min(MinWidth, size?.Width ?? MinWidth), Math.Min(MinHeight, size?.Height ?? MinHeight));
        // Escape is the game's back key, not a way out; the window's close button quits.
        Raylib.SetExitKey(KeyboardKey.Null);
        // A size asked for on the command line is kept as given.
        if (fitToMonitor) FitToMonitor(size?.Width ?? DefaultWidth, size?.Height ?? DefaultHeight);
        SetIcon(files, log);
        return true;
    }

    private static void FitToMonitor(int width, int height)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0 || (height <= mh * MonitorShare && width <= mw * MonitorShare)) return;
        float k = MathF.Min(mh * MonitorShare / height, mw * MonitorShare / width);
        int w = Math.Max(MinWidth, (int)(width * k)), h = Math.Max(MinHeight, (int)(height * k));
        Raylib.SetWindowSize(w, h);
        Vector2 origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
    }

    private static void SetIcon(ResourceFiles files, ILog log)
    {
        var file = files.Find("Sprites/icon", ".png");
        if (file is null) return;
        var image = TextureLibrary.LoadImage(file);
        if (image.Data == null) { log.Warning($"KORVEL, window: could not read the icon '{file}'"); return; }
        Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
