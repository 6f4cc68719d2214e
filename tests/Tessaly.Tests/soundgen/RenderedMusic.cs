using Tessaly.SoundGen;
using Tessaly.SoundGen.Dsp;

namespace Tessaly.Tests.SoundGen;

/// <summary>The shipped music loops, rendered once (in parallel) and shared by the music tests.</summary>
public sealed class RenderedMusic
{
    public RenderedMusic()
    {
        var tracks = SoundGenerator.MusicTracks;
        var buffers = new AudioBuffer[tracks.Count];
        Parallel.For(0, tracks.Count, i => buffers[i] = tracks[i].Track.Render());
        for (int i = 0; i < tracks.Count; i++) Loops[tracks[i].Track.Name] = buffers[i];
    }

    public Dictionary<string, AudioBuffer> Loops { get; } = new();
}
