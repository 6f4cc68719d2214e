/*
 * Holds the shipped sounds to what the generator renders now. For each name from
 * EffectClipTests.EffectNames the effect is rendered and encoded again, then compared with the WAV
 * file under Resources beside the test assembly. Music tracks are only checked for presence and a
 * valid Ogg signature.
 */
using Tessaly.SoundGen;
using Tessaly.SoundGen.Effects;
using Tessaly.SoundGen.Output;

namespace Tessaly.Tests.SoundGen;

/// <summary>The shipped files are the generator's current output: nobody changed one without the other.</summary>
public class CommittedSoundsTests
{
    private static string Resources => Path.Combine(AppContext.BaseDirectory, "Resources");

    public static TheoryData<string> EffectNames() => EffectClipTests.EffectNames();

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void ShippedEffectMatchesTheGenerator(string name)
    {
        string path = Path.Combine(Resources, "Sounds", name + ".wav");
        Assert.True(File.Exists(path), $"{path} is missing: run the sound generator");
        byte[] shipped = File.ReadAllBytes(path);
        SoundEffect effect = EffectCatalog.All.Single(e => e.Name == name);
        byte[] fresh = WavWriter.Encode(EffectCatalog.RenderFinished(effect));

        Assert.Equal(fresh.Length, shipped.Length);
        // The 44 bytes of WAV header must match exactly, and only the samples after them get a
        // tolerance. The lengths were compared first, so the loop below cannot run past the
        // shipped array.
        Assert.Equal(fresh.AsSpan(0, 44).ToArray(), shipped.AsSpan(0, 44).ToArray());
        // One step of tolerance: another platform's maths library may round a rare sample the other way.
        for (int i = 44; i < fresh.Length; i += 2)
        {
            // Held as int, so the difference of two extreme 16-bit samples cannot overflow.
            int a = BitConverter.ToInt16(fresh, i), b = BitConverter.ToInt16(shipped, i);
            Assert.True(Math.Abs(a - b) <= 1, $"{name} differs at byte {i}: regenerate the sounds");
        }
    }

    [Fact]
    public void EveryMusicTrackIsShipped()
    {
        foreach (var (track, _) in SoundGenerator.MusicTracks)
        {
            string ogg = Path.Combine(Resources, "Music", track.Name + ".ogg");
            Assert.True(File.Exists(ogg), $"{ogg} is missing: run the sound generator with oggenc installed");
            byte[] head = File.ReadAllBytes(ogg).AsSpan(0, 4).ToArray();
            Assert.Equal("OggS"u8.ToArray(), head);
        }
    }
}
