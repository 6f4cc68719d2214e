/*
 * Maps each lookup to a file through ResourceFiles.Find, which tries the extensions in the order
 * listed, and returns null when no file matches.
 */
using Tessaly.Engine.Audio;
using Tessaly.Engine.Platform;
using Tessaly.Engine.Rendering;

namespace Tessaly.Desktop.Platform;

/// <summary>Shipped content read straight from the Resources folder.</summary>
public sealed class FolderResources(ResourceFiles files) : IResources
{
    public string? LoadText(string path) => files.Find(path, ".json", ".xml", ".txt") is { } f ? File.ReadAllText(f) : null;
    public byte[]? LoadBytes(string path) => files.Find(path, ".bytes", ".bin") is { } f ? File.ReadAllBytes(f) : null;
    /// <summary>
    /// No pixels are decoded here: the sprite only carries the resource path, and the file check
    /// makes a missing picture null.
    /// </summary>
    public Sprite? LoadSprite(string path) => files.Find(path, ".png") is not null ? new Sprite(path, 0, 0) : null;
    public FontRef? LoadFont(string path) => files.Find(path, ".ttf", ".otf") is not null ? new FontRef(path) : null;
    public SoundClip? LoadSound(string path) => files.Find(path, ".wav", ".ogg") is not null ? new SoundClip(path, 0) : null;
}
