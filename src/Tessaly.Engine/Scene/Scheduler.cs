namespace Tessaly.Engine.Scene;

/// <summary>Delayed calls and routines of every node, advanced once per frame by the host.</summary>
public sealed class Scheduler
{
    public Scheduler(Scene scene) { }
    public void Advance(float dt) { }
    public void RunEndOfFrame() { }
}
