namespace Tessaly.Engine.Rendering;

/// <summary>A TTF font by resource path; the renderer builds and keeps its atlas in <see cref="Handle"/>.</summary>
public sealed class FontRef(string path)
{
    public string Path { get; } = path;
    public object? Handle { get; set; }
    public override string ToString() => Path;
}
