/*
 * Compares two titles by their pack and level numbers, or by ordinal text when neither title has
 * the numbered form.
 */
using System.Globalization;

namespace Tessaly.Server.Storage;

/// <summary>Orders level titles as the game's packs do: 1-2 before 1-10, 1-45 before 2-1; other titles after, by text.</summary>
public static class LevelOrder
{
    public static int Compare(string a, string b)
    {
        var (pa, la) = Split(a);
        var (pb, lb) = Split(b);
        bool na = pa >= 0, nb = pb >= 0;
        if (na && nb)
        {
            int byPack = pa.CompareTo(pb);
            return byPack != 0 ? byPack : la.CompareTo(lb);
        }
        if (na != nb) return na ? -1 : 1;
        return string.CompareOrdinal(a, b);
    }

    /// <summary>
    /// Splits at the first dash: 1-10 gives (1, 10). NumberStyles.None refuses signs and spaces, so
    /// a parsed number is never negative and -1 can mark other titles.
    /// </summary>
    private static (int Pack, int Level) Split(string title)
    {
        int dash = title.IndexOf('-', StringComparison.Ordinal);
        if (dash > 0
            && int.TryParse(title.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out int pack)
            && int.TryParse(title.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int level))
            return (pack, level);
        return (-1, -1);
    }
}
