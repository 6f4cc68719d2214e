namespace Tessaly.Engine.Scene;

/// <summary>
/// What a routine can yield. <c>yield return null</c> resumes in the next frame's scheduler step;
/// yielding another IEnumerator runs it nested and resumes when it ends. The wait objects hold no
/// state, so a routine may keep one (<c>var step = Wait.Seconds(0.5f)</c>) and yield it again and again.
/// </summary>
public static class Wait
{
    /// <summary>Resumes in the first scheduler step whose frame time is at least this many seconds later.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes after this frame's late updates, before the frame is drawn.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Resumes in the first scheduler step in which the condition holds (tested once per step).</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition, false);

    /// <summary>Resumes in the first scheduler step in which the condition no longer holds.</summary>
    public static WaitUntil While(Func<bool> condition) => new(condition, true);
}
