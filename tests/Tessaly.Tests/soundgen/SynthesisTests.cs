/*
 * Checks the building blocks of the sound generator: circular buffers, filter, reverb,
 * instruments, WAV encoder and melody writer. The inputs are small or synthetic so the right
 * answer is known beforehand, and fixed seeds make the random parts repeatable. The pitch tests
 * pass a rendered note to EstimatePitch and turn the ratio of measured to wanted frequency into
 * cents.
 */
using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Instruments;
using Tessaly.SoundGen.Music;
using Tessaly.SoundGen.Output;

namespace Tessaly.Tests.SoundGen;

public class SynthesisTests
{
    [Fact]
    public void CircularMixWrapsPastTheEndToTheStart()
    {
        var loop = new AudioBuffer(1, 100, circular: true);
        // Four samples from index 98 fill 98 and 99, then go on at 0 and 1.
        loop.Mix([1f, 2f, 3f, 4f], 98, 1.0);
        Assert.Equal([3f, 4f], loop.Channels[0][..2]);
        Assert.Equal([1f, 2f], loop.Channels[0][98..]);

        var clip = new AudioBuffer(1, 100, circular: false);
        // The same overrun in a plain clip must neither throw nor reach the start.
        clip.Mix([1f, 2f, 3f, 4f], 98, 1.0);
        Assert.Equal(0f, clip.Channels[0][0]);
    }

    [Fact]
    public void FilteringALoopGivesItsSteadyStateWithNoSeam()
    {
        // 40 whole cycles of a sine in the loop, low-passed: the seam must look like any other step.
        int n = 44100;
        var loop = new AudioBuffer(1, n, circular: true);
        // After 40 whole cycles sample n would equal sample 0, so the input has no seam of its
        // own. A jump found later can only come from the filter's starting state.
        for (int i = 0; i < n; i++) loop.Channels[0][i] = (float)Math.Sin(2 * Math.PI * 40 * i / n);
        var lp = Biquad.LowPass(200, 0.7);
        loop.Process(0, lp.Process);
        Assert.True(LoopSeam.SeamJump(loop) <= LoopSeam.InteriorJump(loop, 0.99) * 1.01);
    }

    [Fact]
    public void ReverbTailOfTheLastBarRingsIntoTheFirst()
    {
        int n = Audio.Samples(2.0);
        var send = new AudioBuffer(2, n, circular: true);
        // The hit lies 0.3 s before the end and the mix starts empty, so sound in its first 0.1 s
        // must have wrapped round.
        send.Mix(Drums.Snare(1.0, new SeededRandom(1)), n - Audio.Samples(0.3), 1.0);
        var mix = new AudioBuffer(2, n, circular: true);
        new Reverb(0.8, 0.4).Apply(send, mix, 1.0);

        double head = 0;
        for (int i = 0; i < Audio.Samples(0.1); i++) head += Math.Abs(mix.Channels[0][i]);
        Assert.True(head > 0.5, "no tail at the top of the loop");
        Assert.True(LoopSeam.IsSeamless(mix));
    }

    [Theory]
    [InlineData(110.0)]
    [InlineData(440.0)]
    [InlineData(880.0)]
    [InlineData(1318.5)]
    public void PluckedStringIsInTune(double hz)
    {
        float[] note = Pluck.Note(hz, 0.5, 0.8, new SeededRandom(7));
        // The window leaves out the first 50 ms, where the attack would disturb the estimate.
        double measured = EstimatePitch(note, Audio.Samples(0.05), Audio.Samples(0.25));
        // An octave is 1200 cents, so 8 cents at 440 Hz is about 2 Hz.
        double cents = 1200 * Math.Log2(measured / hz);
        Assert.True(Math.Abs(cents) < 8, $"{hz} Hz plays at {measured:F2} Hz ({cents:F1} cents)");
    }

    [Fact]
    public void MarimbaSoundsItsFundamental()
    {
        float[] note = Marimba.Note(523.25, 0.8, new SeededRandom(3));
        double measured = EstimatePitch(note, Audio.Samples(0.1), Audio.Samples(0.3));
        Assert.InRange(1200 * Math.Log2(measured / 523.25), -8, 8);
    }

