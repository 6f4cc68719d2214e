namespace Tessaly.Engine.Platform;

/// <summary>The frame clock and the player's local calendar. The host advances it once per frame.</summary>
public interface IClock
{
    /// <summary>Seconds covered by the current frame.</summary>
    float DeltaTime { get; }

    /// <summary>Seconds since the host started, summed from frame times.</summary>
    double TimeSinceStart { get; }

    /// <summary>Index of the current frame, starting at 0.</summary>
    long FrameCount { get; }

    /// <summary>Local date and time as the player's device sees it.</summary>
    DateTime LocalNow { get; }
}
