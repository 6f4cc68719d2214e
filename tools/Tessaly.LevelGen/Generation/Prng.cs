namespace Tessaly.LevelGen.Generation;

/// <summary>
/// SplitMix64: tiny, fast and fully specified, so the shipped levels come out byte for byte the same on
/// every runtime (System.Random's sequence is not guaranteed to stay the same across versions).
/// </summary>
public sealed class Prng
{
    private ulong state;

    public Prng(ulong seed) => state = seed;

    /// <summary>A generator for one named piece of content, independent of every other name.</summary>
    public static Prng For(ulong masterSeed, string name, int attempt = 0)
    {
        // FNV-1a over the name, mixed with the master seed and the attempt number.
        var hash = 14695981039346656037UL;
        foreach (var ch in name)
        {
            hash ^= ch;
            hash *= 1099511628211UL;
        }
        return new Prng(hash ^ (masterSeed * 0x9E3779B97F4A7C15UL) ^ ((ulong)attempt * 0xD1B54A32D192ED03UL));
    }

    public ulong NextULong()
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>An integer in [min, max); min for an empty range.</summary>
    public int Next(int min, int max)
    {
        if (max <= min) return min;
        var range = (ulong)(max - min);
        return min + (int)(NextULong() % range);
    }

    public int Next(int max) => Next(0, max);

    /// <summary>True with probability percent / 100.</summary>
    public bool Chance(int percent) => Next(100) < percent;

    public T Pick<T>(IReadOnlyList<T> items) => items[Next(items.Count)];

    public void Shuffle<T>(IList<T> items)
    {
        for (var i = items.Count - 1; i > 0; i--)
        {
            var j = Next(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
