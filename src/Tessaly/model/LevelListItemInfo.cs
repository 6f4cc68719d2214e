namespace Tessaly.Model;

/// <summary>One level as the catalogue lists it.</summary>
public sealed class LevelListItemInfo
{
    /// <summary>The level file's name without folder or extension; keys the saved game.</summary>
    public string? fileName;

    /// <summary>Such as "3-45"; keys completion, hint use and treasures.</summary>
    public string? title;

    /// <summary>The pack that lists the level; set by the loader.</summary>
    public PackInfo? pack;

    public bool boss;

    // The catalogue that loaded this entry, so GetPack() can name a pack; not a public field, so never mapped.
    internal LevelSerialization? catalogue;

    /// <summary>
    /// The level's number inside its pack, taken from the digits after the file name's letter prefix
    /// ("N12" gives 12, "MD3" gives 3); 0 when that text is not a decimal integer.
    /// </summary>
    public int GetLevelNum()
    {
        if (string.IsNullOrEmpty(fileName)) return 0;
        // The prefix is one letter for the chained packs and two for the master demo pack ("MD"); skipping
        // every leading letter keeps demo levels numbered instead of reading "D3" as no number at all.
        var start = 0;
        while (start < fileName.Length && char.IsAsciiLetter(fileName[start])) start++;
        if (start == 0) start = 1;
        var digits = fileName.AsSpan(start);
        if (digits.IsEmpty) return 0;
        foreach (var ch in digits)
            if (!char.IsAsciiDigit(ch)) return 0;
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;
    }

    /// <summary>
    /// The pack named by the letters of the file name: "N" basic, then "A" advanced, then "MD" master demo,
    /// then "M" master, else basic (tested in that order, case-sensitive). Absent for an entry that was not
    /// loaded through a catalogue.
    /// </summary>
    public PackInfo? GetPack()
    {
        if (catalogue is null) return null;
        return PackKindOf(fileName) switch
        {
            PackKind.Advanced => catalogue.AdvancedPack,
            PackKind.MasterDemo => catalogue.MasterDemoPack,
            PackKind.Master => catalogue.MasterPack,
            _ => catalogue.BasicPack,
        };
    }

    /// <summary>The letter rule of <see cref="GetPack"/> on its own, for tools that have no catalogue.</summary>
    public static PackKind PackKindOf(string? fileName)
    {
        var name = fileName ?? "";
        if (name.Contains('N', StringComparison.Ordinal)) return PackKind.Basic;
        if (name.Contains('A', StringComparison.Ordinal)) return PackKind.Advanced;
        if (name.Contains("MD", StringComparison.Ordinal)) return PackKind.MasterDemo;
        if (name.Contains('M', StringComparison.Ordinal)) return PackKind.Master;
        return PackKind.Basic;
    }

    public override string ToString() => $"{title} ({fileName})";
}
