namespace Tessaly.SoundGen.Music;

/// <summary>A chord built in thirds on a degree of the scale (0 = I, 4 = V, 5 = vi).</summary>
public readonly record struct Chord(int Degree, bool Seventh = false)
{
    public bool Contains(int scaleIndex)
    {
        int d = Scale.Degree(scaleIndex - Degree);
        return d == 0 || d == 2 || d == 4 || (Seventh && d == 6);
    }

    /// <summary>Chord tones as scale indices in the root octave.</summary>
    public int[] Tones => Seventh ? [Degree, Degree + 2, Degree + 4, Degree + 6] : [Degree, Degree + 2, Degree + 4];

    /// <summary>The chord tone closest to <paramref name="index"/>, preferring to move in <paramref name="direction"/> on a tie.</summary>
    public int Nearest(int index, int direction = 1)
    {
        for (int d = 0; d < 7; d++)
        {
            int first = direction >= 0 ? index + d : index - d;
            int second = direction >= 0 ? index - d : index + d;
            if (Contains(first)) return first;
            if (Contains(second)) return second;
        }
        return index;
    }

    /// <summary>Parses "I vi IV V7" style Roman numerals into chords.</summary>
    public static Chord[] Progression(string romans)
    {
        string[] names = ["i", "ii", "iii", "iv", "v", "vi", "vii"];
        var parts = romans.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var chords = new Chord[parts.Length];
        for (int p = 0; p < parts.Length; p++)
        {
            string s = parts[p].ToLowerInvariant();
            bool seventh = s.EndsWith('7');
            if (seventh) s = s[..^1];
            int degree = Array.IndexOf(names, s);
            if (degree < 0) throw new FormatException($"unknown chord '{parts[p]}'");
            chords[p] = new Chord(degree, seventh);
        }
        return chords;
    }

    /// <summary>Runs of the same chord on consecutive bars, so held parts sustain instead of restriking.</summary>
    public static List<(int Start, int Bars)> Runs(IReadOnlyList<Chord> chords)
    {
        var runs = new List<(int, int)>();
        for (int start = 0; start < chords.Count;)
        {
            int end = start + 1;
            while (end < chords.Count && chords[end] == chords[start]) end++;
            runs.Add((start, end - start));
            start = end;
        }
        return runs;
    }
}
