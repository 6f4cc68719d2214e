namespace Tessaly.Engine.Platform;

/// <summary>Facts about, and requests to, the running application and its window.</summary>
public interface IApplication
{
    /// <summary>True on a phone or tablet build; the desktop answers false.</summary>
    bool IsMobilePlatform { get; }
    int TargetFrameRate { get; set; }
    bool FullScreen { get; set; }
    /// <summary>Opens a link in the system's handler. Returns false when nothing could open it.</summary>
    bool OpenUrl(string url);
    /// <summary>Asks the host to end after the current frame.</summary>
    void Quit();
    bool QuitRequested { get; }
}
