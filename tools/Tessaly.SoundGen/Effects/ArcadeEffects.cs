using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Effects;

/// <summary>Sounds of the ring mini-game.</summary>
public static class ArcadeEffects
{
    /// <summary>A springy jump: a tone that leaps up in pitch with a wobble that settles, "boing".</summary>
    public static AudioBuffer CircleJump()
    {
        double seconds = 0.2;
        var c = new EffectCanvas(seconds);
        int n = Audio.Samples(seconds - 0.005);
        var sine = new Oscillator(0);
        var tri = new Oscillator(0);
        var sound = new float[n];
        for (int i = 0; i < n; i++)
        {
            double t = i * Audio.Dt;
            double sweep = 260 * Math.Pow(900.0 / 260, 1 - Math.Exp(-t / 0.045));
            double wobble = 1 + 0.06 * Math.Exp(-t / 0.06) * Math.Sin(2 * Math.PI * 28 * t);
            double hz = sweep * wobble;
            double v = 0.75 * sine.Sine(hz) + 0.25 * tri.Triangle(hz);
            sound[i] = (float)(v * Envelope.Perc(t, 0.003, 0.06));
        }
        c.Place(sound, 0.001, 0.9);
        return c.Finish();
    }
}
