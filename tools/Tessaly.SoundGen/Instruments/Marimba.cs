using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>
/// A struck bar by modal synthesis: the tuned marimba partials (1 : 3.9 : 9.2), each dying faster than
/// the one below, and a short filtered knock of the mallet.
/// </summary>
public static class Marimba
{
    public static float[] Note(double hz, double velocity, SeededRandom rng, double brightness = 1.0)
    {
        // Low bars ring longer than high ones, as on the real instrument.
        double tau = Math.Clamp(0.55 * Math.Pow(262.0 / hz, 0.45), 0.12, 1.1);
        int n = Audio.Samples(tau * 4.5);
        var data = new float[n];
        (double ratio, double amp, double decay)[] modes =
        [
            (1.0, 1.0, tau),
            (3.93, 0.28 * brightness * velocity, tau * 0.22),
            (9.2, 0.08 * brightness * velocity, tau * 0.07),
        ];
        var knock = Biquad.BandPass(Math.Min(hz * 6, 5000), 1.2);
        var osc = new Oscillator[modes.Length];
        var level = new double[modes.Length];
        var fall = new double[modes.Length];
        for (int m = 0; m < modes.Length; m++)
        {
            osc[m] = new Oscillator(rng.NextDouble());
            level[m] = modes[m].amp;
            // Exponential decay as a per-sample factor: the same curve as exp(-t / decay), far cheaper.
            fall[m] = Math.Exp(-Audio.Dt / modes[m].decay);
        }
        double attack = 0.0015;
        int knockSamples = Audio.Samples(0.03);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double v = 0;
            for (int m = 0; m < modes.Length; m++)
            {
                double f = hz * modes[m].ratio;
                if (f > 18000) continue;
                v += osc[m].Sine(f) * level[m];
                if (t >= attack) level[m] *= fall[m];
            }
            v *= Envelope.Ramp(t, 0, attack);
            if (i < knockSamples)
            {
                double noise = t < 0.006 ? rng.Bipolar() * (1 - t / 0.006) : 0;
                v += knock.Process(noise) * 0.35 * brightness * velocity;
            }
            data[i] = (float)(v * velocity);
        }
        return data;
    }
}
