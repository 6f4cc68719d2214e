namespace Tessaly.SoundGen.Dsp;

/// <summary>
/// A stereo room after the classic Schroeder-Moorer design: eight damped feedback combs in parallel
/// followed by four allpass diffusers per side, the right side slightly detuned for width.
/// </summary>
public sealed class Reverb
{
    private static readonly int[] CombTuning = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617];
    private static readonly int[] AllpassTuning = [556, 441, 341, 225];
    private const int StereoSpread = 23;

    private readonly Comb[] combsL, combsR;
    private readonly Allpass[] allpassL, allpassR;
    private readonly Biquad toneL = Biquad.HighPass(180, 0.7), toneR = Biquad.HighPass(180, 0.7);

    /// <param name="roomSize">0..1, longer tail as it grows.</param>
    /// <param name="damping">0..1, darker tail as it grows.</param>
    public Reverb(double roomSize, double damping)
    {
        double feedback = roomSize * 0.28 + 0.7;
        double damp = damping * 0.4;
        combsL = new Comb[CombTuning.Length];
        combsR = new Comb[CombTuning.Length];
        for (int i = 0; i < CombTuning.Length; i++)
        {
            combsL[i] = new Comb(CombTuning[i], feedback, damp);
            combsR[i] = new Comb(CombTuning[i] + StereoSpread, feedback, damp);
        }
        allpassL = new Allpass[AllpassTuning.Length];
        allpassR = new Allpass[AllpassTuning.Length];
        for (int i = 0; i < AllpassTuning.Length; i++)
        {
            allpassL[i] = new Allpass(AllpassTuning[i]);
            allpassR[i] = new Allpass(AllpassTuning[i] + StereoSpread);
        }
    }

    public void Process(double inL, double inR, out double outL, out double outR)
    {
        // The low end is kept out of the tail so the room never muddies the bass.
        double input = (toneL.Process(inL) + toneR.Process(inR)) * 0.015;
        double l = 0, r = 0;
        for (int i = 0; i < combsL.Length; i++)
        {
            l += combsL[i].Process(input);
            r += combsR[i].Process(input);
        }
        for (int i = 0; i < allpassL.Length; i++)
        {
            l = allpassL[i].Process(l);
            r = allpassR[i].Process(r);
        }
        outL = l;
        outR = r;
    }

    /// <summary>
    /// Adds the reverberated <paramref name="send"/> to <paramref name="target"/>. A circular send is run
    /// round the loop twice and the second pass kept, so the tail of the last bars rings into the first.
    /// </summary>
    public void Apply(AudioBuffer send, AudioBuffer target, double wet)
    {
        float[] sl = send.Channels[0];
        float[] sr = send.ChannelCount > 1 ? send.Channels[1] : send.Channels[0];
        int n = send.Length;
        if (send.Circular)
            for (int i = 0; i < n; i++) Process(sl[i], sr[i], out _, out _);
        for (int i = 0; i < n; i++)
        {
            Process(sl[i], sr[i], out double l, out double r);
            if (target.ChannelCount == 1)
            {
                target.Channels[0][i] += (float)((l + r) * 0.5 * wet);
            }
            else
            {
                target.Channels[0][i] += (float)(l * wet);
                target.Channels[1][i] += (float)(r * wet);
            }
        }
    }

    private sealed class Comb(int size, double feedback, double damp)
    {
        private readonly double[] buffer = new double[size];
        private int index;
        private double store;

        public double Process(double input)
        {
            double output = buffer[index];
            store = output * (1 - damp) + store * damp;
            buffer[index] = input + store * feedback;
            if (++index >= buffer.Length) index = 0;
            return output;
        }
    }

    private sealed class Allpass(int size)
    {
        private readonly double[] buffer = new double[size];
        private int index;

        public double Process(double input)
        {
            double delayed = buffer[index];
            double output = delayed - input;
            buffer[index] = input + delayed * 0.5;
            if (++index >= buffer.Length) index = 0;
            return output;
        }
    }
}
