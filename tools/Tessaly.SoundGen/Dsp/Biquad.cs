/*
 * Filters one stream of samples through a second-order recursion. The factories and Set methods
 * take their shared angle terms from Prepare and divide by a0 before storing, so Process needs
 * only five coefficients. Process carries the last two inputs and outputs from call to call, so
 * samples must arrive in order and each channel needs its own instance.
 */
namespace Tessaly.SoundGen.Dsp;

/// <summary>
/// Second-order filter after the well-known audio-EQ cookbook formulas. Coefficients may be changed
/// every sample for sweeps; the state is kept, so a sweep stays smooth.
/// </summary>
public sealed class Biquad
{
    private double b0, b1, b2, a1, a2;
    private double x1, x2, y1, y2;

    public static Biquad LowPass(double hz, double q) { var f = new Biquad(); f.SetLowPass(hz, q); return f; }
    public static Biquad HighPass(double hz, double q) { var f = new Biquad(); f.SetHighPass(hz, q); return f; }
    public static Biquad BandPass(double hz, double q) { var f = new Biquad(); f.SetBandPass(hz, q); return f; }

    public void SetLowPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set((1 - cos) / 2 / a0, (1 - cos) / a0, (1 - cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    public void SetHighPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    /// <summary>Band-pass with unity gain at the centre frequency.</summary>
    public void SetBandPass(double hz, double q)
    {
        Prepare(hz, q, out double cos, out double alpha);
        double a0 = 1 + alpha;
        Set(alpha / a0, 0, -alpha / a0, -2 * cos / a0, (1 - alpha) / a0);
    }

    private static void Prepare(double hz, double q, out double cos, out double alpha)
    {
        // Holds the frequency between 10 Hz and 19845 Hz, below the 22050 Hz Nyquist limit, so
        // sin(w) and alpha stay positive.
        hz = Math.Clamp(hz, 10.0, Audio.SampleRate * 0.45);
        double w = 2 * Math.PI * hz / Audio.SampleRate;
        cos = Math.Cos(w);
        // The floor on q prevents division by zero and caps alpha at ten times sin(w).
        alpha = Math.Sin(w) / (2 * Math.Max(q, 0.05));
    }

    private void Set(double nb0, double nb1, double nb2, double na1, double na2)
    {
        b0 = nb0; b1 = nb1; b2 = nb2; a1 = na1; a2 = na2;
    }

    public double Process(double x)
    {
        double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        // The older sample shifts first; in the other order x2 would receive the new input too.
        x2 = x1; x1 = x;
        y2 = y1; y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void ProcessInPlace(float[] data)
    {
        for (int i = 0; i < data.Length; i++) data[i] = (float)Process(data[i]);
    }
}
