using Tessaly.Engine.Audio;
using Tessaly.Engine.Rendering;

namespace Tessaly.Engine.Platform;

/// <summary>
/// Shipped content by path without extension ("Levels/list", "Sprites/tiles/backgroundNormal", "Fonts/mistral").
/// Every call returns null for a missing resource; callers log and fall back.
/// </summary>
public interface IResources
{
    string? LoadText(string path);
    byte[]? LoadBytes(string path);
    Sprite? LoadSprite(string path);
    FontRef? LoadFont(string path);
    SoundClip? LoadSound(string path);
}
