using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// The real desktop program running in its own window, watched through its log (one line per screen,
/// "KORVEL, screen: GameView") and driven with xdotool's clicks and keys. Waits poll with short
/// time-outs; nothing sleeps a fixed time.
/// </summary>
internal sealed class DesktopRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process _process;
    private readonly List<string> _lines = new();
    private string? _window;

    public DesktopRun(params string[] args) : this(_ => { }, args) { }

    /// <summary>Starts the program with its environment changed first (a display taken away, say).</summary>
    public DesktopRun(Action<IDictionary<string, string?>> environment, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Tessaly.Desktop.dll");
        Assert.True(File.Exists(dll), $"the desktop program was not built next to the tests ({dll})");
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        environment(psi.Environment);
        _process = new Process { StartInfo = psi };
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.Start();
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Pid => _process.Id;

    /// <summary>
    /// Starts a data folder as a player who has already accepted the privacy note: the consent popup of a
    /// first start would otherwise take the first clicks of a test that is about something else.
    /// </summary>
    public static string ReturningPlayer(string dataFolder)
    {
        Directory.CreateDirectory(dataFolder);
        File.WriteAllText(Path.Combine(dataFolder, "prefs.json"), "{\"policy_popup_shown\": 1}");
        return dataFolder;
    }

    public string Output
    {
        get { lock (_lines) return string.Join("\n", _lines); }
    }

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    private int Count(string text)
    {
        lock (_lines) return _lines.Count(l => l.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Waits until the log holds the text at least that many times.</summary>
    public void WaitFor(string text, int times = 1)
    {
        var clock = Stopwatch.StartNew();
        while (Count(text) < times)
        {
            if (_process.HasExited && Count(text) < times) Assert.Fail($"the game exited ({_process.ExitCode}) before '{text}':\n{Output}");
            if (clock.Elapsed > Patience) Assert.Fail($"no '{text}' (×{times}) within {Patience.TotalSeconds} s:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Waits until the screen line appears one more time than it has so far.</summary>
    public Action Expect(string text)
    {
        int before = Count(text);
        return () => WaitFor(text, before + 1);
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {Patience.TotalSeconds} s:\n{Output}");
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>A press and release with no gap between them at a point of the window, as a touchpad tap sends.</summary>
    public void Tap(Vector2 point) =>
        Xdotool("mousemove", "--window", Window, ((int)point.X).ToString(CultureInfo.InvariantCulture), ((int)point.Y).ToString(CultureInfo.InvariantCulture), "click", "1");

    /// <summary>A key pressed and released at once, to the window under the pointer.</summary>
    public void Key(string name) => Xdotool("key", name);

    public void CloseWindowFromOutside() => Xdotool("windowclose", Window);

    public void Signal(string name)
    {
        using var kill = Process.Start(new ProcessStartInfo("kill") { ArgumentList = { "-" + name, Pid.ToString(CultureInfo.InvariantCulture) } })!;
        kill.WaitForExit();
    }

    private string Window => _window ??= Xdotool("search", "--sync", "--onlyvisible", "--pid", Pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();

    private static string Xdotool(params string[] args)
    {
        var psi = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(Patience)) { p.Kill(); Assert.Fail("xdotool " + string.Join(" ", args) + " hung"); }
        Assert.True(p.ExitCode == 0, $"xdotool {string.Join(" ", args)} failed: {p.StandardError.ReadToEnd()}");
        return output;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
