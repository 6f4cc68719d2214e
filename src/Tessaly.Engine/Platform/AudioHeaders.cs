using System.Buffers.Binary;
using System.Text;

namespace Tessaly.Engine.Platform;

/// <summary>Reads a sound's length from its file header without decoding the audio.</summary>
internal static class AudioHeaders
{
    /// <summary>Length of a RIFF/WAVE file from its fmt and data chunks, or null when it is not one.</summary>
    public static float? WavLength(Stream stream)
    {
        var head = new byte[12];
        if (!ReadExactly(stream, head) || !Tag(head, 0, "RIFF") || !Tag(head, 8, "WAVE")) return null;
        uint byteRate = 0;
        var chunk = new byte[8];
        while (ReadExactly(stream, chunk))
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.AsSpan(4));
            if (Tag(chunk, 0, "fmt "))
            {
                if (size < 16) return null;
                var fmt = new byte[16];
                if (!ReadExactly(stream, fmt)) return null;
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(8));
                stream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (Tag(chunk, 0, "data"))
            {
                if (byteRate == 0) return null;
                // A streamed file may carry a placeholder size; the bytes actually present are the truth.
                long available = stream.Length - stream.Position;
                return (float)(Math.Min(size, available) / (double)byteRate);
            }
            else stream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        return null;
    }

    /// <summary>
    /// Length of an Ogg Vorbis file: the last page's granule position (samples) over the sample rate of the
    /// Vorbis identification header. Null when it is not one.
    /// </summary>
    public static float? OggLength(Stream stream)
    {
        var page = new byte[27];
        if (!ReadExactly(stream, page) || !Tag(page, 0, "OggS")) return null;
        var segments = new byte[page[26]];
        if (!ReadExactly(stream, segments)) return null;
        var ident = new byte[16];
        if (!ReadExactly(stream, ident) || ident[0] != 1 || !Tag(ident, 1, "vorbis")) return null;
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(ident.AsSpan(12));
        if (rate == 0) return null;

        int tailLength = (int)Math.Min(stream.Length, 65536 + 27);
        var tail = new byte[tailLength];
        stream.Seek(-tailLength, SeekOrigin.End);
        if (!ReadExactly(stream, tail)) return null;
        for (int i = tailLength - 27; i >= 0; i--)
        {
            if (!Tag(tail, i, "OggS") || tail[i + 4] != 0) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
            if (granule >= 0) return (float)(granule / (double)rate);
        }
        return null;
    }

    private static bool Tag(byte[] data, int offset, string tag) =>
        offset + tag.Length <= data.Length && Encoding.ASCII.GetString(data, offset, tag.Length) == tag;

    private static bool ReadExactly(Stream stream, byte[] buffer)
    {
        try { stream.ReadExactly(buffer); return true; }
        catch (EndOfStreamException) { return false; }
    }
}
