using System.Text.Json;
using System.Text.Json.Serialization;
using Tessaly.Engine.Platform;

namespace Tessaly.Desktop.Platform;

/// <summary>
/// The window as the player left it (size, full screen), kept in <c>window.json</c> beside the saved
/// progress so the next start opens the same way. A missing or unreadable file just means the default.
/// </summary>
public sealed record WindowState(int Width, int Height, bool FullScreen)
{
    public const string FileName = "window.json";

    /// <summary>
    /// Smallest and largest window side we open with, asked for (--size) or remembered: beyond these no
    /// monitor shows a usable window, and no one left a window that size on purpose.
    /// </summary>
    public const int MinSide = 64, MaxSide = 16384;

    public static bool IsUsableSize(int width, int height) =>
        width is >= MinSide and <= MaxSide && height is >= MinSide and <= MaxSide;

    [JsonIgnore]
    public bool IsPlausible => IsUsableSize(Width, Height);

    public static WindowState? Load(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            var state = JsonSerializer.Deserialize(File.ReadAllText(path), DesktopJsonContext.Default.WindowState);
            if (state is { IsPlausible: true }) return state;
            log.Warning($"KORVEL, window: ignoring {path}: the size in it is not usable");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            log.Warning($"KORVEL, window: ignoring {path}: {e.Message}");
        }
        return null;
    }

    public void Save(string folder, ILog log)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(this, DesktopJsonContext.Default.WindowState));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"KORVEL, window: could not remember the window in {path}: {e.Message}");
        }
    }
}
