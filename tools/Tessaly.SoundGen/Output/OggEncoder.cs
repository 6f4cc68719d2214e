using System.Diagnostics;
using System.Globalization;

namespace Tessaly.SoundGen.Output;

/// <summary>
/// Compresses WAV to Ogg Vorbis with the system's oggenc (package vorbis-tools). Every setting that could
/// vary between runs is pinned: the quality, the stream serial number, no tags and no progress output,
/// so the same input gives the same bytes.
/// </summary>
public sealed class OggEncoder(string executable)
{
    public const int Quality = 3;

    public string Executable { get; } = executable;

    /// <summary>Finds oggenc on the PATH, or null when it is not installed.</summary>
    public static OggEncoder? Find()
    {
        string? path = Environment.GetEnvironmentVariable("PATH");
        if (path is null) return null;
        foreach (string dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            foreach (string name in (string[])["oggenc", "oggenc.exe"])
            {
                string candidate = Path.Combine(dir, name);
                if (File.Exists(candidate)) return new OggEncoder(candidate);
            }
        }
        return null;
    }

    public void Encode(string wavPath, string oggPath, int serial)
    {
        var start = new ProcessStartInfo(Executable)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // An argument list, never a command string: file names are passed through untouched.
        foreach (string arg in (string[])["--quiet", "--quality", Quality.ToString(CultureInfo.InvariantCulture), "--serial", serial.ToString(CultureInfo.InvariantCulture), "--output", oggPath, wavPath])
            start.ArgumentList.Add(arg);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("oggenc did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        string stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        _ = stdout.Result;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"oggenc failed with exit code {process.ExitCode}: {stderr.Trim()}");
    }
}
