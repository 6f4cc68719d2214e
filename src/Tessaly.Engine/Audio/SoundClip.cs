namespace Tessaly.Engine.Audio;

/// <summary>A sound by resource path; the audio backend keeps its loaded data in <see cref="Handle"/>.</summary>
public sealed class SoundClip(string path, float lengthSeconds)
{
    public string Path { get; } = path;
    public float Length { get; } = lengthSeconds;
    public object? Handle { get; set; }
    public override string ToString() => Path;
}