    [Fact]
    public void WavIsSixteenBitPcmWithSaturatingSamples()
    {
        var clip = new AudioBuffer(2, 3, circular: false);
        clip.Channels[0][0] = 0.5f;
        clip.Channels[1][0] = -0.5f;
        clip.Channels[0][1] = 1.5f;
        clip.Channels[1][1] = -1.5f;
        byte[] wav = WavWriter.Encode(clip);

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
        // In a WAV header, offset 20 holds the format (1 is PCM), 22 the channel count, 24 the
        // sample rate, 34 the bits per sample and 40 the size of the data in bytes.
        Assert.Equal(1, BitConverter.ToInt16(wav, 20));
        Assert.Equal(2, BitConverter.ToInt16(wav, 22));
        Assert.Equal(44100, BitConverter.ToInt32(wav, 24));
        Assert.Equal(16, BitConverter.ToInt16(wav, 34));
        Assert.Equal(3 * 2 * 2, BitConverter.ToInt32(wav, 40));
        short[] samples = new short[6];
        for (int i = 0; i < 6; i++) samples[i] = BitConverter.ToInt16(wav, 44 + 2 * i);
        // Samples alternate left and right, frame by frame. The values ±1.5 must stop at ±32767,
        // as wrapping round would turn a loud peak into a loud click.
        Assert.Equal(new short[] { 16384, -16384, 32767, -32767, 0, 0 }, samples);
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(2, 11)]
    [InlineData(3, 8)]
    public void MelodiesStayInKeyAndRegisterMoveSmoothlyAndComeHome(int low, int high)
    {
        // A property over many seeds: each period takes microseconds, and any seed may meet an edge case.
        var scale = new Scale(65, Scale.Major);
        Chord[] chords = Chord.Progression("I vi IV V I IV V I");
        int[] major = [0, 2, 4, 5, 7, 9, 11];
        for (ulong seed = 0; seed < 300; seed++)
        {
            var rng = new SeededRandom(seed);
            var motif = Motif.Create(rng, Rhythms.Calm44);
            var notes = new MelodyWriter(scale, 4, low, high).Period(rng, motif, chords, 0, Rhythms.Calm44, Rhythms.Cadence44, 0.8);
            for (int i = 0; i < notes.Count; i++)
            {
                var n = notes[i];
                // Adding 12 before the second remainder handles notes below 65: 64 gives -1, then
                // 11, which is in the scale.
                Assert.Contains(((n.Midi - 65) % 12 + 12) % 12, major);
                Assert.InRange(n.Midi, scale.Midi(low), scale.Midi(high));
                Assert.InRange(n.Beat, 0, 32);
                // Each chord lasts four beats, so a note at beat 13 is checked against index 3,
                // the first V.
                var chord = chords[(int)(n.Beat / 4)];
                // Only notes on the first beat of a bar, or at least 1.5 beats long, must belong
                // to the chord. Short notes between them need only be in key.
                if (n.Beat % 4 == 0 || n.Length >= 1.5)
                    Assert.True(chord.Contains(scale.IndexAtOrBelow(n.Midi)), $"seed {seed}, beat {n.Beat}: {n.Midi} is not in the chord");
                // The second phrase starts afresh from the theme's first note; everywhere else the line is smooth.
                bool phraseStart = i > 0 && n.Beat >= 16 && notes[i - 1].Beat < 16;
                if (i > 0 && !phraseStart)
                    Assert.True(Math.Abs(n.Midi - notes[i - 1].Midi) <= 9, $"seed {seed}: a leap of {n.Midi - notes[i - 1].Midi} semitones at beat {n.Beat}");
            }
            // The last note is the tonic in whichever octave, and it ends exactly with the eighth
            // chord.
            Assert.Equal(0, (notes[^1].Midi - 65) % 12);
            Assert.Equal(32, notes[^1].Beat + notes[^1].Length);
        }
    }

    [Fact]
    public void UnknownChordNameIsRejected() =>
        Assert.Throws<FormatException>(() => Chord.Progression("I IV X V"));

    /// <summary>Pitch by normalised autocorrelation with parabolic refinement of the best lag.</summary>
    private static double EstimatePitch(float[] s, int from, int to)
    {
        // The lags cover pitches from 2000 Hz down to 60 Hz, which is 22 to 735 samples at 44100
        // Hz. The note must reach beyond to + maxLag, because s[i + lag] is read without a check.
        int minLag = Audio.SampleRate / 2000, maxLag = Audio.SampleRate / 60;
        double best = double.MinValue;
        int bestLag = minLag;
        // One entry more than the longest lag needs, so that the peak test can read score[lag + 1]
        // at maxLag.
        var score = new double[maxLag + 2];
        for (int lag = minLag; lag <= maxLag + 1; lag++)
        {
            double num = 0, e1 = 0, e2 = 0;
            for (int i = from; i < to; i++)
            {
                num += s[i] * s[i + lag];
                e1 += s[i] * s[i];
                e2 += s[i + lag] * s[i + lag];
            }
            // Dividing by the energy of both windows makes the score independent of volume and
            // near 1 for a perfect match. The tiny term prevents a division by zero on silence.
            score[lag] = num / Math.Sqrt(e1 * e2 + 1e-20);
        }
        // The first lag that comes within a hair of the best is the period (not a multiple of it).
        for (int lag = minLag; lag <= maxLag; lag++) best = Math.Max(best, score[lag]);
        // The lag must also be a local peak, otherwise the rising flank just before the true
        // period could be taken.
        for (int lag = minLag + 1; lag <= maxLag; lag++)
            if (score[lag] >= best * 0.97 && score[lag] >= score[lag - 1] && score[lag] >= score[lag + 1]) { bestLag = lag; break; }
        double a = score[bestLag - 1], b = score[bestLag], c = score[bestLag + 1];
        // The vertex of the parabola gives a fraction of a sample. At 1318.5 Hz the period is
        // about 33.45 samples; whole lags of 33 or 34 would be some 23 or 28 cents off, far
        // outside the 8 allowed.
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        return Audio.SampleRate / (bestLag + shift);
    }
}
