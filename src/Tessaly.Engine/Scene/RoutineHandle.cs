namespace Tessaly.Engine.Scene;

/// <summary>
/// A running routine. The handle stays safe after the routine ended: it then reports not running and
/// stopping it does nothing. The default handle is not running.
/// </summary>
public readonly struct RoutineHandle
{
    private readonly Scheduler? _scheduler;
    private readonly Routine? _routine;
    private readonly int _version;

    internal RoutineHandle(Scheduler scheduler, Routine routine)
    {
        _scheduler = scheduler;
        _routine = routine;
        _version = routine.Version;
    }

    public bool IsRunning => _routine is not null && _routine.Version == _version && _routine.Alive;

    public void Stop()
    {
        if (IsRunning) _scheduler!.Stop(_routine!);
    }
}
