using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Instruments;

namespace Tessaly.SoundGen.Effects;

/// <summary>Sounds of success: hints, solved levels, treasures and the boss prize. All in C major.</summary>
public static class RewardEffects
{
    private static double Hz(int midi) => Audio.MidiToHz(midi);

    /// <summary>A magical sparkle: a quick glassy pentatonic run upwards, dusted with glitter.</summary>
    public static AudioBuffer HintUse()
    {
        var rng = new SeededRandom(0x41A70003UL);
        var c = new EffectCanvas(0.75);
        int[] run = [84, 86, 88, 91, 93, 96]; // C6 D6 E6 G6 A6 C7
        for (int i = 0; i < run.Length; i++)
        {
            var bell = FmBell.Bell(Hz(run[i]), 0.7, rng, ratio: 2.0, decay: 0.22, index: 1.3);
            c.Place(bell, 0.004 + i * 0.045, 0.32 * (0.8 + 0.04 * i), 0.7);
        }
        c.Place(FmBell.Bell(Hz(100), 0.5, rng, ratio: 3.5, decay: 0.3, index: 1.0), 0.29, 0.15, 0.9);
        c.Sparkle(rng, 0.02, 0.55, 34, 4500, 10000, 0.1);
        return c.Finish(new Reverb(0.75, 0.3), 1.1);
    }

    /// <summary>A warm arpeggio for a solved level: marimba up a major chord, blooming into a soft chord.</summary>
    public static AudioBuffer LevelCompleted()
    {
        var rng = new SeededRandom(0x1E7E0004UL);
        var c = new EffectCanvas(1.2);
        int[] arp = [72, 76, 79, 84]; // C5 E5 G5 C6
        for (int i = 0; i < arp.Length; i++)
        {
            c.Place(Marimba.Note(Hz(arp[i]), 0.85, rng), 0.004 + i * 0.085, 0.45, 0.5);
            c.Place(FmBell.Piano(Hz(arp[i] - 12), 0.5, 0.5, rng), 0.004 + i * 0.085, 0.16, 0.5);
        }
        foreach (int m in (int[])[60, 64, 67, 72])
            c.Place(Pad.Note(Hz(m), 0.45, 0.6, rng, cutoff: 1800, attack: 0.06, release: 0.45), 0.3, 0.12, 0.6);
        c.Place(FmBell.Bell(Hz(88), 0.55, rng, ratio: 2.0, decay: 0.35, index: 1.0), 0.34, 0.18, 0.8);
        c.Sparkle(rng, 0.3, 0.9, 12, 5000, 9000, 0.05);
        return c.Finish(new Reverb(0.7, 0.4), 0.8);
    }

    /// <summary>The whole game finished: a longer run through two octaves into a held brass-and-bell chord.</summary>
    public static AudioBuffer FinishGame()
    {
        var rng = new SeededRandom(0xF1A10005UL);
        var c = new EffectCanvas(1.5);
        int[] run = [67, 69, 72, 74, 76, 79, 81, 84];
        for (int i = 0; i < run.Length; i++)
            c.Place(Marimba.Note(Hz(run[i]), 0.75 + 0.03 * i, rng), 0.004 + i * 0.055, 0.36, 0.5);
        double chordAt = 0.004 + run.Length * 0.055;
        foreach (int m in (int[])[60, 64, 67, 72])
            c.Place(Lead.Brass(Hz(m), 0.55, 0.8, rng), chordAt, 0.16, 0.45);
        c.Place(FmBell.Bell(Hz(88), 0.6, rng, ratio: 3.5, decay: 0.45, index: 1.2), chordAt, 0.2, 0.8);
        c.Place(FmBell.Bell(Hz(96), 0.5, rng, ratio: 2.0, decay: 0.4, index: 1.0), chordAt + 0.12, 0.14, 0.8);
        c.Sparkle(rng, chordAt, 1.2, 24, 5000, 10000, 0.07);
        return c.Finish(new Reverb(0.8, 0.4), 0.9);
    }

    /// <summary>The treasure-received chime: bright bells rising to a high shimmer.</summary>
    public static AudioBuffer NewTreasure()
    {
        var rng = new SeededRandom(0x73EA0006UL);
        var c = new EffectCanvas(1.05);
        int[] chime = [79, 84, 88, 91, 96]; // G5 C6 E6 G6 C7
        for (int i = 0; i < chime.Length; i++)
        {
            c.Place(FmBell.Bell(Hz(chime[i]), 0.75, rng, ratio: 3.5, decay: 0.45, index: 1.6), 0.004 + i * 0.07, 0.26, 0.7);
            c.Place(FmBell.Bell(Hz(chime[i] - 12), 0.5, rng, ratio: 1.0, decay: 0.3, index: 0.8), 0.004 + i * 0.07, 0.14, 0.5);
        }
        c.Sparkle(rng, 0.1, 0.85, 30, 5000, 11000, 0.08);
        return c.Finish(new Reverb(0.8, 0.35), 1.0);
    }

    /// <summary>Opening the treasury: a soft wooden lid thump, then a glittering major-seventh glissando.</summary>
    public static AudioBuffer TreasureOpen()
    {
        var rng = new SeededRandom(0x0BE70009UL);
        var c = new EffectCanvas(0.95);
        c.Place(Drums.Wood(0.9, 0.32), 0.002, 0.5, 0.3);
        c.Place(Drums.Kick(0.6, 0.4), 0.002, 0.35);
        int[] gliss = [72, 76, 79, 83, 84, 88]; // C5 E5 G5 B5 C6 E6
        for (int i = 0; i < gliss.Length; i++)
            c.Place(FmBell.Bell(Hz(gliss[i]), 0.65, rng, ratio: 2.0, decay: 0.35, index: 1.2), 0.08 + i * 0.04, 0.22, 0.7);
        c.Sparkle(rng, 0.12, 0.75, 22, 4500, 10000, 0.08);
        return c.Finish(new Reverb(0.7, 0.4), 0.9);
    }

    /// <summary>A triumphant little fanfare for a boss beaten: "ta-ta-taaa" on brass over a drum hit.</summary>
    public static AudioBuffer PastBoss()
    {
        var rng = new SeededRandom(0xB0550008UL);
        var c = new EffectCanvas(1.45);
        (double at, double len, int[] notes)[] calls =
        [
            (0.004, 0.1, [67, 64]),
            (0.15, 0.1, [67, 64]),
            (0.30, 0.7, [72, 67, 64, 60]),
        ];
        foreach (var (at, len, notes) in calls)
            foreach (int m in notes)
                c.Place(Lead.Brass(Hz(m), len, 0.9, rng), at, 0.2, 0.4);
        c.Place(Drums.Kick(1.0, 0.7), 0.30, 0.45, 0.2);
        c.Place(Drums.Snare(0.5, rng), 0.004, 0.15, 0.3);
        c.Place(Drums.Snare(0.5, rng), 0.15, 0.15, 0.3);
        c.Place(Drums.Hat(0.35, rng, 0.35), 0.30, 0.25, 0.5);
        c.Place(FmBell.Bell(Hz(84), 0.5, rng, ratio: 3.5, decay: 0.5, index: 1.2), 0.30, 0.16, 0.8);
        c.Sparkle(rng, 0.35, 1.1, 20, 5000, 10000, 0.06);
        return c.Finish(new Reverb(0.75, 0.4), 0.8);
    }
}
