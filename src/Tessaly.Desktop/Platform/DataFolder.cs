namespace Tessaly.Desktop.Platform;

/// <summary>Where the player's saved progress lives when --data-dir is not given.</summary>
public static class DataFolder
{
    public const string AppFolderName = "tessaly";

    /// <summary>
    /// Linux and other Unix desktops: $XDG_DATA_HOME/tessaly, else ~/.local/share/tessaly (the XDG base
    /// directory rules: a relative XDG_DATA_HOME is ignored). Windows and macOS: the local app-data folder.
    /// </summary>
    public static string Default(Func<string, string?> environment, bool isUnixDesktop, Func<string> localAppData, Func<string> home)
    {
        if (isUnixDesktop)
        {
            var xdg = environment("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);
            return Path.Combine(home(), ".local", "share", AppFolderName);
        }
        return Path.Combine(localAppData(), AppFolderName);
    }

    /// <summary>The default for the machine this process runs on.</summary>
    public static string ForThisMachine() => Default(
        Environment.GetEnvironmentVariable,
        !OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS(),
        () => Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create),
        () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
