using Tessaly.Engine.Scene;

namespace Tessaly.Progress;

/// <summary>
/// The grandmother rival on the level map. This first version keeps no positions and draws nothing, as
/// while she is still locked.
/// </summary>
public sealed class GrannyController : Singleton<GrannyController>
{
    public void ShowGranny(string? packId) { }

    public void UpdateGrannyProgress(string? packId) { }
}
