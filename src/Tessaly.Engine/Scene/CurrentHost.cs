namespace Tessaly.Engine.Scene;

/// <summary>
/// The host running on this flow of execution. It flows with the host that set it (an AsyncLocal), never
/// with the process, so two hosts can run side by side in one test process.
/// </summary>
public static class CurrentHost
{
    private static readonly AsyncLocal<IHostContext?> current = new();

    /// <summary>The current host; an exception when none runs here.</summary>
    public static IHostContext Value =>
        current.Value ?? throw new InvalidOperationException("No game host is running on this thread.");

    public static IHostContext? ValueOrNull => current.Value;

    internal static void Set(IHostContext? host) => current.Value = host;
}
