using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Instruments;

namespace Tessaly.SoundGen.Music;

/// <summary>
/// "music0": an unhurried 4/4 piece in F major, marimba melody over a soft pad, a plucked broken-chord
/// accompaniment, round bass and brushed percussion.
/// Form: A (8 bars, theme) - B (8, a higher answering theme, fuller) - A' (8, theme with a bell
/// counter-line) - C (4, a thinning turnaround ending on V7 that leads back into the top).
/// </summary>
public sealed class GardenTrack : IMusicTrack
{
    private const ulong Seed = 0x6A7D3E0117UL;

    public string Name => "music0";

    public AudioBuffer Render()
    {
        var rng = new SeededRandom(Seed);
        var scale = new Scale(65, Scale.Major); // F4
        Chord[] chords = Chord.Progression(
            "I vi IV V I IV V I " +
            "IV V iii vi ii V I I " +
            "I vi IV V I IV V I " +
            "vi IV ii V7");
        var song = new Arrangement(Arrangement.SamplesPerBeatFor(88), 4, chords.Length);
        int beats = song.BeatsPerBar;

        // Melody: one motif for A and A', a second for B, all from the track's seed.
        var themeRng = rng.Fork();
        var theme = Motif.Create(themeRng, Rhythms.Calm44);
        var answer = Motif.Create(rng.Fork(), Rhythms.Calm44);
        var low = new MelodyWriter(scale, beats, 0, 9);
        var high = new MelodyWriter(scale, beats, 2, 11);
        var melody = new List<NoteEvent>();
        melody.AddRange(low.Period(themeRng.Fork(), theme, chords, 0, Rhythms.Calm44, Rhythms.Cadence44, 0.75));
        melody.AddRange(high.Period(rng.Fork(), answer, chords, 8, Rhythms.Calm44, Rhythms.Cadence44, 0.8));
        melody.AddRange(low.Period(themeRng.Fork(), theme, chords, 16, Rhythms.Calm44, Rhythms.Cadence44, 0.8));

        var play = rng.Fork();
        foreach (var n in melody)
        {
            var note = Marimba.Note(Audio.MidiToHz(n.Midi), n.Velocity, play);
            song.Place(note, n.Beat + Humanise(play), 0.55, 0.1, 0.35);
        }

        // A fragment of the theme in C, an octave down and softer, so the turnaround still sings.
        foreach (var n in melody)
        {
            if (n.Beat >= 2 * beats) break;
            var note = Marimba.Note(Audio.MidiToHz(n.Midi - 12), n.Velocity * 0.7, play);
            song.Place(note, n.Beat + 24 * beats + Humanise(play), 0.45, -0.15, 0.45);
        }

        // Bell counter-line in A': the chord's third, then fifth, held and high.
        for (int bar = 16; bar < 24; bar++)
        {
            int[] tones = chords[bar].Tones;
            for (int half = 0; half < 2; half++)
            {
                int midi = scale.Midi(tones[1 + half] + 7);
                var bell = FmBell.Bell(Audio.MidiToHz(midi), 0.45, play, ratio: 2.0, decay: 0.8, index: 1.2);
                song.Place(bell, bar * beats + half * 2 + 0.02, 0.16, 0.5, 0.6);
            }
        }

        // Pad: each chord held for as long as it lasts, with smooth voice leading.
        var padVoices = new Voicing(scale, 60);
        var padRng = rng.Fork();
        foreach (var (bar, length) in Chord.Runs(chords))
        {
            int[] voicing = padVoices.Next(chords[bar]);
            for (int v = 0; v < voicing.Length; v++)
            {
                var note = Pad.Note(Audio.MidiToHz(voicing[v]), song.Seconds(beats * length) - 0.05, 0.5, padRng, cutoff: 1100, attack: 0.5, release: 1.0);
                song.Place(note, bar * beats, 0.22, (v - 1) * 0.45, 0.5);
            }
        }

        // Plucked broken chords, quiet in A, flowing eighths from B on.
        var arpVoices = new Voicing(scale, 57);
        var pluckRng = rng.Fork();
        int[] pattern = [0, 2, 1, 2, 0, 2, 1, 2];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] v = arpVoices.Next(chords[bar]);
            bool sparse = bar < 8 || bar >= 24;
            for (int e = 0; e < 8; e++)
            {
                if (sparse && e % 2 == 1) continue;
                int midi = v[pattern[e] % v.Length];
                double vel = e % 4 == 0 ? 0.6 : 0.45;
                var note = Pluck.Note(Audio.MidiToHz(midi), song.Seconds(0.5), vel, pluckRng, brightness: 0.35);
                song.Place(note, bar * beats + e * 0.5 + Humanise(pluckRng), 0.3, -0.35, 0.3);
            }
        }

        // Bass: roots in half notes, walking to the fifth in the fuller sections.
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int root = scale.Midi(chords[bar].Degree) - 24;
            if (root < 38) root += 12;
            int fifth = scale.Midi(chords[bar].Degree + 4) - 24;
            if (fifth < root) fifth += 12;
            bool full = bar >= 8 && bar < 24;
            song.Place(Bass.Soft(Audio.MidiToHz(root), song.Seconds(1.9), 0.8), bar * beats, 0.55, 0, 0);
            song.Place(Bass.Soft(Audio.MidiToHz(full ? fifth : root), song.Seconds(1.9), 0.7), bar * beats + 2, 0.5, 0, 0);
        }

        // Percussion: shaker throughout (from bar 4), soft kick and wood on the fuller sections.
        var drumRng = rng.Fork();
        for (int bar = 4; bar < chords.Length; bar++)
        {
            bool full = bar >= 8 && bar < 24;
            for (int e = 0; e < 8; e++)
            {
                double vel = e % 2 == 0 ? 0.55 : 0.35;
                song.Place(Drums.Shaker(vel, drumRng), bar * beats + e * 0.5 + Humanise(drumRng), 0.35, 0.35, 0.2);
            }
            if (bar % 8 == 7)
            {
                // A light wooden pick-up into the next section.
                song.Place(Drums.Wood(0.4, 1.2), bar * beats + 3.5, 0.14, 0.3, 0.4);
                song.Place(Drums.Wood(0.5, 1.35), bar * beats + 3.75, 0.15, 0.3, 0.4);
            }
            if (!full) continue;
            song.Place(Drums.Kick(0.7, 0.6), bar * beats, 0.5, 0, 0);
            song.Place(Drums.Kick(0.55, 0.6), bar * beats + 2.5, 0.45, 0, 0);
            song.Place(Drums.Wood(0.5), bar * beats + 1, 0.18, -0.3, 0.4);
            song.Place(Drums.Wood(0.45, 1.08), bar * beats + 3, 0.16, -0.3, 0.4);
        }

        return song.Mixdown(new Reverb(0.78, 0.45), 0.9, -18);
    }

    /// <summary>A few milliseconds of looseness, in beats, so the parts breathe like players.</summary>
    private static double Humanise(SeededRandom rng) => rng.Range(-0.012, 0.012);
}
