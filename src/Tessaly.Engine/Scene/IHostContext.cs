using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Scene;

/// <summary>
/// The running game as the scene, UI and tween layers see it: its scene, clock, log, text measurer and
/// window size. The host implements it (GameContext) and makes itself current through
/// <see cref="CurrentHost"/>, so the layers below the host reach it without knowing the host.
/// </summary>
public interface IHostContext
{
    Scene Scene { get; }
    FrameClock Clock { get; }
    ILog Log { get; }
    ITextMeasurer TextMeasurer { get; }

    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>A fault in how the game was put together: an exception in tests, an error line in play.</summary>
    void ReportWiringFault(string message);
}
