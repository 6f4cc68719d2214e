using System.Collections;

namespace Tessaly.Engine.Scene;

/// <summary>One running routine: a stack of enumerators (nested routines on top) and what it waits for.</summary>
internal sealed class Routine
{
    public enum WaitKind { NextFrame, Seconds, EndOfFrame, Until, Routine }

    public readonly List<IEnumerator> Stack = new(4);
    public Node? Node;
    public WaitKind Waiting;
    public long ResumeAfterFrame;
    public double ResumeAt;
    public long EndOfFrameToken;
    public WaitUntil? Until;
    public RoutineHandle Awaited;
    public int Version;
    public bool Alive;
    /// <summary>True while one of its enumerators runs; disposal then waits until it yields.</summary>
    public bool Executing;
}
