using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Instruments;

namespace Tessaly.SoundGen.Music;

/// <summary>
/// "circle_music": an upbeat arcade loop in A minor at about 132 BPM. Chip-tune pulse lead with a
/// stereo echo, sixteenth-note arpeggios, a pumping synth bass, kick, snare and hats.
/// Form: A (8 bars, the hook) - B (8, a climbing answer over iv) - A' (8, the hook with a brighter
/// arpeggio, ending on V to turn back into the top).
/// </summary>
public sealed class ArcadeTrack : IMusicTrack
{
    private const ulong Seed = 0xA4CADE2026UL;

    public string Name => "circle_music";

    public AudioBuffer Render()
    {
        var rng = new SeededRandom(Seed);
        var scale = new Scale(57, Scale.NaturalMinor); // A3
        Chord[] chords = Chord.Progression(
            "i vi iii vii i vi vii i " +
            "iv i vi iii iv vi vii v " +
            "i vi iii vii i vi iv v");
        var song = new Arrangement(Arrangement.SamplesPerBeatFor(132), 4, chords.Length);
        int beats = song.BeatsPerBar;

        var hookRng = rng.Fork();
        var hook = Motif.Create(hookRng, Rhythms.Arcade);
        var climbRng = rng.Fork();
        var climb = Motif.Create(climbRng, Rhythms.Arcade);
        var writer = new MelodyWriter(scale, beats, 7, 16);
        var melody = new List<NoteEvent>();
        melody.AddRange(writer.Period(hookRng.Fork(), hook, chords, 0, Rhythms.Arcade, Rhythms.CadenceArcade, 0.8));
        melody.AddRange(writer.Period(climbRng.Fork(), climb, chords, 8, Rhythms.Arcade, Rhythms.CadenceArcade, 0.8));
        melody.AddRange(writer.Period(hookRng.Fork(), hook, chords, 16, Rhythms.Arcade, Rhythms.CadenceArcade, 0.85));

        foreach (var n in melody)
        {
            double hz = Audio.MidiToHz(n.Midi);
            double length = song.Seconds(n.Length * 0.9);
            var note = Lead.Chip(hz, length, n.Velocity);
            song.Place(note, n.Beat, 0.42, 0.05, 0.18);
            // A dotted-eighth echo on the other side widens the lead the way old consoles faked stereo.
            song.Place(note, n.Beat + 0.75, 0.14, -0.6, 0.25);
        }

        // Arpeggio in sixteenths, up and down the chord, an octave higher in A'.
        var voices = new Voicing(scale, 64);
        int[] pattern = [0, 1, 2, 3, 2, 1, 0, 1, 2, 3, 2, 1, 0, 1, 2, 1];
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int[] v = voices.Next(chords[bar]);
            int[] tones = [v[0], v[1], v[2], v[0] + 12];
            int lift = bar >= 16 ? 12 : 0;
            for (int s = 0; s < 16; s++)
            {
                int midi = tones[pattern[s]] + lift;
                double vel = s % 4 == 0 ? 0.5 : 0.35;
                var note = Lead.Chip(Audio.MidiToHz(midi), song.Seconds(0.2), vel, duty: 0.125);
                song.Place(note, bar * beats + s * 0.25, 0.14, s % 2 == 0 ? 0.45 : -0.45, 0.15);
            }
        }

        // Bass: driving eighths, jumping to the octave on the off-beats of the second half of the bar.
        for (int bar = 0; bar < chords.Length; bar++)
        {
            int root = scale.Midi(chords[bar].Degree) - 24;
            if (root < 33) root += 12;
            for (int e = 0; e < 8; e++)
            {
                int midi = (e == 5 || e == 7) ? root + 12 : root;
                double vel = e % 2 == 0 ? 0.85 : 0.65;
                song.Place(Bass.Synth(Audio.MidiToHz(midi), song.Seconds(0.4), vel), bar * beats + e * 0.5, 0.42, 0, 0);
            }
        }

        // Drums: kick on one and three (and a push before three), snare on two and four, hats on eighths.
        var drumRng = rng.Fork();
        for (int bar = 0; bar < chords.Length; bar++)
        {
            double b0 = bar * beats;
            song.Place(Drums.Kick(0.9), b0, 0.62, 0, 0);
            song.Place(Drums.Kick(0.9), b0 + 2, 0.62, 0, 0);
            if (bar % 2 == 1) song.Place(Drums.Kick(0.7), b0 + 1.5, 0.5, 0, 0);
            song.Place(Drums.Snare(0.8, drumRng), b0 + 1, 0.4, 0.05, 0.35);
            song.Place(Drums.Snare(0.8, drumRng), b0 + 3, 0.4, 0.05, 0.35);
            if (bar % 8 == 7)
            {
                // A small fill into the next section.
                song.Place(Drums.Snare(0.5, drumRng), b0 + 3.5, 0.3, 0.1, 0.3);
                song.Place(Drums.Snare(0.6, drumRng), b0 + 3.75, 0.32, 0.1, 0.3);
            }
            for (int e = 0; e < 8; e++)
            {
                bool open = e == 7 && bar % 2 == 1;
                var hat = Drums.Hat(e % 2 == 0 ? 0.5 : 0.7, drumRng, open ? 0.12 : 0.03);
                song.Place(hat, b0 + e * 0.5, 0.22, -0.25, 0.1);
            }
        }

        return song.Mixdown(new Reverb(0.6, 0.5), 0.6, -16);
    }
}
