namespace Tessaly.Engine.Scene;

/// <summary>Yielded by a routine to wait for an amount of frame time (see <see cref="Wait.Seconds"/>).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
