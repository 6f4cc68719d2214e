/*
 * Walks the argument list once, left to right, and looks each name up in a table whose rows carry
 * both the check and the assignment for their option. Parse stops at the first problem and returns
 * it as text in the ParseResult, beside options that already hold whatever earlier arguments set.
 * Usage prints from the same table, so help and behaviour stay together. Nothing is kept between
 * calls, since each Parse fills a new DesktopOptions.
 */
using System.Globalization;
using System.Text;
using Tessaly.Desktop.Platform;
using Tessaly.UI;

namespace Tessaly.Desktop.CommandLine;

/// <summary>
/// Turns the desktop program's arguments into <see cref="DesktopOptions"/>. Every flag is one row of
/// <see cref="Flags"/>, so a new flag is a new row plus a property. Values may follow as the next
/// argument ("--frames 30") or after an equals sign ("--frames=30").
/// </summary>
public static class CommandLineParser
{
    /// <summary>A hidden flag is a developer aid: it works but the usage text does not list it.</summary>
    private sealed record Flag(string Name, string? ValueName, string Help, Func<DesktopOptions, string, string?> Apply, bool Hidden = false);

    /// <summary>
    /// Apply returns null when the value was stored, or the message to show when it was refused; a
    /// refusing row leaves the options untouched. Row order is also the order of the usage text.
    /// </summary>
    private static readonly Flag[] Flags =
    [
        new("--data-dir", "DIR", "folder for saved progress and analytics (default: the platform's data folder)",
            (o, v) => { o.DataDirectory = v; return null; }),
        new("--locale", "xx_YY", "language and region, e.g. ru_RU (default: LC_ALL, LC_MESSAGES, LANG, then the system)",
            (o, v) => LocaleResolver.Normalize(v) is { } l ? Set(() => o.Locale = l) : $"--locale expects a code such as en_US, not '{v}'"),
        new("--screenshot", "PATH", "render the frames, save the window as a PNG at PATH and exit",
            (o, v) => { o.ScreenshotPath = v; return null; }),
        new("--frames", "N", $"number of frames to run before exiting (default with --screenshot: {DesktopOptions.DefaultScreenshotFrames})",
            (o, v) => int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                ? Set(() => o.Frames = n) : $"--frames expects a positive whole number, not '{v}'"),
        new("--server", "URL", "configuration and analytics server, e.g. https://config.example.com (default: TESSALY_SERVER, else offline)",
            (o, v) => IsServerUrl(v) ? Set(() => o.ServerUrl = v.TrimEnd('/')) : $"--server expects an http or https address, not '{v}'"),
        new("--fullscreen", null, "start in full screen (F11 switches at any time)",
            (o, _) => { o.FullScreen = true; return null; }),
        new("--size", "WxH", "open the window at this size in pixels, e.g. 720x1280 (default: 540x960 fitted to the screen)",
            (o, v) => ParseSize(v) is { } size ? Set(() => o.WindowSize = size) : $"--size expects WIDTHxHEIGHT such as 540x960, not '{v}'"),
        new("--tour", "DIR", "walk the menus and a level with scripted input, save one PNG per screen into DIR and exit",
            (o, v) => { o.TourDirectory = v; return null; }),
        new("--smoke", null, "draw a Latin, Cyrillic and Japanese caption over every frame (font check for CI)",
            (o, _) => { o.Smoke = true; return null; }),
        new("--level", "NAME", "start the game on one level by file name, e.g. N5 or M29 (for trying levels)",
            (o, v) => Model.LevelSerialization.IsSafeFileName(v) ? Set(() => o.Level = v) : $"--level expects a level file name such as N5, not '{v}'"),
        new("--help", null, "show this text and exit",
            (o, _) => { o.ShowHelp = true; return null; }),
        new("--demo", "NAME", "open a screen state over the main menu for a screenshot (" + string.Join(", ", DeveloperDemo.Names) + ")",
            (o, v) => DeveloperDemo.Names.Contains(v) ? Set(() => o.Demo = v) : $"--demo expects one of {string.Join(", ", DeveloperDemo.Names)}, not '{v}'",
            Hidden: true),
    ];

