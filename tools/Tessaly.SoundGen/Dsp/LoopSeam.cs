namespace Tessaly.SoundGen.Dsp;

/// <summary>Measures how smoothly a loop joins: the jump from its last sample to its first.</summary>
public static class LoopSeam
{
    /// <summary>The largest sample-to-sample jump across the loop point, over all channels.</summary>
    public static double SeamJump(AudioBuffer buffer)
    {
        double jump = 0;
        foreach (float[] ch in buffer.Channels)
            jump = Math.Max(jump, Math.Abs(ch[0] - ch[^1]));
        return jump;
    }

    /// <summary>
    /// The given quantile (0..1) of the sample-to-sample jumps inside the track: what "a normal step"
    /// of this music is, to judge the seam against.
    /// </summary>
    public static double InteriorJump(AudioBuffer buffer, double quantile)
    {
        var jumps = new List<float>(buffer.Length * buffer.ChannelCount);
        foreach (float[] ch in buffer.Channels)
            for (int i = 1; i < ch.Length; i++) jumps.Add(Math.Abs(ch[i] - ch[i - 1]));
        jumps.Sort();
        int at = (int)Math.Clamp(Math.Round(quantile * (jumps.Count - 1)), 0, jumps.Count - 1);
        return jumps[at];
    }

    /// <summary>True when the seam is no larger than the 99th percentile of steps inside the track.</summary>
    public static bool IsSeamless(AudioBuffer buffer) => SeamJump(buffer) <= InteriorJump(buffer, 0.99);
}
