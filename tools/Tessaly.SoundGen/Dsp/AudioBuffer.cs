namespace Tessaly.SoundGen.Dsp;

/// <summary>
/// Interleaving-free sample storage with one array per channel. A circular buffer is a loop: whatever is
/// written past its end wraps round to its start, so a note or a reverb tail that rings over the loop
/// point is heard at the top of the next pass and the loop joins without a jump.
/// </summary>
public sealed class AudioBuffer
{
    public AudioBuffer(int channelCount, int length, bool circular)
    {
        if (channelCount is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channelCount));
        Channels = new float[channelCount][];
        for (int c = 0; c < channelCount; c++) Channels[c] = new float[length];
        Length = length;
        Circular = circular;
    }

    public float[][] Channels { get; }
    public int Length { get; }
    public bool Circular { get; }
    public int ChannelCount => Channels.Length;
    public double Seconds => (double)Length / Audio.SampleRate;

    /// <summary>Mixes a mono sound in at <paramref name="start"/> with an equal-power pan (-1 left, +1 right).</summary>
    public void Mix(float[] sound, int start, double gain, double pan = 0)
    {
        if (ChannelCount == 1)
        {
            MixChannel(0, sound, start, gain);
            return;
        }
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        MixChannel(0, sound, start, gain * Math.Cos(angle) * Math.Sqrt(2));
        MixChannel(1, sound, start, gain * Math.Sin(angle) * Math.Sqrt(2));
    }

    private void MixChannel(int channel, float[] sound, int start, double gain)
    {
        float[] dst = Channels[channel];
        float g = (float)gain;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (Circular)
            {
                at %= Length;
                if (at < 0) at += Length;
            }
            else if (at < 0 || at >= Length)
            {
                continue;
            }
            dst[at] += sound[i] * g;
        }
    }

    /// <summary>Adds another buffer of the same shape, sample by sample.</summary>
    public void Add(AudioBuffer other, double gain)
    {
        if (other.Length != Length || other.ChannelCount != ChannelCount) throw new ArgumentException("shape differs", nameof(other));
        for (int c = 0; c < ChannelCount; c++)
        {
            float[] dst = Channels[c], src = other.Channels[c];
            for (int i = 0; i < Length; i++) dst[i] += (float)(src[i] * gain);
        }
    }

    public void Scale(double gain)
    {
        foreach (float[] ch in Channels)
            for (int i = 0; i < ch.Length; i++) ch[i] = (float)(ch[i] * gain);
    }

    /// <summary>
    /// Runs a stateful per-sample process over one channel. On a circular buffer the loop is processed
    /// twice and only the second pass is kept: filter and echo state then enter the loop exactly as they
    /// leave it, so the result is the steady state of the repeating track and the seam is continuous.
    /// </summary>
    public void Process(int channel, Func<double, double> process)
    {
        float[] data = Channels[channel];
        if (Circular)
            for (int i = 0; i < data.Length; i++) process(data[i]);
        for (int i = 0; i < data.Length; i++) data[i] = (float)process(data[i]);
    }
}
