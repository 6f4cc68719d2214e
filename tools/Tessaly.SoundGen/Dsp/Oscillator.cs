namespace Tessaly.SoundGen.Dsp;

/// <summary>
/// A phase accumulator with band-limited (polyBLEP) saw and pulse shapes, so bright tones do not alias
/// into the whistles a naive saw makes at 44.1 kHz.
/// </summary>
public struct Oscillator
{
    private double phase;

    public Oscillator(double startPhase) { phase = startPhase - Math.Floor(startPhase); }

    public double Phase => phase;

    private void Advance(double dt)
    {
        phase += dt;
        if (phase >= 1) phase -= Math.Floor(phase);
    }

    public double Sine(double hz)
    {
        double v = Math.Sin(2 * Math.PI * phase);
        Advance(hz * Audio.Dt);
        return v;
    }

    public double Saw(double hz)
    {
        double dt = hz * Audio.Dt;
        double v = 2 * phase - 1 - PolyBlep(phase, dt);
        Advance(dt);
        return v;
    }

    /// <summary>Pulse wave with the given duty cycle (0.5 is a square).</summary>
    public double Pulse(double hz, double duty)
    {
        double dt = hz * Audio.Dt;
        double v = phase < duty ? 1.0 : -1.0;
        v += PolyBlep(phase, dt);
        double shifted = phase - duty;
        if (shifted < 0) shifted += 1;
        v -= PolyBlep(shifted, dt);
        Advance(dt);
        return v;
    }

    public double Triangle(double hz)
    {
        double v = phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase;
        Advance(hz * Audio.Dt);
        return v;
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
