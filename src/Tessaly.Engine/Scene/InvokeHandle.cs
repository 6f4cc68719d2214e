namespace Tessaly.Engine.Scene;

/// <summary>
/// A pending delayed call. The handle stays safe after the call ran or was cancelled: it then reports
/// not pending and cancelling it does nothing.
/// </summary>
public readonly struct InvokeHandle
{
    private readonly Scheduler? _scheduler;
    private readonly DelayedCall? _call;
    private readonly int _version;

    internal InvokeHandle(Scheduler scheduler, DelayedCall call)
    {
        _scheduler = scheduler;
        _call = call;
        _version = call.Version;
    }

    public bool IsPending => _call is not null && _call.Version == _version && _call.Alive;

    public void Cancel()
    {
        if (IsPending) _scheduler!.Cancel(_call!);
    }
}
