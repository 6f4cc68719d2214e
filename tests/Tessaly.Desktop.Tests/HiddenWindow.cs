using Raylib_cs;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// A small hidden Raylib window, for tests that need a GL context (textures, baked fonts) but no picture
/// on screen. Skips the test without a display; closes the window when disposed.
/// </summary>
internal sealed class HiddenWindow : IDisposable
{
    private HiddenWindow() { }

    public static HiddenWindow Open(string title)
    {
        WindowTestGate.RequireDisplay();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, title);
        return new HiddenWindow();
    }

    public void Dispose() => Raylib.CloseWindow();
}
