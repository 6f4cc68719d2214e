namespace Tessaly.Desktop.CommandLine;

/// <summary>What the player (or CI) asked for on the command line. Null means "use the default".</summary>
public sealed class DesktopOptions
{
    /// <summary>Folder for prefs.json and analytics; null picks the platform's data folder.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>Locale such as "ru_RU"; null reads the environment.</summary>
    public string? Locale { get; set; }

    /// <summary>When set, the run renders <see cref="Frames"/> frames, saves this PNG and exits.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Number of frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; set; }

    /// <summary>The configuration and analytics server, such as https://config.example.com; null reads TESSALY_SERVER, unset is offline.</summary>
    public string? ServerUrl { get; set; }

    /// <summary>Starts in borderless full screen instead of the window.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Window size in pixels to open with; null opens the portrait default, fitted to the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; set; }

    /// <summary>Draws a caption in Latin, Cyrillic and Japanese over every frame, so a CI screenshot shows font coverage.</summary>
    public bool Smoke { get; set; }

    /// <summary>When set, the run walks the interface with scripted input, saves one PNG per screen here and exits.</summary>
    public string? TourDirectory { get; set; }

    /// <summary>A run that goes by itself at a fixed step (frame count, screenshot or tour), not one a player plays.</summary>
    public bool IsScripted => Frames is not null || TourDirectory is not null;

    /// <summary>A level file name such as "N5": the game starts that level in its game screen once the main menu is up.</summary>
    public string? Level { get; set; }

    public bool ShowHelp { get; set; }

    /// <summary>Developer aid (--demo): a screen state opened over the main menu shortly after start, for screenshots.</summary>
    public string? Demo { get; set; }

    /// <summary>Frames a screenshot run renders when --frames is not given: enough for fades and first tweens to settle.</summary>
    public const int DefaultScreenshotFrames = 60;
}
