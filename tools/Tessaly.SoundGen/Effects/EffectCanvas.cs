using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Effects;

/// <summary>A mono, fixed-length clip being assembled from rendered notes and an optional room.</summary>
public sealed class EffectCanvas(double seconds)
{
    private readonly AudioBuffer dry = new(1, Audio.Samples(seconds), circular: false);
    private readonly AudioBuffer send = new(1, Audio.Samples(seconds), circular: false);

    public void Place(float[] sound, double atSeconds, double gain, double reverbSend = 0)
    {
        int at = Audio.Samples(atSeconds);
        dry.Mix(sound, at, gain);
        if (reverbSend > 0) send.Mix(sound, at, gain * reverbSend);
    }

    /// <summary>Writes one sample directly (for sounds synthesised in place).</summary>
    public void Add(int index, double value)
    {
        if (index >= 0 && index < dry.Length) dry.Channels[0][index] += (float)value;
    }

    public int Length => dry.Length;

    /// <summary>
    /// Seeded grains of high sine tones, a few milliseconds each: the glitter laid over magical sounds.
    /// </summary>
    public void Sparkle(SeededRandom rng, double start, double end, int count, double lowHz, double highHz, double gain)
    {
        for (int g = 0; g < count; g++)
        {
            double at = start + (end - start) * Math.Pow(rng.NextDouble(), 1.3);
            double hz = lowHz * Math.Pow(highHz / lowHz, rng.NextDouble());
            double len = rng.Range(0.015, 0.04);
            int n = Audio.Samples(len);
            var grain = new float[n];
            var osc = new Oscillator(rng.NextDouble());
            for (int i = 0; i < n; i++)
            {
                double w = Math.Sin(Math.PI * i / n);
                grain[i] = (float)(osc.Sine(hz) * w * w);
            }
            // Later grains fade, so the glitter dies away with the sound it decorates.
            double fade = 1 - 0.7 * (at - start) / Math.Max(1e-6, end - start);
            Place(grain, at, gain * fade * rng.Range(0.5, 1.0), 0.8);
        }
    }

    public AudioBuffer Finish(Reverb? room = null, double wet = 0)
    {
        var mix = new AudioBuffer(1, dry.Length, circular: false);
        mix.Add(dry, 1);
        if (room is not null && wet > 0) room.Apply(send, mix, wet);
        return mix;
    }
}
