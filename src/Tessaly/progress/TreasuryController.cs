using Tessaly.Engine.Scene;

namespace Tessaly.Progress;

/// <summary>
/// The treasures. This first version knows none yet: no level carries a treasure and events unlock nothing,
/// which is exactly how the game behaves with an empty treasure table. (A treasure added to
/// <see cref="treasuries"/> by hand is found, so the finish panel's prize can be seen before the table is read.)
/// </summary>
public sealed class TreasuryController : Singleton<TreasuryController>
{
    /// <summary>Every treasure in table order.</summary>
    public List<Treasure> treasuries { get; } = new();

    /// <summary>The grandmother's treasure announcement waits to be shown.</summary>
    public bool treasure14PopupScheduled { get; set; }

    public Treasure? FindTreasureById(string? id)
    {
        foreach (var t in treasuries) if (t.treasuryId == id) return t;
        return null;
    }

    public Treasure? FindTreasureForLevel(string? levelTitle)
    {
        foreach (var t in treasuries) if (t.levelTitle == levelTitle) return t;
        return null;
    }

    public void ReportEvent(TreasureEventType eventType) { }

    /// <summary>Shows the grandmother's treasure announcement when it is pending.</summary>
    public void ShowTreasurePopup14() => treasure14PopupScheduled = false;
}
