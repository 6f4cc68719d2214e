/*
 * Checks the effects in the catalogue for length, level, clean edges, order and repeatable
 * rendering. EffectNames supplies one theory case per catalogue entry, here and in
 * CommittedSoundsTests. A case carries only the name, which Render and TrimOf look up again in the
 * catalogue, so the tests share no rendered clips.
 */
using Tessaly.SoundGen.Dsp;
using Tessaly.SoundGen.Effects;

namespace Tessaly.Tests.SoundGen;

public class EffectClipTests
{
    public static TheoryData<string> EffectNames()
    {
        var data = new TheoryData<string>();
        foreach (var e in EffectCatalog.All) data.Add(e.Name);
        return data;
    }

    private static AudioBuffer Render(string name)
    {
        foreach (var e in EffectCatalog.All)
            if (e.Name == name) return EffectCatalog.RenderFinished(e);
        throw new ArgumentException(name);
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void ClipIsShortLevelledAndNeverClips(string name)
    {
        AudioBuffer clip = Render(name);
        float[] s = clip.Channels[0];

        Assert.Equal(1, clip.ChannelCount);
        Assert.InRange(clip.Seconds, 0.05, 2.0);
        foreach (float v in s) Assert.True(float.IsFinite(v), "non-finite sample");

        double peak = Loudness.Peak(clip);
        Assert.True(peak <= Audio.DbToGain(EffectCatalog.PeakCeilingDb) + 1e-4, $"peak {peak} over the ceiling");
        // Levelled: either the loudness target was reached or the peak ceiling stopped it.
        double loud = Audio.GainToDb(Loudness.ShortTermRms(clip));
        // TrimDb moves the common target for one effect, so a trimmed clip is judged against its
        // own level.
        double target = EffectCatalog.TargetDb + TrimOf(name);
        bool atTarget = Math.Abs(loud - target) < 0.5;
        bool atCeiling = Math.Abs(Audio.GainToDb(peak) - EffectCatalog.PeakCeilingDb) < 0.1;
        Assert.True(atTarget || atCeiling, $"loudness {loud:F1} dB, target {target:F1} dB, peak {Audio.GainToDb(peak):F1} dB");
    }

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void ClipStartsAndEndsInSilence(string name)
    {
        AudioBuffer clip = Render(name);
        float[] s = clip.Channels[0];
        double peak = Loudness.Peak(clip);
        // A click is a large step out of (or into) silence: the wave must grow from nothing and die to nothing.
        int head = Audio.Samples(0.0005), tail = Audio.Samples(0.001);
        // The limits follow the clip's own peak, so a quiet effect is held to the same shape as a
        // loud one. The comparison is strict, so a wholly silent clip (peak 0) fails.
        for (int i = 0; i < head; i++)
            Assert.True(Math.Abs(s[i]) < 0.05 * peak, $"{name} starts at {s[i]} (sample {i})");
        for (int i = 0; i < tail; i++)
            Assert.True(Math.Abs(s[^(i + 1)]) < 0.02 * peak, $"{name} ends at {s[^(i + 1)]} (sample {i} from the end)");
        Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3);
    }

    [Fact]
    public void CatalogHasOneClipPerSoundTypeInOrderExceptTheUnusedSlot()
    {
        // No clip has sound type 2. Comparing whole lists checks the order as well as the values.
        int[] expected = [0, 1, 3, 4, 5, 6, 7, 8, 9, 10];
        var values = new List<int>();
        var names = new HashSet<string>();
        foreach (var e in EffectCatalog.All)
        {
            values.Add(e.SoundType);
            // Add returns false for a repeat. Names must be unique because Render takes the first
            // match and the shipped file is found by name.
            Assert.True(names.Add(e.Name), $"duplicate {e.Name}");
        }
        Assert.Equal(expected, values);
    }

    [Fact]
    public void RenderingIsDeterministic()
    {
        // Compared without tolerance: two renders in the same process must agree in every sample.
        foreach (var e in EffectCatalog.All)
            Assert.Equal(EffectCatalog.RenderFinished(e).Channels[0], EffectCatalog.RenderFinished(e).Channels[0]);
    }

    private static double TrimOf(string name)
    {
        foreach (var e in EffectCatalog.All)
            if (e.Name == name) return e.TrimDb;
        throw new ArgumentException(name);
    }
}
