using Tessaly.Engine.Scene;

namespace Tessaly.Progress;

/// <summary>
/// The treasures. This first version knows none yet: no level carries a treasure and events unlock nothing,
/// which is exactly how the game behaves with an empty treasure table.
/// </summary>
public sealed class TreasuryController : Singleton<TreasuryController>
{
    public Treasure? FindTreasureForLevel(string? levelTitle) => null;

    public void ReportEvent(TreasureEventType eventType) { }
}
