namespace Tessaly.Engine.Rendering;

/// <summary>
/// A picture loaded from resources. Size is in pixels; <see cref="Border"/> holds the nine-slice
/// insets (left, bottom, right, top) or zero. The renderer keeps its own texture in <see cref="Handle"/>.
/// </summary>
public sealed class Sprite(string path, int width, int height)
{
    public string Path { get; } = path;
    public int Width { get; } = width;
    public int Height { get; } = height;
    public System.Numerics.Vector4 Border { get; set; }
    public object? Handle { get; set; }
    public override string ToString() => Path;
}
