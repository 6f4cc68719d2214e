/*
 * Fixes the one sample rate that durations and filter frequencies are computed against, and
 * converts pitch and level units with stateless formulas.
 */
namespace Tessaly.SoundGen.Dsp;

/// <summary>Shared constants and unit conversions.</summary>
public static class Audio
{
    public const int SampleRate = 44100;
    public const double Dt = 1.0 / SampleRate;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static double MidiToHz(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    public static double DbToGain(double db) => Math.Pow(10.0, db / 20.0);

    /// <summary>
    /// The floor makes a gain of zero read -240 dB instead of negative infinity.
    /// </summary>
    public static double GainToDb(double gain) => 20.0 * Math.Log10(Math.Max(gain, 1e-12));

    public static double Cents(double cents) => Math.Pow(2.0, cents / 1200.0);
}
