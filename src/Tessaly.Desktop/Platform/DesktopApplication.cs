using System.Diagnostics;
using Raylib_cs;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Platform;

/// <summary>The application and its window as the game sees them on the desktop.</summary>
public sealed class DesktopApplication(ILog log) : IApplication
{
    /// <summary>What a request for the platform default (zero or less) means on the desktop.</summary>
    public const int DefaultFrameRate = 60;

    private int _targetFrameRate = DefaultFrameRate;
    private bool _unpaced;

    public bool IsMobilePlatform => false;

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Raylib.SetTargetFPS(_unpaced ? 0 : value > 0 ? value : DefaultFrameRate);
        }
    }

    /// <summary>
    /// Frames follow one another as fast as they are drawn, whatever rate the game asks for: a run whose
    /// every frame steps a fixed time (the tour) only waits for nothing by being paced.
    /// </summary>
    public bool Unpaced
    {
        get => _unpaced;
        set
        {
            _unpaced = value;
            TargetFrameRate = _targetFrameRate;
        }
    }

    /// <summary>Borderless full screen on the current monitor; false is the normal resizable window.</summary>
    public bool FullScreen
    {
        get => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set { if (value != FullScreen) Raylib.ToggleBorderlessWindowed(); }
    }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public bool OpenUrl(string url)
    {
        if (!UrlPolicy.IsAllowed(url, out var uri))
        {
            log.Warning($"PlatformUtils: refused to open '{url}': only http, https and mailto links are opened");
            return false;
        }
        try
        {
            var psi = SystemOpener(uri!.AbsoluteUri);
            using var process = Process.Start(psi);
            return process is not null;
        }
        catch (Exception e)
        {
            log.Warning($"PlatformUtils: could not open '{uri!.AbsoluteUri}': {e.Message}");
            return false;
        }
    }

    /// <summary>The system's own link handler, given the link as a single argument (never through a shell).</summary>
    private static ProcessStartInfo SystemOpener(string url)
    {
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo(url) { UseShellExecute = true };
        var psi = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        psi.ArgumentList.Add(url);
        return psi;
    }
}
