using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>Melodic synth voices: a chip-tune pulse lead and a small brass section for fanfares.</summary>
public static class Lead
{
    /// <summary>A pulse lead with a delayed vibrato, the voice of the ring arcade.</summary>
    public static float[] Chip(double hz, double seconds, double velocity, double duty = 0.25)
    {
        double release = 0.06;
        int n = Audio.Samples(seconds + release);
        var data = new float[n];
        var osc = new Oscillator(0);
        var lp = Biquad.LowPass(4200, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double vib = 1 + 0.006 * Envelope.Ramp(t, 0.12, 0.3) * Math.Sin(2 * Math.PI * 5.5 * t);
            double v = lp.Process(osc.Pulse(hz * vib, duty));
            data[i] = (float)(v * velocity * Envelope.Adsr(t, 0.004, 0.15, 0.7, release, seconds));
        }
        return data;
    }

    /// <summary>A bright brass note: detuned saws, a pitch scoop into the note and an opening filter.</summary>
    public static float[] Brass(double hz, double seconds, double velocity, SeededRandom rng)
    {
        double release = 0.18;
        int n = Audio.Samples(seconds + release);
        var data = new float[n];
        double[] detune = [Audio.Cents(-5), Audio.Cents(4), 1.0];
        var osc = new Oscillator[detune.Length];
        for (int k = 0; k < osc.Length; k++) osc[k] = new Oscillator(rng.NextDouble());
        var lp = new Biquad();
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double scoop = Audio.Cents(-40 * Math.Exp(-t / 0.025));
            if ((i & 15) == 0)
            {
                double open = 700 + 3200 * velocity * (1 - Math.Exp(-t / 0.03)) * (0.6 + 0.4 * Math.Exp(-t / 0.3));
                lp.SetLowPass(open, 0.9);
            }
            double v = 0;
            for (int k = 0; k < osc.Length; k++) v += osc[k].Saw(hz * detune[k] * scoop);
            v = lp.Process(v / 3);
            data[i] = (float)(v * velocity * Envelope.Adsr(t, 0.02, 0.25, 0.75, release, seconds));
        }
        return data;
    }
}
