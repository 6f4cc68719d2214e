using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Music;

/// <summary>
/// Writes melodies as periods of two four-bar phrases: statement, repetition on the next chord, and a
/// cadence; the first phrase ends open (on a chord tone other than the root), the second comes home.
/// Strong beats and long notes land on chord tones; the rest move by steps of the scale.
/// </summary>
public sealed class MelodyWriter(Scale scale, int beatsPerBar, int lowIndex, int highIndex)
{
    public List<NoteEvent> Period(SeededRandom rng, Motif motif, IReadOnlyList<Chord> chords, int startBar,
        IReadOnlyList<(double On, double Len)[]> variations, IReadOnlyList<(double On, double Len)[]> cadences,
        double velocity)
    {
        var notes = new List<NoteEvent>();
        int start = chords[startBar].Nearest((lowIndex + highIndex) / 2);
        int cur = start;
        int contourPos = 0;

        for (int bar = 0; bar < 8; bar++)
        {
            var chord = chords[startBar + bar];
            (double On, double Len)[] rhythm;
            bool cadence = bar == 3 || bar == 7;
            if (bar == 4) { cur = start; contourPos = 0; }
            if (cadence) rhythm = rng.Pick(cadences);
            else if (bar == 6) rhythm = rng.Pick(variations);
            else rhythm = motif.Rhythm[bar % 2];
            if (bar == 2) contourPos = 0; // the sequence: the motif again, from where the tune now stands

            for (int k = 0; k < rhythm.Length; k++)
            {
                var (on, len) = rhythm[k];
                int step = motif.Contour[contourPos % motif.Contour.Length];
                contourPos++;
                bool last = cadence && k == rhythm.Length - 1;
                int pitch;
                if (last)
                {
                    pitch = bar == 7 ? Home(cur, chord) : Open(cur, chord);
                }
                else
                {
                    pitch = cur + step;
                    // At the edge of the register the line turns back rather than jumping an octave.
                    if (pitch > highIndex || pitch < lowIndex) pitch = cur - step;
                    pitch = Math.Clamp(pitch, lowIndex, highIndex);
                    bool strong = on == 0 || (beatsPerBar == 4 && on == 2);
                    if (strong || len >= 1.5) pitch = NearestInRange(chord, pitch, Math.Sign(pitch - cur));
                }
                double accent = on == 0 ? 1.0 : (on % 1 == 0 ? 0.85 : 0.72);
                double vel = velocity * accent * rng.Range(0.9, 1.05);
                notes.Add(new NoteEvent((startBar + bar) * beatsPerBar + on, len, scale.Midi(pitch), vel));
                cur = pitch;
            }
        }
        return notes;
    }

    /// <summary>The tonic nearest the current pitch, or the nearest chord tone when the chord lacks it.</summary>
    private int Home(int cur, Chord chord)
    {
        if (!chord.Contains(0)) return NearestInRange(chord, cur, -1);
        int best = 0, bestDistance = int.MaxValue;
        for (int i = lowIndex; i <= highIndex; i++)
            if (Scale.Degree(i) == 0 && Math.Abs(i - cur) < bestDistance)
            { best = i; bestDistance = Math.Abs(i - cur); }
        return bestDistance == int.MaxValue ? NearestInRange(chord, cur, -1) : best;
    }

    /// <summary>A chord tone other than the tonic, so the half cadence leaves the question open.</summary>
    private int Open(int cur, Chord chord)
    {
        int p = NearestInRange(chord, cur, 1);
        if (Scale.Degree(p) == 0)
        {
            int up = NearestInRange(chord, p + 1, 1);
            p = Scale.Degree(up) != 0 ? up : NearestInRange(chord, p - 1, -1);
        }
        return p;
    }

    /// <summary>The chord tone nearest <paramref name="index"/> inside the register, ties going <paramref name="direction"/>.</summary>
    private int NearestInRange(Chord chord, int index, int direction)
    {
        for (int d = 0; d < 7; d++)
        {
            int first = direction >= 0 ? index + d : index - d;
            int second = direction >= 0 ? index - d : index + d;
            if (first >= lowIndex && first <= highIndex && chord.Contains(first)) return first;
            if (second >= lowIndex && second <= highIndex && chord.Contains(second)) return second;
        }
        return Math.Clamp(index, lowIndex, highIndex);
    }
}
