namespace Tessaly.Engine.Platform;

/// <summary>Application facts for tests: records opened links and quit requests instead of acting on them.</summary>
public sealed class HeadlessApplication : IApplication
{
    public List<string> OpenedUrls { get; } = new();
    public bool IsMobilePlatform { get; set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool FullScreen { get; set; }
    public bool QuitRequested { get; private set; }
    public bool OpenUrl(string url) { OpenedUrls.Add(url); return true; }
    public void Quit() => QuitRequested = true;
}
