namespace Tessaly.Engine.Platform;

/// <summary>
/// The clock a host advances once per frame. Local time starts at a given moment and moves with frame
/// time, so a test can set the date and let hours pass without sleeping.
/// </summary>
public sealed class FrameClock : IClock
{
    private DateTime _localNow;
    private readonly Func<DateTime>? _wallClock;

    /// <summary>A manual clock whose local time only moves with frames.</summary>
    public FrameClock(DateTime localStart) => _localNow = localStart;

    /// <summary>A clock whose local time is read from the given source each frame (the real device clock).</summary>
    public FrameClock(Func<DateTime> wallClock)
    {
        _wallClock = wallClock;
        _localNow = wallClock();
    }

    public float DeltaTime { get; private set; }
    public double TimeSinceStart { get; private set; }
    public long FrameCount { get; private set; }
    public DateTime LocalNow => _localNow;

    public void Advance(float dt)
    {
        if (dt < 0) dt = 0;
        DeltaTime = dt;
        TimeSinceStart += dt;
        FrameCount++;
        _localNow = _wallClock is not null ? _wallClock() : _localNow.AddSeconds(dt);
    }

    /// <summary>Moves the local date and time (tests, or the player changing the device clock).</summary>
    public void SetLocalNow(DateTime now) => _localNow = now;
}
