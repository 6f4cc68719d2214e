namespace Tessaly.SoundGen.Music;

/// <summary>
/// A seven-note scale. Pitches are written as scale indices (0 = the root, 7 = the root an octave up)
/// so that melodies move in steps of the key and never hit a wrong note.
/// </summary>
public sealed class Scale(int rootMidi, int[] steps)
{
    public static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    public static readonly int[] NaturalMinor = [0, 2, 3, 5, 7, 8, 10];

    public int RootMidi { get; } = rootMidi;

    public int Midi(int index)
    {
        int octave = (int)Math.Floor(index / 7.0);
        return RootMidi + 12 * octave + steps[index - octave * 7];
    }

    /// <summary>The degree (0..6) of a scale index in any octave.</summary>
    public static int Degree(int index) => ((index % 7) + 7) % 7;

    /// <summary>The scale index nearest to a MIDI pitch from below.</summary>
    public int IndexAtOrBelow(int midi)
    {
        int index = (int)Math.Floor((midi - RootMidi) / 12.0) * 7;
        while (Midi(index + 1) <= midi) index++;
        while (Midi(index) > midi) index--;
        return index;
    }
}
