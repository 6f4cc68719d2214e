using System.Runtime.InteropServices;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Gives fully transparent pixels the colour of their visible neighbours. PNG tools store transparent
/// pixels as black; bilinear filtering and mipmaps would otherwise blend that black into the edge of
/// every scaled sprite as a dark fringe. Alpha stays untouched, so nothing becomes visible.
/// </summary>
public static class AlphaBleed
{
    /// <summary>How many pixels deep the colour spreads into the transparent area: enough for a few mipmap levels.</summary>
    public const int DefaultPasses = 4;

    /// <summary>Spreads colour into transparent RGBA8 pixels in place.</summary>
    public static unsafe void Apply(Span<byte> rgba, int width, int height, int passes = DefaultPasses)
    {
        int n = width * height;
        if (n == 0 || rgba.Length < n * 4) return;
        int unknown = 0;
        for (int i = 0; i < n; i++)
            if (rgba[i * 4 + 3] == 0) unknown++;
        // An opaque picture (the backgrounds) or an empty one has nothing to spread.
        if (unknown == 0 || unknown == n) return;

        // 0 = transparent and still colourless, 1 = has a usable colour, 2 = coloured in this pass. Native
        // memory, freed at once: as a managed array it would stay in the heap until a collection.
        byte* mark = (byte*)NativeMemory.Alloc((nuint)n);
        try
        {
            var known = new Span<byte>(mark, n);
            for (int i = 0; i < n; i++) known[i] = rgba[i * 4 + 3] != 0 ? (byte)1 : (byte)0;
            for (int pass = 0; pass < passes && unknown > 0; pass++)
            {
                int filled = Spread(rgba, known, width, height);
                if (filled == 0) break;
                unknown -= filled;
            }
        }
        finally
        {
            NativeMemory.Free(mark);
        }
    }

    /// <summary>One pass: colours every transparent pixel next to a coloured one; returns how many it coloured.</summary>
    private static int Spread(Span<byte> rgba, Span<byte> known, int width, int height)
    {
        int filled = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int i = y * width + x;
                if (known[i] != 0) continue;
                int r = 0, g = 0, b = 0, count = 0;
                for (int dy = -1; dy <= 1; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)height) continue;
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)width || (dx == 0 && dy == 0)) continue;
                        int j = ny * width + nx;
                        // Only colours known before this pass count, so colour spreads one pixel per
                        // pass, evenly in every direction.
                        if (known[j] != 1) continue;
                        r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2];
                        count++;
                    }
                }
                if (count == 0) continue;
                rgba[i * 4] = (byte)(r / count);
                rgba[i * 4 + 1] = (byte)(g / count);
                rgba[i * 4 + 2] = (byte)(b / count);
                known[i] = 2;
                filled++;
            }
        for (int i = 0; i < known.Length; i++)
            if (known[i] == 2) known[i] = 1;
        return filled;
    }
}
