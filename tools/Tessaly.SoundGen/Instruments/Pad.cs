/*
 * Renders one pad note into a new array lasting the held time plus the release. Saws and a sine at
 * the note's own pitch pass through two low-passes in series, then the envelope. Start phases and
 * the filter's drift come from the caller's generator, so repeated notes differ but a given seed
 * and call order repeat exactly.
 */
using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>
/// A warm pad: three slightly detuned band-limited saws through a gentle low-pass whose cutoff breathes
/// slowly, with long fades in and out so chords melt into each other.
/// </summary>
public static class Pad
{
    public static float[] Note(double hz, double seconds, double velocity, SeededRandom rng,
        double cutoff = 1400, double attack = 0.6, double release = 1.4)
    {
        int n = Audio.Samples(seconds + release);
        var data = new float[n];
        double[] detune = [Audio.Cents(-7), 1.0, Audio.Cents(6)];
        var osc = new Oscillator[detune.Length];
        for (int k = 0; k < osc.Length; k++) osc[k] = new Oscillator(rng.NextDouble());
        var sub = new Oscillator(rng.NextDouble());
        var lp = Biquad.LowPass(cutoff, 0.6);
        var lp2 = Biquad.LowPass(cutoff * 1.3, 0.6);
        double lfoRate = rng.Range(0.15, 0.3), lfoPhase = rng.NextDouble();
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            if ((i & 31) == 0)
            {
                // Swings between 0.75 and 1.25, so a 1400 Hz cutoff moves from 1050 to 1750; one
                // cycle takes roughly 3 to 7 seconds.
                double breathe = 1 + 0.25 * Math.Sin(2 * Math.PI * (lfoRate * t + lfoPhase));
                lp.SetLowPass(cutoff * breathe, 0.6);
                lp2.SetLowPass(cutoff * 1.3 * breathe, 0.6);
            }
            double v = 0;
            for (int k = 0; k < osc.Length; k++) v += osc[k].Saw(hz * detune[k]);
            // Dividing by the three saws keeps their sum within one saw's range.
            v = v / 3 + 0.35 * sub.Sine(hz);
            v = lp2.Process(lp.Process(v));
            data[i] = (float)(v * velocity * Envelope.Adsr(t, attack, 1.5, 0.8, release, seconds));
        }
        return data;
    }
}
