/*
 * Decodes a PNG file into packed RGB pixels. Read checks the signature, walks the chunks for the
 * header fields and the compressed data, inflates that data, then undoes the row filters from top
 * to bottom, because a row can be predicted from the one above it. Unsupported formats raise
 * InvalidDataException, and chunk checksums are skipped, not verified.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tessaly.Desktop.Tests;

/// <summary>
/// Reads an 8-bit RGB or RGBA PNG (what Raylib writes) far enough to count its distinct colours, so the
/// smoke test can tell a drawn frame from an empty one without an image library.
/// </summary>
public static class PngProbe
{
    /// <summary>Size, number of distinct RGB colours, and every pixel as 0xRRGGBB, row by row from the top.</summary>
    public sealed record Summary(int Width, int Height, int DistinctColors, int[] Pixels)
    {
        /// <summary>
        /// Callers keep x below Width, since a larger x would index into the next row. At width
        /// 900, At(5, 350) reads index 315005.
        /// </summary>
        public int At(int x, int y) => Pixels[y * Width + x];
    }

    public static Summary Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, channels = 0;
        // A PNG may split its zlib stream over several IDAT chunks, so they are joined here before
        // inflating.
        using var idat = new MemoryStream();
        int pos = 8;
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs are read");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {body[9]} is not read") };
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            // The 12 bytes are length, type and checksum, 4 each. The 13-byte IHDR at 8 puts the
            // next chunk at 33.
            pos += 12 + length;
        }

        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Each row is preceded by one byte naming its filter, hence stride + 1.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);

        // The row above the first counts as zeros. The two buffers swap after each row, and old
        // bytes in line do no harm because each is overwritten before it serves as a neighbour.
        var prev = new byte[stride];
        var line = new byte[stride];
        var colors = new HashSet<int>();
        var pixels = new int[width * height];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var src = raw.AsSpan(y * (stride + 1) + 1, stride);
            for (int i = 0; i < stride; i++)
            {
                // The neighbours are the same channel one pixel to the left (a), above (b) and
                // above left (c); left of the first pixel they count as 0.
                int a = i >= channels ? line[i - channels] : 0;
                int b = prev[i];
                int c = i >= channels ? prev[i - channels] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256, as the filters require: 250 + 10 gives 4.
                line[i] = (byte)(src[i] + predictor);
            }
            for (int x = 0; x < width; x++)
            {
                int o = x * channels;
                // Alpha is left out, so pixels that differ only in alpha count as one colour.
                int rgb = line[o] << 16 | line[o + 1] << 8 | line[o + 2];
                pixels[y * width + x] = rgb;
                colors.Add(rgb);
            }
            (prev, line) = (line, prev);
        }
        return new Summary(width, height, colors.Count, pixels);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b wins.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
