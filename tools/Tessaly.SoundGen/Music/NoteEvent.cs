namespace Tessaly.SoundGen.Music;

/// <summary>One note of a part: when (in beats from the top of the loop), how long, which pitch, how hard.</summary>
public readonly record struct NoteEvent(double Beat, double Length, int Midi, double Velocity);
