namespace Tessaly.Engine.Scene;

/// <summary>One pending delayed call. Entries are reused; <see cref="Version"/> tells stale handles apart.</summary>
internal sealed class DelayedCall
{
    public Node? Node;
    public string? Name;
    public Action? Action;
    public double DueTime;
    public float Interval;
    public long Order;
    public int Version;
    public bool Alive;
}
