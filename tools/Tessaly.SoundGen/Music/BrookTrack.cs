using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Instruments;

namespace Tessaly.SoundGen.Music;

/// <summary>
/// "music1": a light waltz in D major. A plucked-string melody over an electric-piano "oom-pah-pah",
/// a pad bed, glassy bells and a brushed shaker.
/// Form: A (8 bars) - B (8, the answer) - A' (8, with bells) - B' (8, the answer an octave up) -
/// Coda (8, the bells alone over the accompaniment, closing on V to lead back to the top).
/// </summary>
public sealed class BrookTrack : IMusicTrack
{
    private const ulong Seed = 0xB500C0FFEEUL;

    public string Name => "music1";

    public AudioBuffer Render()
    {
        var rng = new SeededRandom(Seed);
        var scale = new Scale(62, Scale.Major); // D4
        Chord[] chords = Chord.Progression(
            "I iii vi IV I IV V I " +
            "vi iii IV I ii IV V I " +
            "I iii vi IV I IV V I " +
            "vi iii IV I ii IV V I " +
            "IV I ii vi IV I ii V7");
        var song = new Arrangement(Arrangement.SamplesPerBeatFor(100), 3, chords.Length);
        int beats = song.BeatsPerBar;

        var themeRng = rng.Fork();
        var theme = Motif.Create(themeRng, Rhythms.Waltz);
        var answerRng = rng.Fork();
        var answer = Motif.Create(answerRng, Rhythms.Waltz);
        var writer = new MelodyWriter(scale, beats, 2, 11);
        var melody = new List<NoteEvent>();
        melody.AddRange(writer.Period(themeRng.Fork(), theme, chords, 0, Rhythms.Waltz, Rhythms.CadenceWaltz, 0.8));
        melody.AddRange(writer.Period(answerRng.Fork(), answer, chords, 8, Rhythms.Waltz, Rhythms.CadenceWaltz, 0.8));
        melody.AddRange(writer.Period(themeRng.Fork(), theme, chords, 16, Rhythms.Waltz, Rhythms.CadenceWaltz, 0.85));
        var lifted = writer.Period(answerRng.Fork(), answer, chords, 24, Rhythms.Waltz, Rhythms.CadenceWaltz, 0.8);
        foreach (var n in lifted) melody.Add(n with { Midi = n.Midi + 12 });

        var play = rng.Fork();
        foreach (var n in melody)
        {
            var note = Pluck.Note(Audio.MidiToHz(n.Midi), song.Seconds(n.Length), n.Velocity, play, brightness: 0.55);
            song.Place(note, n.Beat + Humanise(play), 0.6, 0.15, 0.35);
        }

        // Bells: an echo of the melody's strong beats in A', and the chord's top tones in the coda.
        foreach (var n in melody)
        {
            if (n.Beat < 16 * beats || n.Beat >= 24 * beats || n.Beat % beats != 0) continue;
            var bell = FmBell.Bell(Audio.MidiToHz(n.Midi + 12), 0.5, play, ratio: 3.5, decay: 0.7, index: 1.4);
            song.Place(bell, n.Beat + 1, 0.12, -0.55, 0.7);
        }
        for (int bar = 32; bar < 40; bar++)
        {
            int[] tones = chords[bar].Tones;
            int top = scale.Midi(tones[(bar % 2 == 0) ? 2 : 1] + 7);
            var bell = FmBell.Bell(Audio.MidiToHz(top), 0.6, play, ratio: 3.5, decay: 1.0, index: 1.6);
            song.Place(bell, bar * beats, 0.2, 0.45, 0.7);
            if (bar % 2 == 1)
            {
                var echo = FmBell.Bell(Audio.MidiToHz(scale.Midi(tones[0] + 14)), 0.45, play, ratio: 3.5, decay: 0.8, index: 1.2);
                song.Place(echo, bar * beats + 2, 0.14, -0.45, 0.7);
            }
        }

        // Waltz accompaniment: bass on one, piano chord on two and three.
        var voices = new Voicing(scale, 62);
        var pianoRng = rng.Fork();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int root = scale.Midi(chords[bar].Degree) - 24;
            if (root < 38) root += 12;
            song.Place(Bass.Soft(Audio.MidiToHz(root), song.Seconds(2.6), 0.75), bar * beats, 0.5, 0, 0);
            int[] chord = voices.Next(chords[bar]);
            for (int beat = 1; beat < 3; beat++)
            {
                double vel = beat == 1 ? 0.55 : 0.45;
                for (int v = 0; v < chord.Length; v++)
                {
                    var key = FmBell.Piano(Audio.MidiToHz(chord[v]), song.Seconds(0.8), vel, pianoRng);
                    song.Place(key, bar * beats + beat + 0.01 * v + Humanise(pianoRng), 0.13, -0.25 + 0.25 * v, 0.3);
                }
            }
        }

        // Pad bed: one breath per chord, held while the chord stays.
        var padVoices = new Voicing(scale, 57);
        var padRng = rng.Fork();
        foreach (var (bar, length) in Chord.Runs(chords))
        {
            int[] voicing = padVoices.Next(chords[bar]);
            for (int v = 0; v < voicing.Length; v++)
            {
                var note = Pad.Note(Audio.MidiToHz(voicing[v]), song.Seconds(beats * length) - 0.05, 0.45, padRng, cutoff: 900, attack: 0.4, release: 0.9);
                song.Place(note, bar * beats, 0.16, (1 - v) * 0.5, 0.6);
            }
        }

        // A brushed shaker on every beat, leaning on the first, resting in the opening bars.
        var drumRng = rng.Fork();
        for (int bar = 4; bar < chords.Length; bar++)
        {
            for (int beat = 0; beat < 3; beat++)
            {
                double vel = beat == 0 ? 0.6 : 0.35;
                song.Place(Drums.Shaker(vel, drumRng), bar * beats + beat + Humanise(drumRng), 0.32, -0.3, 0.25);
                if (bar >= 8 && beat == 2)
                    song.Place(Drums.Shaker(0.25, drumRng), bar * beats + beat + 0.5, 0.3, -0.3, 0.25);
            }
        }

        return song.Mixdown(new Reverb(0.8, 0.5), 1.0, -18);
    }

    private static double Humanise(SeededRandom rng) => rng.Range(-0.012, 0.012);
}
