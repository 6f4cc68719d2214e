namespace Tessaly.Engine.Platform;

/// <summary>Where the game keeps the player's files (preferences, analytics log).</summary>
public static class DataFolder
{
    public const string AppFolderName = "tessaly";

    /// <summary>
    /// The explicit folder when one is given (the desktop's --data-dir); else $XDG_DATA_HOME/tessaly, else
    /// ~/.local/share/tessaly on Linux, and the local application-data folder on Windows and macOS.
    /// </summary>
    public static string Resolve(string? explicitFolder = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
