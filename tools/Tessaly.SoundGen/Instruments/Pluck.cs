using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>
/// A plucked string by the Karplus-Strong method: a burst of seeded noise circulating in a tuned delay
/// line whose averaging filter softens it as it rings. An allpass tunes the fractional part of the
/// period so high notes stay in tune.
/// </summary>
public static class Pluck
{
    public static float[] Note(double hz, double seconds, double velocity, SeededRandom rng, double brightness = 0.6)
    {
        // The loop below averages each sample with the one after it, which shortens the line by half a
        // sample; the allpass adds the fractional rest.
        double period = Audio.SampleRate / hz;
        int delay = (int)Math.Floor(period + 0.5);
        double frac = period + 0.5 - delay;
        if (frac < 0.1) { delay -= 1; frac += 1; }
        double c = (1 - frac) / (1 + frac);
        var line = new double[delay];

        // A brighter pluck starts from less filtered noise.
        var shape = Biquad.LowPass(Math.Min(hz * (2 + 14 * brightness * velocity), 16000), 0.6);
        double mean = 0;
        for (int i = 0; i < delay; i++) { line[i] = shape.Process(rng.Bipolar()); mean += line[i]; }
        mean /= delay;
        for (int i = 0; i < delay; i++) line[i] -= mean;

        // Decay per period gives about the same ring time across the range.
        double ringSeconds = Math.Clamp(1.6 * Math.Pow(220.0 / hz, 0.5), 0.35, 2.5);
        double loss = Math.Pow(0.001, 1.0 / (ringSeconds * hz));
        int n = Audio.Samples(Math.Min(seconds + 0.25, ringSeconds * 1.2));
        var data = new float[n];
        int idx = 0;
        double apIn = 0, apOut = 0;
        var body = Biquad.HighPass(70, 0.7);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double y = line[idx];
            double next = line[(idx + 1) % delay];
            double avg = 0.5 * (y + next) * loss;
            double ap = c * avg + apIn - c * apOut;
            apIn = avg; apOut = ap;
            line[idx] = ap;
            idx = (idx + 1) % delay;
            // Release: the finger damps the string after the note's length.
            double damp = t < seconds ? 1 : Math.Exp(-(t - seconds) / 0.06);
            double fadeIn = Envelope.Ramp(t, 0, 0.002);
            data[i] = (float)(body.Process(y) * velocity * damp * fadeIn);
        }
        return data;
    }
}
