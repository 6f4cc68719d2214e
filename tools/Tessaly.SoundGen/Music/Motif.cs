using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Music;

/// <summary>
/// The seed of a melody: two bars of rhythm and a contour of scale steps. A phrase states it, repeats it
/// on other chords and answers it, which is what makes a generated tune sound composed.
/// </summary>
public sealed class Motif
{
    private Motif((double On, double Len)[][] rhythm, int[] contour)
    {
        Rhythm = rhythm;
        Contour = contour;
    }

    /// <summary>Onset and length in beats within each of the two bars.</summary>
    public (double On, double Len)[][] Rhythm { get; }

    /// <summary>Scale steps from one note to the next, read round-robin.</summary>
    public int[] Contour { get; }

    public static Motif Create(SeededRandom rng, IReadOnlyList<(double On, double Len)[]> templates)
    {
        int first = rng.Range(0, templates.Count);
        int second = rng.Range(0, templates.Count - 1);
        if (second >= first) second++;
        var rhythm = new[] { templates[first], templates[second] };
        int notes = rhythm[0].Length + rhythm[1].Length;
        // An arch: mostly rising in the first half, mostly falling in the second, with the odd leap.
        var contour = new int[notes];
        int[] rising = [1, 1, 2, -1, 1, 3, 0];
        int[] falling = [-1, -1, -2, 1, -1, -3, 0];
        for (int i = 0; i < notes; i++)
            contour[i] = i < notes / 2 ? rng.Pick(rising) : rng.Pick(falling);
        contour[0] = 0;
        return new Motif(rhythm, contour);
    }
}
