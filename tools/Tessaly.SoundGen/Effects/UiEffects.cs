using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Instruments;

namespace Tessaly.SoundGen.Effects;

/// <summary>The small, frequent interface sounds: they must be short, soft and never tiring.</summary>
public static class UiEffects
{
    /// <summary>A soft wooden-glassy click: a high wood tap with a faint glass overtone.</summary>
    public static AudioBuffer ButtonClick()
    {
        var rng = new SeededRandom(0xC11C0001UL);
        var c = new EffectCanvas(0.085);
        c.Place(Drums.Wood(1.0, 1.45), 0.001, 0.8);
        c.Place(FmBell.Bell(2960, 0.5, rng, ratio: 2.0, decay: 0.018, index: 0.6), 0.001, 0.25);
        var tick = new float[Audio.Samples(0.004)];
        var bp = Biquad.BandPass(4200, 1.0);
        for (int i = 0; i < tick.Length; i++) tick[i] = (float)(bp.Process(rng.Bipolar()) * (1 - (double)i / tick.Length));
        c.Place(tick, 0.0005, 0.35);
        return c.Finish();
    }

    /// <summary>The tile-turn "tock": a small hollow wood block with a soft body thump.</summary>
    public static AudioBuffer HexDrag()
    {
        var rng = new SeededRandom(0x70C40002UL);
        var c = new EffectCanvas(0.16);
        int n = Audio.Samples(0.15);
        (double hz, double amp, double tau)[] modes = [(540, 1.0, 0.032), (1390, 0.45, 0.014), (2710, 0.18, 0.006), (175, 0.55, 0.022)];
        var osc = new Oscillator[modes.Length];
        var knock = Biquad.BandPass(2200, 0.9);
        var block = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double bend = 1 - 0.03 * (1 - Math.Exp(-t / 0.03)); // the pitch settles a touch, like a real knock
            double v = 0;
            for (int m = 0; m < modes.Length; m++)
                v += osc[m].Sine(modes[m].hz * bend) * modes[m].amp * Envelope.Perc(t, 0.0012, modes[m].tau);
            v += knock.Process(t < 0.004 ? rng.Bipolar() : 0) * 0.5;
            block[i] = (float)v;
        }
        c.Place(block, 0.001, 0.8, 0.25);
        return c.Finish(new Reverb(0.3, 0.6), 0.5);
    }

    /// <summary>A soft whoosh of air for a popup sliding in or out.</summary>
    public static AudioBuffer Popup()
    {
        var rng = new SeededRandom(0x9090A003UL);
        double seconds = 0.32;
        var c = new EffectCanvas(seconds);
        int n = Audio.Samples(seconds - 0.01);
        var bp = new Biquad();
        var air = Biquad.LowPass(900, 0.5);
        var whoosh = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double x = t / (seconds - 0.01);
            // The band rises to its brightest just past the middle and settles, as air rushing past.
            double hz = 450 * Math.Pow(6, Math.Sin(Math.PI * Math.Min(1, x * 1.15)));
            if ((i & 7) == 0) bp.SetBandPass(hz, 1.4);
            double swell = Math.Pow(Math.Sin(Math.PI * Math.Pow(x, 0.8)), 2);
            double noise = rng.Bipolar();
            whoosh[i] = (float)((bp.Process(noise) * 0.9 + air.Process(noise) * 0.25) * swell);
        }
        c.Place(whoosh, 0.002, 1.0, 0.3);
        return c.Finish(new Reverb(0.4, 0.5), 0.4);
    }
}
