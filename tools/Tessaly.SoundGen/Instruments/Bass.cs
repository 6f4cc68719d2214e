/*
 * Renders one bass note into a new sample array for the caller to place in a mix. Both voices run
 * oscillators through a low-pass, then scale by velocity and an envelope. The buffer covers the
 * held time plus the release, so the tail can fade after the note ends.
 */
using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>Bass voices: a round, soft one for the calm tracks and a filtered saw for the arcade.</summary>
public static class Bass
{
    public static float[] Soft(double hz, double seconds, double velocity)
    {
        double release = 0.12;
        int n = Audio.Samples(seconds + release);
        var data = new float[n];
        var a = new Oscillator(0);
        var b = new Oscillator(0);
        var lp = Biquad.LowPass(700, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double v = a.Sine(hz) + 0.25 * b.Triangle(hz * 2);
            v = lp.Process(v);
            data[i] = (float)(v * velocity * Envelope.Adsr(t, 0.008, 0.5, 0.65, release, seconds));
        }
        return data;
    }

    /// <summary>An arcade bass: saw with a snappy resonant filter envelope.</summary>
    public static float[] Synth(double hz, double seconds, double velocity)
    {
        double release = 0.05;
        int n = Audio.Samples(seconds + release);
        var data = new float[n];
        var saw = new Oscillator(0);
        var sub = new Oscillator(0);
        var lp = new Biquad();
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            // Retuned every 16 samples, starting at sample 0 before any audio passes. Velocity
            // opens the filter as well as raising the level: 0.85 starts at 2130 Hz and falls
            // towards 260.
            if ((i & 15) == 0) lp.SetLowPass(260 + 2200 * velocity * Math.Exp(-t / 0.07), 2.2);
            // The sine skips the filter, so the fundamental holds steady while the saw darkens.
            double v = lp.Process(saw.Saw(hz)) * 0.8 + 0.5 * sub.Sine(hz);
            data[i] = (float)(v * velocity * Envelope.Adsr(t, 0.003, 0.2, 0.7, release, seconds));
        }
        return data;
    }
}
