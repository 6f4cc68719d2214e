using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Music;

/// <summary>A composed, seamlessly looping piece of music.</summary>
public interface IMusicTrack
{
    /// <summary>The resource name, without extension ("music0").</summary>
    string Name { get; }

    /// <summary>Composes and renders the whole loop; the same call always gives the same samples.</summary>
    AudioBuffer Render();
}
