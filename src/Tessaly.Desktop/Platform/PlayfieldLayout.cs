using System.Numerics;

namespace Tessaly.Desktop.Platform;

/// <summary>
/// Where the playfield sits in the window. The game is portrait: the playfield keeps an aspect
/// (width / height) between <see cref="MinAspect"/> and <see cref="MaxAspect"/>, fills the window along
/// the tighter side and leaves bars on the other. The game draws into a render target of
/// <see cref="RenderWidth"/> × <see cref="RenderHeight"/>: the viewport size times a supersampling
/// factor, so polygon edges and small text come out smooth when the target is scaled down.
/// </summary>
public readonly record struct PlayfieldLayout(
    int WindowWidth, int WindowHeight,
    int ViewportX, int ViewportY, int ViewportWidth, int ViewportHeight,
    int Supersample)
{
    public const float MinAspect = 0.45f;
    public const float MaxAspect = 0.80f;

    /// <summary>Above this many viewport pixels of height the target is drawn at 1:1 to save fill rate.</summary>
    public const int SupersampleMaxViewportHeight = 1200;

    public int RenderWidth => ViewportWidth * Supersample;
    public int RenderHeight => ViewportHeight * Supersample;

    public static PlayfieldLayout Compute(int windowWidth, int windowHeight)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        float aspect = w / (float)h;
        int vw = w, vh = h;
        if (aspect > MaxAspect) vw = Math.Max(1, (int)MathF.Round(h * MaxAspect));
        else if (aspect < MinAspect) vh = Math.Max(1, (int)MathF.Round(w / MinAspect));
        int ss = vh <= SupersampleMaxViewportHeight ? 2 : 1;
        return new(w, h, (w - vw) / 2, (h - vh) / 2, vw, vh, ss);
    }

    /// <summary>
    /// A playfield of a fixed size (clamped to the window), centred in it: how the tour shows the game at the
    /// playfield's narrowest and widest shapes inside one window.
    /// </summary>
    public static PlayfieldLayout Fixed(int windowWidth, int windowHeight, int width, int height)
    {
        int w = Math.Max(1, windowWidth), h = Math.Max(1, windowHeight);
        int vw = Math.Clamp(width, 1, w), vh = Math.Clamp(height, 1, h);
        int ss = vh <= SupersampleMaxViewportHeight ? 2 : 1;
        return new(w, h, (w - vw) / 2, (h - vh) / 2, vw, vh, ss);
    }

    /// <summary>Window pixels → playfield render pixels. Points in the bars map outside the playfield.</summary>
    public Vector2 WindowToPlayfield(Vector2 window) =>
        new((window.X - ViewportX) * Supersample, (window.Y - ViewportY) * Supersample);

    public bool Letterboxed => ViewportWidth != WindowWidth || ViewportHeight != WindowHeight;
}
