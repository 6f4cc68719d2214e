/*
 * Checks the rendered music loops for length, level, an unbroken seam and repeatable output. The
 * class fixture renders the tracks once and hands the same buffers to the tests, which therefore
 * must only read them. One track is rendered again to compare it with the fixture's copy.
 */
using Tessaly.SoundGen;
using Tessaly.SoundGen.Dsp;

namespace Tessaly.Tests.SoundGen;

public class MusicLoopTests(RenderedMusic music) : IClassFixture<RenderedMusic>
{
    [Theory]
    [InlineData("music0", 60, 90)]
    [InlineData("music1", 60, 90)]
    [InlineData("circle_music", 30, 60)]
    public void LoopHasItsLengthNoClippingAndAnInaudibleSeam(string name, double minSeconds, double maxSeconds)
    {
        AudioBuffer loop = music.Loops[name];

        Assert.Equal(2, loop.ChannelCount);
        Assert.InRange(loop.Seconds, minSeconds, maxSeconds);
        foreach (float[] ch in loop.Channels)
            foreach (float v in ch) Assert.True(float.IsFinite(v));
        Assert.True(Loudness.Peak(loop) <= Audio.DbToGain(-1) + 1e-4);
        Assert.InRange(Audio.GainToDb(Loudness.Rms(loop)), -24, -12);

        double seam = LoopSeam.SeamJump(loop);
        double typical = LoopSeam.InteriorJump(loop, 0.99);
        // The limit is taken from the jumps inside the same loop, so bright, fast-moving music is
        // allowed a larger step at the seam than a soft pad.
        Assert.True(seam <= typical, $"{name}: seam jump {seam:F4} against typical {typical:F4}");
    }

    [Fact]
    public void MusicStartsWithSoundRatherThanSilence()
    {
        // A loop whose tail does not wrap round would open with a dead gap; the first 50 ms carry signal.
        foreach (var (name, loop) in music.Loops)
        {
            double energy = 0;
            // Magnitudes are summed because positive and negative samples would cancel.
            for (int i = 0; i < Audio.Samples(0.05); i++) energy += Math.Abs(loop.Channels[0][i]);
            Assert.True(energy > 1, $"{name} opens in silence");
        }
    }

    [Fact]
    public void TracksAreDistinctAndRenderIdenticallyTwice()
    {
        var (track, _) = SoundGenerator.MusicTracks[2];
        Assert.Equal(music.Loops[track.Name].Channels[1], track.Render().Channels[1]);
        Assert.NotEqual(music.Loops["music0"].Length, music.Loops["music1"].Length);
    }
}
