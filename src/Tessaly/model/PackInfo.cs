namespace Tessaly.Model;

/// <summary>One pack of the catalogue. The chain links are set by <see cref="LevelSerialization"/>.</summary>
public sealed class PackInfo
{
    public string? packId;

    /// <summary>Carried from the file; the chain is built from the pack order instead.</summary>
    public string? prevPack;

    /// <summary>Carried from the file; the chain is built from the pack order instead.</summary>
    public string? nextPack;

    public PackInfo? nextPackInfo;
    public PackInfo? prevPackInfo;

    /// <summary>How many levels of the previous pack must be completed before this pack opens.</summary>
    public int unlockRuleLevels;

    /// <summary>The pack's levels in play order.</summary>
    public List<LevelListItemInfo>? levels;

    public override string ToString() => packId ?? "(pack without id)";
}
