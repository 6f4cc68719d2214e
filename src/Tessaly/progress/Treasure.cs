using Tessaly.Engine.Hosting;
using Tessaly.Engine.Rendering;
using Tessaly.Model;

namespace Tessaly.Progress;

/// <summary>One collectible gem of the treasure table; unlocked while "treasure_unlocked_" + id exists.</summary>
public sealed class Treasure
{
    public string? treasuryId;
    public string? levelTitle;
    public int imageIndex;
    public string? titleId;
    public string? descriptionId;

    private static string Key(string? id) => PrefsUtils.TreasureUnlockedKey + id;

    public bool Unlocked => GameContext.Current.Prefs.HasKey(Key(treasuryId));

    public void Unlock() => GameContext.Current.Prefs.SetInt(Key(treasuryId), 1);

    public void Lock() => GameContext.Current.Prefs.DeleteKey(Key(treasuryId));

    /// <summary>The bare gem (<paramref name="wannaClean"/>) or the gem on its hexagon; null when the index names no picture.</summary>
    public Sprite? GetTreasureSprite(bool wannaClean) => TreasuryController.inst.SpriteFor(this, wannaClean);
}
