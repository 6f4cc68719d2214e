using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tessaly.Desktop.Audio;
using Tessaly.Desktop.CommandLine;
using Tessaly.Desktop.Input;
using Tessaly.Desktop.Platform;
using Tessaly.Desktop.Rendering;
using Tessaly.Engine.Audio;
using Tessaly.Engine.Hosting;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Window;

/// <summary>
/// The desktop run: opens the window, builds the game's services on Raylib, and drives
/// <see cref="GameHost.Frame"/> once per displayed frame until the window closes or the game quits.
/// </summary>
public sealed unsafe class DesktopGame
{
    /// <summary>
    /// Drawn by --smoke: a line that needs the Latin and Cyrillic glyphs of the display font and the kana
    /// of the Japanese font (the display font has no kana, as the game picks a font per language).
    /// </summary>
    public static readonly (string Text, string? Font)[] SmokeCaption =
    [
        ("Tessaly · Тесали · ", null),
        ("テサリ", "Fonts/jaFont"),
    ];

    /// <summary>A longer real frame (a drag of the window, a hitch) is cut to this, so tweens never jump.</summary>
    private const float MaxFrameSeconds = 0.1f;

    /// <summary>The step of a counted run (--frames, --screenshot): the same pictures on any machine.</summary>
    private const float FixedFrameSeconds = 1f / 60f;

    /// <summary>The letterbox bars as 0xRRGGBB: a near-black that reads as the window's edge, not as a hole.</summary>
    public const int BarRgb = 0x0C0A12;

    /// <summary>A tour that has not ended after this many frames (five minutes of game time) is stuck.</summary>
    private const int MaxTourFrames = 60 * 300;

    /// <summary>Frames of a counted run left out of its allocation figure: textures and fonts load in these.</summary>
    private const int WarmUpFrames = 30;

    /// <summary>A longer counted run reports only its last this many frames, so the screen it opened has settled.</summary>
    private const int MeasuredFrames = 600;

    private static readonly Raylib_cs.Color BarColor = new((byte)((BarRgb >> 16) & 0xFF), (byte)((BarRgb >> 8) & 0xFF), (byte)(BarRgb & 0xFF), (byte)255);

    private readonly DesktopOptions _options;
    private readonly ILog _log;
    private readonly Action<GameContext>? _start;
    /// <summary>Set from the signal thread when the session ends or Ctrl+C is pressed; the loop then ends as if closed.</summary>
    private volatile bool _stopRequested;

    /// <summary>The window's size the last time it was not full screen: what the next start reopens at.</summary>
    private int _windowedWidth, _windowedHeight;

    /// <summary>A tour leg's playfield in window pixels, or null to fit the playfield to the window.</summary>
    private (int Width, int Height)? _playfield;

    public DesktopGame(DesktopOptions options, ILog log, Action<GameContext>? start)
    {
        _options = options;
        _log = log;
        _start = start;
    }

