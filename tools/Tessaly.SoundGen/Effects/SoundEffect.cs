using Tessaly.SoundGen.Dsp;

namespace Tessaly.SoundGen.Effects;

/// <summary>
/// One effect clip: its file name (the name of its sound type), the sound type's value, how to render
/// it, and a trim against the common loudness so that, say, a click sits below a fanfare.
/// </summary>
public sealed record SoundEffect(string Name, int SoundType, Func<AudioBuffer> Render, double TrimDb);
