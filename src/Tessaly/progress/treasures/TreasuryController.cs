using Tessaly.Engine.Scene;

namespace Tessaly.Progress;

/// <summary>
/// The treasures. This version holds no table yet (nothing reads "treasuries"), so no level carries a
/// treasure and no event unlocks one; the finish panel therefore never plays its prize sequence. The full
/// controller reads the table, unlocks treasures on events and announces them.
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

    /// <summary>Unlocks the treasure tied to the event; without a table there is none.</summary>
    public void ReportEvent(TreasureEventType eventType) { }

    /// <summary>Shows the grandmother's treasure announcement when it is pending.</summary>
    public void ShowTreasurePopup14() => treasure14PopupScheduled = false;
}
