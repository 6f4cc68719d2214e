namespace Tessaly.Engine.Platform;

/// <summary>Random numbers from a seed, so a recorded run replays exactly.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random _random = new(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
}
