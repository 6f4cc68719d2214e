using Raylib_cs;

namespace Tessaly.Desktop.Rendering;

/// <summary>
/// A sprite's GPU texture, kept in Sprite.Handle; <see cref="IsValid"/> is false for a file that failed to
/// load. The texture may be replaced (by one with mip levels) while every sprite of the file keeps this object.
/// </summary>
public sealed class LoadedTexture(Texture2D texture, bool isValid, bool mipmapped = true)
{
    public Texture2D Texture { get; private set; } = texture;
    public bool IsValid { get; } = isValid;

    /// <summary>Whether the texture has its mip levels, which a picture drawn smaller than its size needs.</summary>
    public bool Mipmapped { get; private set; } = mipmapped;

    /// <summary>How the texture samples now (see <see cref="MipSampling"/>): a texture is uploaded sampling its whole chain.</summary>
    public int SampledLevel { get; set; } = MipSampling.Trilinear;

    public static readonly LoadedTexture Missing = new(default, false);

    internal void Replace(Texture2D texture, bool mipmapped)
    {
        if (texture.Id != Texture.Id) SampledLevel = MipSampling.Trilinear;
        Texture = texture;
        Mipmapped = mipmapped;
    }
}
