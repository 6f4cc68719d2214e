namespace Tessaly.Desktop.Rendering;

/// <summary>
/// Which mip level a textured draw may be sampled from with a plain bilinear filter instead of the
/// trilinear one. Trilinear filtering blends the two levels around the draw's level of detail
/// (log2 of picture pixels per screen pixel); when that level sits on one level, or the picture is
/// drawn at its own size or larger, the blend is all but one of them, and a software renderer
/// (Mesa's llvmpipe, which virtual machines and remote desktops use) samples a single level in about
/// two thirds of the time. A draw between two levels keeps the trilinear blend, so nothing is seen to
/// change.
/// </summary>
public static class MipSampling
{
    /// <summary>Sample with trilinear filtering over the whole chain.</summary>
    public const int Trilinear = -1;

    /// <summary>
    /// How far, in levels, the level of detail may lie from a whole level for that level alone to be
    /// used: the trilinear blend would give the other level at most this weight.
    /// </summary>
    public const float Tolerance = 0.06f;

    /// <summary>
    /// The level to sample bilinearly, or <see cref="Trilinear"/>, for a draw that shows the picture at
    /// <paramref name="texelsPerPixel"/> picture pixels per screen pixel along its most shrunk axis.
    /// </summary>
    public static int LevelFor(float texelsPerPixel, int levels)
    {
        if (float.IsNaN(texelsPerPixel) || texelsPerPixel < 0 || float.IsPositiveInfinity(texelsPerPixel)) return Trilinear;
        float lod = MathF.Log2(texelsPerPixel);
        // Drawn at its own size or larger, trilinear filtering already reads the picture alone.
        if (lod <= Tolerance) return 0;
        int level = (int)MathF.Round(lod);
        return MathF.Abs(lod - level) <= Tolerance && level < levels ? level : Trilinear;
    }

    /// <summary>
    /// The level for several parts of one draw (a nine-slice's rows and columns, as picture pixels per
    /// screen pixel along each): one level only when every part agrees on it.
    /// </summary>
    public static int LevelFor(ReadOnlySpan<float> texelsPerPixel, int levels)
    {
        int chosen = Trilinear;
        for (int i = 0; i < texelsPerPixel.Length; i++)
        {
            int level = LevelFor(texelsPerPixel[i], levels);
            if (level == Trilinear || (i > 0 && level != chosen)) return Trilinear;
            chosen = level;
        }
        return chosen;
    }
}
