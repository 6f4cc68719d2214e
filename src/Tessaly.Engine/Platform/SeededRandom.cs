namespace Tessaly.Engine.Platform;

/// <summary>Random numbers from a seed, so a recorded run replays exactly.</summary>
public sealed class SeededRandom(int seed) : RandomSource(new Random(seed));
