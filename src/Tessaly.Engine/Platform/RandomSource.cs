namespace Tessaly.Engine.Platform;

/// <summary>
/// <see cref="IRandom"/> over a .NET <see cref="Random"/>: the one place the game's ranges and fractions
/// are drawn, whichever way the generator was seeded.
/// </summary>
public abstract class RandomSource(Random random) : IRandom
{
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    // 2^24 + 1 evenly spaced steps from 0 to 1, both ends included; a float holds each of them exactly.
    public float Value() => (float)(random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
}
