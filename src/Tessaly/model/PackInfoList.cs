namespace Tessaly.Model;

/// <summary>The root object of the catalogue file "Levels/list".</summary>
public sealed class PackInfoList
{
    public PackInfo? basicPack;
    public PackInfo? advancedPack;
    public PackInfo? masterPack;
    public PackInfo? masterDemoPack;
}
