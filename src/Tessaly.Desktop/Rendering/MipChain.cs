using Raylib_cs;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// The mipmap levels of an RGBA8 picture, made on the processor so a worker thread can make them while
/// the picture waits for its upload (the GL driver's own generator needs the main thread and, in a
/// software renderer, compiles a shader the first time). Each level averages 2 × 2 pixels of the one
/// above, down to 1 × 1: the two pairs first, then the two means, each rounded half up, which is what
/// Mesa's generator gives, so pictures come out the same; an odd last row or column counts its edge twice.
/// </summary>
public static unsafe class MipChain
{
    /// <summary>Levels a full chain has for a picture of this size, the picture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int w = width, h = height; w > 1 || h > 1; levels++) { w = Math.Max(1, w / 2); h = Math.Max(1, h / 2); }
        return levels;
    }

    /// <summary>Bytes of the whole chain, levels one after another as GL uploads them.</summary>
    public static long ByteCount(int width, int height)
    {
        long total = 0;
        for (int level = 0, w = width, h = height; level < LevelCount(width, height); level++)
        {
            total += (long)w * h * 4;
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
        }
        return total;
    }

    /// <summary>Replaces the image's pixels with its full mip chain (an RGBA8 image of one level).</summary>
    public static void Apply(ref Image image)
    {
        int width = image.Width, height = image.Height;
        int levels = LevelCount(width, height);
        if (levels <= 1 || image.Mipmaps != 1 || image.Format != PixelFormat.UncompressedR8G8B8A8) return;
        long total = ByteCount(width, height);
        // Grown in place where the allocator can (a large picture's pages are remapped, not copied).
        var data = (byte*)Raylib.MemRealloc(image.Data, (uint)total);
        if (data == null) return;
        image.Data = data;
        byte* src = data;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int dw = Math.Max(1, w / 2), dh = Math.Max(1, h / 2);
            byte* dst = src + (long)w * h * 4;
            Halve(new ReadOnlySpan<byte>(src, w * h * 4), w, h, new Span<byte>(dst, dw * dh * 4), dw, dh);
            src = dst;
            w = dw;
            h = dh;
        }
        image.Mipmaps = levels;
    }

    /// <summary>
    /// One level down, as the driver's linear filter gives it: each pixel samples the level above at
    /// its own centre with weights in 256ths (2 × 2 blocks of equal weight when the size halves
    /// exactly), along the row first, each step rounded half up.
    /// </summary>
    public static void Halve(ReadOnlySpan<byte> src, int w, int h, Span<byte> dst, int dw, int dh)
    {
        Span<int> xs = dw <= 4096 ? stackalloc int[dw * 2] : new int[dw * 2];
        for (int x = 0; x < dw; x++) Tap(x, w, dw, out xs[2 * x], out xs[2 * x + 1]);
        for (int y = 0; y < dh; y++)
        {
            Tap(y, h, dh, out int sy, out int wy);
            int row0 = sy * w, row1 = Math.Min(sy + 1, h - 1) * w;
            for (int x = 0; x < dw; x++)
            {
                int sx = xs[2 * x], wx = xs[2 * x + 1], sx1 = Math.Min(sx + 1, w - 1);
                int a = (row0 + sx) * 4, b = (row0 + sx1) * 4, c = (row1 + sx) * 4, d = (row1 + sx1) * 4;
                int o = (y * dw + x) * 4;
                for (int k = 0; k < 4; k++)
                {
                    int top = Lerp(src[a + k], src[b + k], wx), bottom = Lerp(src[c + k], src[d + k], wx);
                    dst[o + k] = (byte)Lerp(top, bottom, wy);
                }
            }
        }
    }

    // The first texel a destination pixel's centre falls after, and the weight (0…255) of the next one.
    private static void Tap(int i, int size, int dsize, out int first, out int weight)
    {
        double at = (i + 0.5) * size / dsize - 0.5;
        int floor = (int)Math.Floor(at);
        weight = (int)Math.Round((at - floor) * 256);
        if (floor < 0) { floor = 0; weight = 0; }
        first = Math.Min(floor, size - 1);
    }

    private static int Lerp(int a, int b, int weight) => a + (((b - a) * weight + 128) >> 8);
}
