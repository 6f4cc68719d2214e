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
                    bool strong = on == 0 || (beatsPerBar == 4 && on == 2);
                    if (strong || len >= 1.5) pitch = chord.Nearest(pitch, Math.Sign(pitch - cur));
                }
                pitch = Fold(pitch, chord);
                // Leaps wider than a sixth sound like a wrong octave in a gentle tune: fold them back.
                if (pitch - cur > 5 && pitch - 7 >= lowIndex) pitch -= 7;
                else if (cur - pitch > 5 && pitch + 7 <= highIndex) pitch += 7;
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
        if (!chord.Contains(0)) return chord.Nearest(cur, -1);
        int best = 0, bestDistance = int.MaxValue;
        for (int i = lowIndex - 7; i <= highIndex + 7; i++)
            if (Scale.Degree(i) == 0 && Math.Abs(i - cur) < bestDistance && i >= lowIndex && i <= highIndex)
            { best = i; bestDistance = Math.Abs(i - cur); }
        return bestDistance == int.MaxValue ? chord.Nearest(cur, -1) : best;
    }

    /// <summary>A chord tone other than the tonic, so the half cadence leaves the question open.</summary>
    private static int Open(int cur, Chord chord)
    {
        int p = chord.Nearest(cur, 1);
        if (Scale.Degree(p) == 0) p = chord.Nearest(p + 1, 1);
        return p;
    }

    /// <summary>Keeps the line in its register by folding a stray note back an octave.</summary>
    private int Fold(int pitch, Chord chord)
    {
        while (pitch > highIndex) pitch -= 7;
        while (pitch < lowIndex) pitch += 7;
        if (pitch > highIndex) pitch = chord.Nearest(highIndex, -1);
        return pitch;
    }
}
