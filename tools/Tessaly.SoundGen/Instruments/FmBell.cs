using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Instruments;

/// <summary>
/// Two-operator FM. With a non-integer ratio it rings like glass or a bell; with ratio 1 and a short
/// index envelope it is a soft electric piano tine.
/// </summary>
public static class FmBell
{
    /// <summary>A glassy bell: inharmonic ratio, bright strike that mellows as it rings.</summary>
    public static float[] Bell(double hz, double velocity, SeededRandom rng, double ratio = 3.5, double decay = 0.9, double index = 2.2)
    {
        int n = Audio.Samples(decay * 5);
        var data = new float[n];
        var car = new Oscillator(rng.NextDouble() * 0.1);
        var mod = new Oscillator(0);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double idx = index * velocity * (0.25 + 0.75 * Math.Exp(-t / (decay * 0.25)));
            double m = mod.Sine(hz * ratio) * idx;
            double phase = car.Phase;
            double v = Math.Sin(2 * Math.PI * phase + m);
            car.Sine(hz);
            data[i] = (float)(v * velocity * Envelope.Perc(t, 0.002, decay));
        }
        return data;
    }

    /// <summary>A soft electric-piano note, held for <paramref name="seconds"/> then released.</summary>
    public static float[] Piano(double hz, double seconds, double velocity, SeededRandom rng)
    {
        double release = 0.25;
        int n = Audio.Samples(seconds + release + 0.02);
        var data = new float[n];
        var car = new Oscillator(rng.NextDouble() * 0.05);
        var mod = new Oscillator(0);
        var tine = new Oscillator(0);
        double decay = Math.Clamp(1.6 * Math.Pow(262.0 / hz, 0.4), 0.5, 2.5);
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double idx = (0.4 + 1.6 * velocity * Math.Exp(-t / 0.35));
            double m = mod.Sine(hz) * idx;
            double phase = car.Phase;
            double body = Math.Sin(2 * Math.PI * phase + m);
            car.Sine(hz);
            // The metallic bark of a struck tine, only in the first instant.
            double bark = tine.Sine(hz * 7.0) * 0.18 * velocity * Math.Exp(-t / 0.025);
            double amp = Envelope.Adsr(t, 0.003, decay, 0.0, release, seconds) * 0.85 + 0.15 * Envelope.Adsr(t, 0.003, 0.05, 1, release, seconds) * Math.Exp(-t / (decay * 2));
            data[i] = (float)((body + bark) * amp * velocity);
        }
        return data;
    }
}