    /// <summary>Runs the game; returns the process exit code.</summary>
    public int Run()
    {
        NativeHeap.KeepLargeBlocksMapped();
        ApplyLocale();
        var files = ResourceFiles.NextToProgram();
        var dataFolder = DataFolder.Resolve(_options.DataDirectory);
        bool counted = _options.IsScripted;
        // A counted run (CI, screenshots) always opens the same way; a played one as the player left it.
        var remembered = counted || _options.WindowSize is not null ? null : WindowState.Load(dataFolder, _log);
        var size = _options.WindowSize ?? (remembered is null ? null : (remembered.Width, remembered.Height));
        using var displayCheck = DisplayCheck.Run();
        if (displayCheck.Problem is { } noDisplay)
        {
            _log.Error("KORVEL, no display found: " + noDisplay);
            return 1;
        }
        FontLibrary? fonts = null;
        TextureLibrary? textures = null;
        ShaderLibrary? shaders = null;
        RaylibRenderer? renderer = null;
        IAudio? audio = null;
        DesktopInput? input = null;
        bool windowOpen = false;
        // Logging out (SIGHUP when the terminal or session goes, SIGTERM from the session manager) or
        // Ctrl+C and Ctrl+\ in a terminal end the game like the close button, so progress is saved.
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnStopSignal);
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, OnStopSignal);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnStopSignal);
        using var quitKey = PosixSignalRegistration.Create(PosixSignal.SIGQUIT, OnStopSignal);
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            fonts = new FontLibrary(files, _log, FontCharacters);
            textures = new TextureLibrary(files, _log);
            renderer = new RaylibRenderer(textures, fonts);
            if (_options.Smoke) renderer.Overlay = SmokeCaption.Select(c => (c.Text, c.Font is null ? null : new FontRef(c.Font))).ToArray();
            audio = RaylibAudio.Open(files, _log);
            // A tour steps a fixed 1/60 s a frame, so its pictures are the same however fast it runs.
            var application = new DesktopApplication(_log) { TargetFrameRate = DesktopApplication.DefaultFrameRate, Unpaced = _options.TourDirectory is not null };
            var measurer = new RaylibTextMeasurer(fonts);

            // A tour walks its legs one after another, each a fresh game in its own language, size and data
            // folder (the first leg in the folder given); any other run is one game.
            var legs = _options.TourDirectory is null ? [null] : Tessaly.Dev.Tour.Legs.ToArray<Tessaly.Dev.TourLeg?>();
            int exitCode = 0;
            for (int i = 0; i < legs.Length && !application.QuitRequested && !_stopRequested && !DisplayGuard.Lost; i++)
            {
                var leg = legs[i];
                var legData = i == 0 ? dataFolder : Path.Combine(dataFolder, "tour-" + leg!.Name);
                var context = DesktopServices.Create(_options, legData, files.Root, _log, audio, measurer, application);

                // A still screen is not drawn again: the renderer's target keeps the last picture, which
                // every frame presents, while music, input and the 60 fps loop go on.
                var host = new GameHost(context, renderer) { RedrawOnlyChanges = true };
                _playfield = leg is { PlayfieldWidth: { } w, PlayfieldHeight: { } h } ? (w, h) : null;
                if (windowOpen)
                {
                    SetScreenSize(context, CurrentLayout());
                    // A leg may play in another language: its texts get atlases of their own.
                    fonts.Reload();
                }
                else
                {
                    var requested = size ?? (WindowSetup.DefaultWidth, WindowSetup.DefaultHeight);
                    SetScreenSize(context, PlayfieldLayout.Compute(requested.Item1, requested.Item2));
                }
                DesktopLaunch.Apply(_options, Services.LaunchSettings.inst);
                if (leg is not null)
                {
                    if (leg.Locale is not null) Services.LaunchSettings.inst.LocaleOverride = leg.Locale;
                    Services.LaunchSettings.inst.DataFolder = legData;
                }
                if (windowOpen) _start?.Invoke(context);
                else
                {
                    // Start-up order: the game needs no window, so it is built on a worker while this thread
                    // opens the window and its GL context (the one step no game can avoid); the pictures of
                    // its first screen decode on another worker meanwhile (the background at once, the rest
                    // once the build names them), and the first frame only uploads and draws them. Until the
                    // build is joined this thread touches neither the game's context nor the application
                    // object the game holds.
                    if (_start is not null)
                    {
                        textures.Prefetch([DesktopLaunch.BackgroundPicture]);
                        _ = Task.Run(Services.AnalyticsJournal.PrepareLineWriter);
                    }
                    var building = Task.Run(() =>
                    {
                        if (_start is null) return;
                        _start(context);
                        textures.Prefetch(DesktopLaunch.FirstScreenPictures(context));
                    });
                    bool opened = WindowSetup.Open(Tessaly.GameInfo.Title, size, fitToMonitor: _options.WindowSize is null, files, _log);
                    displayCheck.Dispose();
                    if (opened)
                    {
                        windowOpen = true;
                        var opening = CurrentLayout();
                        textures.SetTargetSize(opening.RenderWidth, opening.RenderHeight);
                        shaders = ShaderLibrary.Load(files, _log);
                        renderer.Shaders = shaders;
                    }
                    // A failed build surfaces here, on this thread, as it did when it ran here.
                    building.GetAwaiter().GetResult();
                    if (!opened) return 1;
                    _windowedWidth = Raylib.GetScreenWidth();
                    _windowedHeight = Raylib.GetScreenHeight();
                    // The frame-rate target the game asked for while it was built, now that there is a window to pace.
                    application.TargetFrameRate = application.TargetFrameRate;
                    if (_options.FullScreen || (!counted && remembered?.FullScreen == true)) application.FullScreen = true;
                    input = new DesktopInput(_log);
                    SetScreenSize(context, CurrentLayout());
                }
                var tour = leg is null ? null : new Tessaly.Dev.Tour(context, leg);
                bool quitDone = false;
                void QuitOnce()
                {
                    if (quitDone) return;
                    quitDone = true;
                    host.Quit();
                }
                DisplayGuard.Install(_log, QuitOnce);
                exitCode = Math.Max(exitCode, Loop(host, renderer, application, tour, input!));
                if (DisplayGuard.Lost) exitCode = 1;
                try
                {
                    QuitOnce();
                }
                catch (Exception e)
                {
                    // The preferences are written all the same; the window is still remembered below.
                    _log.Error($"KORVEL, quitting failed: {e}");
                    exitCode = 1;
                }
            }
            if (!counted) new WindowState(_windowedWidth, _windowedHeight, application.FullScreen).Save(dataFolder, _log);
            return exitCode;
        }
        finally
        {
            // Native objects go before the window that owns their GL context.
            input?.Dispose();
            (audio as IDisposable)?.Dispose();
            renderer?.Dispose();
            shaders?.Dispose();
            textures?.Dispose();
            fonts?.Dispose();
            if (windowOpen) Raylib.CloseWindow();
        }
    }

    private int Loop(GameHost host, RaylibRenderer renderer, DesktopApplication application, Tessaly.Dev.Tour? tour, DesktopInput input)
    {
        var screens = new ScreenTrace(_log);
        var context = host.Context;
        bool counted = _options.IsScripted;
        int frame = 0, failures = 0;
        // A counted run reports what the steady frames allocate, once start-up loading is behind it.
        int warmFrame = _options.Frames is { } frames ? Math.Max(Math.Min(WarmUpFrames, frames / 2), frames - MeasuredFrames) : -1;
        long warmBytes = 0;
        TimeSpan warmCpu = TimeSpan.Zero;
        int drawn = 0, warmDrawn = 0;
        bool paused = false, hadFocus = false;

        while (!Raylib.WindowShouldClose() && !application.QuitRequested && !_stopRequested && !DisplayGuard.Lost)
        {
            input.ReadKeys();
            if (input.FullScreenPressed) Raylib.ToggleBorderlessWindowed();

            var layout = CurrentLayout();
            SetScreenSize(context, layout);

            // Minimised, or switched away from after having had focus: the game saves and pauses as on a phone.
            bool minimised = Raylib.IsWindowMinimized();
            if (!minimised && !application.FullScreen)
            {
                _windowedWidth = Raylib.GetScreenWidth();
                _windowedHeight = Raylib.GetScreenHeight();
            }
            bool focused = Raylib.IsWindowFocused();
            hadFocus |= focused;
            bool shouldPause = !counted && (minimised || (hadFocus && !focused));
            if (shouldPause != paused)
            {
                paused = shouldPause;
                // Outside the frame's own guard, so a failing pause handler is caught here: the game goes on.
                try { host.Pause(paused); }
                catch (Exception e) { _log.Error($"KORVEL, pausing failed: {e}"); }
            }

            // A tour plays its own pointer into the same input the mouse would write.
            if (tour is null) input.Read(context.Input, layout);
            else tour.BeforeFrame();

            Raylib.BeginDrawing();
            // The playfield's picture is opaque and covers the whole window unless there are bars, so
            // only then is the window cleared first: on a software renderer the clear costs as much per
            // frame as presenting a still playfield again.
            if (minimised || layout.Letterboxed || !renderer.HasPicture) Raylib.ClearBackground(BarColor);
            if (minimised)
            {
                // Nothing to show, but music keeps its stream fed.
                context.Audio.Update();
            }
            else
            {
                float dt = counted ? FixedFrameSeconds : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
                try
                {
                    host.Frame(dt);
                }
                catch (Exception e)
                {
                    // As in any engine, one failing frame is logged and the next one runs.
                    failures++;
                    if (failures <= 5 || failures % 600 == 0) _log.Error($"KORVEL, frame {frame} failed: {e}");
                    renderer.EndFrame();
                    host.Invalidate();
                    context.Input.EndFrame();
                }
                if (host.LastFrameDrawn) drawn++;
                renderer.Present(layout);
                screens.AfterFrame();
                if (tour?.PendingCapture is { } screen && !SaveScreenshot(Path.Combine(_options.TourDirectory!, screen + ".png"))) failures++;
            }
            frame++;
            if (tour is not null && (tour.Finished || frame >= MaxTourFrames))
            {
                foreach (var skipped in tour.Skipped) _log.Error("KORVEL, tour: " + skipped);
                if (!tour.Finished) _log.Error($"KORVEL, tour: not over after {frame} frames");
                _log.Info($"KORVEL, tour saved {tour.Captures.Count} screens into {Path.GetFullPath(_options.TourDirectory!)}");
                Raylib.EndDrawing();
                return failures > 0 || tour.Skipped.Count > 0 || !tour.Finished ? 1 : 0;
            }
            if (frame == warmFrame)
            {
                warmBytes = GC.GetAllocatedBytesForCurrentThread();
                warmCpu = ProcessCpu();
                warmDrawn = drawn;
            }

            if (counted && frame >= _options.Frames)
            {
                int steady = frame - warmFrame;
                if (steady > 0)
                {
                    double cpuMs = (ProcessCpu() - warmCpu).TotalMilliseconds / steady;
                    _log.Info($"KORVEL, {frame} frames; {(GC.GetAllocatedBytesForCurrentThread() - warmBytes) / steady} bytes allocated "
                              + $"and {cpuMs.ToString("F2", CultureInfo.InvariantCulture)} ms CPU per frame after the first {warmFrame}, "
                              + $"{drawn - warmDrawn} of them drawn");
                }
                int code = failures > 0 ? 1 : 0;
                if (_options.ScreenshotPath is { } path && !SaveScreenshot(path)) code = 1;
                Raylib.EndDrawing();
                return code;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    /// <summary>
    /// What the fonts must hold, asked for when the first text is measured or drawn: the phrases of the
    /// language the game loaded (already in memory, so no file is read again), the title, and the smoke
    /// caption when it is shown.
    /// </summary>
    private int[] FontCharacters()
    {
        IEnumerable<string> phrases = Services.Localization.inst?.AllTexts() ?? [];
        IEnumerable<string> smoke = _options.Smoke ? SmokeCaption.Select(c => c.Text) : [];
        return CodepointSet.Build([Tessaly.GameInfo.Title, .. smoke, .. phrases]);
    }

    /// <summary>User and system time of the whole process, the GL driver's threads included.</summary>
    private static TimeSpan ProcessCpu()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }

    /// <summary>The playfield in the window: fitted to it, or the tour leg's fixed size centred in it.</summary>
    private PlayfieldLayout CurrentLayout() =>
        _playfield is { } size
            ? PlayfieldLayout.Fixed(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), size.Width, size.Height)
            : PlayfieldLayout.Compute(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    private void OnStopSignal(PosixSignalContext signal)
    {
        signal.Cancel = true;
        _stopRequested = true;
    }

    private static void SetScreenSize(GameContext context, PlayfieldLayout layout)
    {
        context.ScreenWidth = layout.RenderWidth;
        context.ScreenHeight = layout.RenderHeight;
    }

    /// <summary>Saves the window as it will be shown, bars included; read before the buffers swap.</summary>
    private bool SaveScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok;
            var bytes = System.Text.Encoding.UTF8.GetBytes(full + "\0");
            fixed (byte* p = bytes) ok = Raylib.ExportImage(image, (sbyte*)p);
            Raylib.UnloadImage(image);
            if (ok) _log.Info($"KORVEL, screenshot saved to {full}");
            else _log.Error($"KORVEL, could not write the screenshot {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"KORVEL, could not write the screenshot {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Makes the chosen locale the process's UI culture, which the game's platform layer reads.</summary>
    private void ApplyLocale()
    {
        var locale = LocaleResolver.Resolve(_options.Locale, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);
        try
        {
            var culture = CultureInfo.GetCultureInfo(locale.Replace('_', '-'));
            CultureInfo.DefaultThreadCurrentUICulture = culture;
            CultureInfo.CurrentUICulture = culture;
        }
        catch (CultureNotFoundException)
        {
            _log.Warning($"KORVEL, unknown locale '{locale}', keeping {CultureInfo.CurrentUICulture.Name}");
        }
    }
}
