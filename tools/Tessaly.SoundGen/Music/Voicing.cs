namespace Tessaly.SoundGen.Music;

/// <summary>Chord voicings with smooth voice leading: each tone goes to the octave nearest the last chord.</summary>
public sealed class Voicing(Scale scale, int centreMidi)
{
    private double centre = centreMidi;

    public int[] Next(Chord chord)
    {
        int[] tones = chord.Tones;
        var midi = new int[tones.Length];
        for (int i = 0; i < tones.Length; i++)
        {
            int m = scale.Midi(tones[i]);
            while (m < centre - 6) m += 12;
            while (m >= centre + 6) m -= 12;
            midi[i] = m;
        }
        Array.Sort(midi);
        // Drift back towards the home register so a long progression does not wander off.
        double mean = 0;
        foreach (int m in midi) mean += m;
        mean /= midi.Length;
        centre = 0.5 * mean + 0.5 * centreMidi;
        return midi;
    }
}