    /// <summary>
    /// Lets an assignment stand in a conditional expression beside an error string; the null it
    /// returns means success.
    /// </summary>
    private static string? Set(Action apply) { apply(); return null; }

    /// <summary>
    /// The scheme test matters because "localhost:8080" also parses as an absolute address, with
    /// "localhost" as its scheme.
    /// </summary>
    private static bool IsServerUrl(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0;

    /// <summary>
    /// "720x1280" gives (720, 1280); null covers bad syntax and unusable sizes alike, so both get
    /// the same message.
    /// </summary>
    private static (int, int)? ParseSize(string v)
    {
        // Lower-casing first lets "720X1280" split too.
        var parts = v.ToLowerInvariant().Split('x');
        if (parts.Length != 2) return null;
        // NumberStyles.None accepts digits only, so signs, spaces and the empty half of "720x"
        // fail, as does a number too large for int.
        if (!int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
            !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)) return null;
        return WindowState.IsUsableSize(w, h) ? (w, h) : null;
    }

    /// <summary>
    /// An empty list succeeds with the defaults. A repeated flag overwrites its earlier value, and
    /// --help does not end parsing, so a bad argument after it is still an error.
    /// </summary>
    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        var options = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // The short forms have no row of their own, so they must be rewritten before the
            // lookup.
            if (arg is "-h" or "-?") arg = "--help";
            string name = arg;
            string? inlineValue = null;
            int eq = arg.IndexOf('=');
            // Only the first equals sign splits, so a value may contain more of them. With "--=x"
            // eq is 2, the text stays whole and is reported as unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                inlineValue = arg[(eq + 1)..];
            }

            var flag = Array.Find(Flags, f => f.Name == name);
            if (flag is null) return new(options, $"unknown option '{arg}'");

            string value = "";
            if (flag.ValueName is not null)
            {
                // A following argument that starts with "--" counts as the next flag, so
                // "--data-dir --smoke" reports a missing value; "--data-dir=--smoke" does pass it.
                // The ++i keeps the loop from reading the value as a flag.
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return new(options, $"{flag.Name} needs a value ({flag.ValueName})");
                // Catches "--locale=" and an empty quoted argument, so no row sees an empty value
                // it asked for.
                if (value.Length == 0) return new(options, $"{flag.Name} needs a value ({flag.ValueName})");
            }
            else if (inlineValue is not null)
            {
                return new(options, $"{flag.Name} takes no value");
            }

            var error = flag.Apply(options, value);
            if (error is not null) return new(options, error);
        }

        // Runs after the loop so that --frames counts whether it comes before or after
        // --screenshot.
        if (options.ScreenshotPath is not null && options.Frames is null) options.Frames = DesktopOptions.DefaultScreenshotFrames;
        return new(options, null);
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Tessaly - a hex-tile puzzle game");
        sb.AppendLine();
        sb.AppendLine("Usage: Tessaly.Desktop [options]");
        sb.AppendLine("       dotnet run --project src/Tessaly.Desktop -- [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        foreach (var f in Flags)
        {
            if (f.Hidden) continue;
            var left = f.ValueName is null ? f.Name : $"{f.Name} {f.ValueName}";
            // PadRight never shortens, so a left column of 22 characters or more would run
            // straight into its help text.
            sb.Append("  ").Append(left.PadRight(22)).AppendLine(f.Help);
        }
        sb.AppendLine();
        sb.AppendLine("Controls: left mouse button = finger, Escape = back, Space = action, F11 = full screen,");
        sb.AppendLine("  Tab / Shift+Tab and the arrows = the next button on menus and popups, Enter = press it.");
        sb.AppendLine("On the board: arrows = cursor, Space or Enter = turn, X or Shift+Enter = pick up / drop, Escape = put back,");
        sb.AppendLine("  H = hint (in hint mode), Ctrl+Z = undo, Ctrl+Shift+Z or Ctrl+Y = redo.");
        return sb.ToString();
    }
}
