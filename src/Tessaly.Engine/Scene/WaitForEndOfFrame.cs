namespace Tessaly.Engine.Scene;

/// <summary>Yielded by a routine to resume after this frame's late updates (see <see cref="Wait.EndOfFrame"/>).</summary>
public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}
