/*
 * Renders single drum hits, each into a new array that the caller places and mixes. A hit shapes a
 * tone, noise or both with a percussive envelope and velocity, and its length is fixed or follows
 * the decay instead of a note length. The noisy hits draw one value per sample from the caller's
 * generator, so adding, dropping or reordering them changes what is drawn from it afterwards.
 */
using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>Light percussion, each hit synthesised from sines and seeded noise.</summary>
public static class Drums
{
    /// <summary>A kick: a sine that falls in pitch, plus a tiny click for definition.</summary>
    public static float[] Kick(double velocity, double punch = 1.0)
    {
        int n = Audio.Samples(0.35);
        var data = new float[n];
        double phase = 0;
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double hz = 48 + 110 * punch * Math.Exp(-t / 0.035);
            // Phase is summed step by step because the pitch moves; taking the sine of hz times t
            // would bend it wrongly. At punch 1 the pitch starts at 158 Hz and has dropped to
            // about 88 after 35 ms.
            phase += hz * Audio.Dt;
            double v = Math.Sin(2 * Math.PI * phase) * Envelope.Perc(t, 0.001, 0.16);
            data[i] = (float)(v * velocity);
        }
        return data;
    }

    public static float[] Snare(double velocity, SeededRandom rng)
    {
        int n = Audio.Samples(0.25);
        var data = new float[n];
        var tone = new Oscillator(0);
        var bp = Biquad.BandPass(3000, 0.6);
        var hp = Biquad.HighPass(1200, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double body = tone.Sine(185 * (1 + 0.3 * Math.Exp(-t / 0.01))) * Envelope.Perc(t, 0.001, 0.045);
            double noise = hp.Process(bp.Process(rng.Bipolar())) * 1.6 * Envelope.Perc(t, 0.001, 0.07);
            data[i] = (float)((0.6 * body + noise) * velocity);
        }
        return data;
    }

    public static float[] Hat(double velocity, SeededRandom rng, double decay = 0.03)
    {
        // Six decays give the tail time to fade: 0.03 makes 0.18 s, and a longer, open hat at 0.12
        // makes 0.72 s.
        int n = Audio.Samples(decay * 6);
        var data = new float[n];
        var hp = Biquad.HighPass(7500, 0.8);
        // A separate instance because a filter carries its own history; two in series cut the lows
        // more steeply.
        var hp2 = Biquad.HighPass(7500, 0.8);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            data[i] = (float)(hp2.Process(hp.Process(rng.Bipolar())) * Envelope.Perc(t, 0.0008, decay) * velocity);
        }
        return data;
    }

    /// <summary>A shaker: band-passed noise with a soft swell, the gentlest timekeeper.</summary>
    public static float[] Shaker(double velocity, SeededRandom rng)
    {
        int n = Audio.Samples(0.12);
        var data = new float[n];
        var bp = Biquad.BandPass(6500, 1.1);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double env = Envelope.Perc(t, 0.012, 0.03);
            data[i] = (float)(bp.Process(rng.Bipolar()) * env * velocity);
        }
        return data;
    }

    /// <summary>A woody rim click from two quickly dying sines.</summary>
    public static float[] Wood(double velocity, double pitch = 1.0)
    {
        int n = Audio.Samples(0.09);
        var data = new float[n];
        var a = new Oscillator(0);
        var b = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            // Pitch scales both partials but not their decay times: 1.45 gives about 1668 and 3451
            // Hz.
            double v = a.Sine(1150 * pitch) * Envelope.Perc(t, 0.0008, 0.018)
                     + 0.5 * b.Sine(2380 * pitch) * Envelope.Perc(t, 0.0008, 0.008);
            data[i] = (float)(v * velocity);
        }
        return data;
    }
}
