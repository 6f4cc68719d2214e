/*
 * Builds a complete WAV image in memory, a 44-byte header followed by samples that ToPcm16
 * quantises, which Write then saves in one call.
 */
using System.Text;
using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Output;

/// <summary>Writes 16-bit PCM RIFF/WAVE files, the plainest format every audio loader reads.</summary>
public static class WavWriter
{
    public static byte[] Encode(AudioBuffer buffer)
    {
        int channels = buffer.ChannelCount;
        int dataBytes = buffer.Length * channels * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using (var w = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true))
        {
            w.Write("RIFF"u8);
            // The RIFF size excludes the 8 bytes of the tag and the size itself, so it is 44 - 8 =
            // 36 plus the samples.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1); // PCM
            w.Write((short)channels);
            w.Write(Audio.SampleRate);
            w.Write(Audio.SampleRate * channels * 2);
            w.Write((short)(channels * 2));
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            // Samples are interleaved: channel varies fastest, so stereo runs L0 R0 L1 R1.
            for (int i = 0; i < buffer.Length; i++)
                for (int c = 0; c < channels; c++)
                    w.Write(ToPcm16(buffer.Channels[c][i]));
        }
        return stream.ToArray();
    }

    public static void Write(string path, AudioBuffer buffer) => File.WriteAllBytes(path, Encode(buffer));

    /// <summary>Rounds to the nearest 16-bit step, saturating rather than wrapping.</summary>
    public static short ToPcm16(float sample)
    {
        double v = Math.Round(sample * 32767.0, MidpointRounding.AwayFromZero);
        // The range is symmetric: 1.5 scales to 49150.5, rounds to 49151 and is stored as 32767,
        // while -1.5 gives -32767.
        return (short)Math.Clamp(v, short.MinValue + 1, short.MaxValue);
    }
}
