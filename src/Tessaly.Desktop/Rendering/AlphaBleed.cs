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

        // 0 = transparent and still colourless, 1 = has a usable colour, 2 = coloured in this pass. The
        // frontier lists the pixels a pass may colour: after the first pass only the transparent neighbours
        // of the pixels the last pass coloured can gain a colour, so later passes never scan the whole
        // picture again. Native memory, freed at once: as managed arrays they would stay in the heap until
        // a collection.
        byte* mark = (byte*)NativeMemory.Alloc((nuint)n);
        int* frontier = (int*)NativeMemory.Alloc((nuint)unknown, sizeof(int));
        int* coloured = (int*)NativeMemory.Alloc((nuint)unknown, sizeof(int));
        try
        {
            var known = new Span<byte>(mark, n);
            for (int i = 0; i < n; i++) known[i] = rgba[i * 4 + 3] != 0 ? (byte)1 : (byte)0;
            int count = 0;
            for (int i = 0; i < n; i++)
                if (known[i] == 0) frontier[count++] = i;
            for (int pass = 0; pass < passes && count > 0; pass++)
            {
                int filled = 0;
                for (int k = 0; k < count; k++)
                {
                    int i = frontier[k];
                    if (known[i] == 0 && Colour(rgba, known, width, height, i)) coloured[filled++] = i;
                }
                if (filled == 0) break;
                for (int k = 0; k < filled; k++) known[coloured[k]] = 1;
                count = NextFrontier(known, width, height, coloured, filled, frontier);
            }
        }
        finally
        {
            NativeMemory.Free(coloured);
            NativeMemory.Free(frontier);
            NativeMemory.Free(mark);
        }
    }

    /// <summary>
    /// Gives a transparent pixel the mean colour of its neighbours coloured before this pass, marking it
    /// coloured in this pass; false when none of them has a colour yet.
    /// </summary>
    private static bool Colour(Span<byte> rgba, Span<byte> known, int width, int height, int i)
    {
        int x = i % width, y = i / width;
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
                // Only colours known before this pass count, so colour spreads one pixel per pass, evenly
                // in every direction, whatever order the pixels are visited in.
                if (known[j] != 1) continue;
                r += rgba[j * 4]; g += rgba[j * 4 + 1]; b += rgba[j * 4 + 2];
                count++;
            }
        }
        if (count == 0) return false;
        rgba[i * 4] = (byte)(r / count);
        rgba[i * 4 + 1] = (byte)(g / count);
        rgba[i * 4 + 2] = (byte)(b / count);
        known[i] = 2;
        return true;
    }

    /// <summary>The still transparent neighbours of the pixels just coloured, each listed once.</summary>
    private static unsafe int NextFrontier(Span<byte> known, int width, int height, int* coloured, int filled, int* frontier)
    {
        int count = 0;
        for (int k = 0; k < filled; k++)
        {
            int i = coloured[k], x = i % width, y = i / width;
            for (int dy = -1; dy <= 1; dy++)
            {
                int ny = y + dy;
                if ((uint)ny >= (uint)height) continue;
                for (int dx = -1; dx <= 1; dx++)
                {
                    int nx = x + dx;
                    if ((uint)nx >= (uint)width) continue;
                    int j = ny * width + nx;
                    if (known[j] != 0) continue;
                    known[j] = 3; // listed; set back to 0 below
                    frontier[count++] = j;
                }
            }
        }
        for (int k = 0; k < count; k++) known[frontier[k]] = 0;
        return count;
    }
}
