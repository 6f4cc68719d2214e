using Raylib_cs;

namespace Tessaly.Desktop.Rendering;

/// <summary>A sprite's GPU texture, kept in Sprite.Handle; <see cref="IsValid"/> is false for a file that failed to load.</summary>
internal sealed class LoadedTexture(Texture2D texture, bool isValid)
{
    public Texture2D Texture { get; } = texture;
    public bool IsValid { get; } = isValid;
    public static readonly LoadedTexture Missing = new(default, false);
}
