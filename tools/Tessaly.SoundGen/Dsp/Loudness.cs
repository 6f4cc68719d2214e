namespace Tessaly.SoundGen.Dsp;

/// <summary>Level measurement and the finishing steps every clip goes through.</summary>
public static class Loudness
{
    /// <summary>The highest absolute sample over all channels.</summary>
    public static double Peak(AudioBuffer buffer)
    {
        double peak = 0;
        foreach (float[] ch in buffer.Channels)
            foreach (float s in ch) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Root mean square over the whole buffer and all channels.</summary>
    public static double Rms(AudioBuffer buffer)
    {
        double sum = 0;
        foreach (float[] ch in buffer.Channels)
            foreach (float s in ch) sum += (double)s * s;
        return Math.Sqrt(sum / Math.Max(1, buffer.Length * buffer.ChannelCount));
    }

    /// <summary>
    /// The loudest 50 ms stretch: how loud a short effect sounds, independent of how long its quiet tail is.
    /// </summary>
    public static double ShortTermRms(AudioBuffer buffer)
    {
        int window = Audio.Samples(0.05), hop = Audio.Samples(0.005);
        if (buffer.Length <= window) return Rms(buffer);
        double best = 0;
        for (int start = 0; start + window <= buffer.Length; start += hop)
        {
            double sum = 0;
            foreach (float[] ch in buffer.Channels)
                for (int i = start; i < start + window; i++) sum += (double)ch[i] * ch[i];
            best = Math.Max(best, sum / (window * buffer.ChannelCount));
        }
        return Math.Sqrt(best);
    }

    /// <summary>
    /// Scales the buffer so its <paramref name="measure"/> reaches <paramref name="targetDb"/>, but never
    /// lets the peak pass <paramref name="peakCeilingDb"/>: loud where it can be, never clipped.
    /// </summary>
    public static double Normalise(AudioBuffer buffer, double measure, double targetDb, double peakCeilingDb)
    {
        double peak = Peak(buffer);
        if (peak <= 0 || measure <= 0) return 1;
        double gain = Math.Min(Audio.DbToGain(targetDb) / measure, Audio.DbToGain(peakCeilingDb) / peak);
        buffer.Scale(gain);
        return gain;
    }

    /// <summary>Raised-cosine fades at both ends so a one-shot neither starts nor stops with a click.</summary>
    public static void FadeEdges(AudioBuffer buffer, double fadeInSeconds, double fadeOutSeconds)
    {
        int fin = Math.Min(buffer.Length, Audio.Samples(fadeInSeconds));
        int fout = Math.Min(buffer.Length, Audio.Samples(fadeOutSeconds));
        foreach (float[] ch in buffer.Channels)
        {
            for (int i = 0; i < fin; i++) ch[i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fin));
            for (int i = 0; i < fout; i++)
                ch[ch.Length - 1 - i] *= (float)(0.5 - 0.5 * Math.Cos(Math.PI * i / fout));
        }
    }

    /// <summary>Removes any constant offset, which would otherwise thump when playback starts.</summary>
    public static void RemoveDc(AudioBuffer buffer)
    {
        foreach (float[] ch in buffer.Channels)
        {
            double mean = 0;
            foreach (float s in ch) mean += s;
            mean /= Math.Max(1, ch.Length);
            for (int i = 0; i < ch.Length; i++) ch[i] = (float)(ch[i] - mean);
        }
    }
}
