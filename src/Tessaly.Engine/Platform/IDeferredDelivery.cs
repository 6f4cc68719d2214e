namespace Tessaly.Engine.Platform;

/// <summary>
/// A service whose answers are held until the host hands them over on the main thread, at the start of
/// a frame (HTTP clients, real or in memory).
/// </summary>
public interface IDeferredDelivery
{
    /// <summary>Runs the callbacks of every answer that arrived before this call.</summary>
    void DeliverPending();
}
