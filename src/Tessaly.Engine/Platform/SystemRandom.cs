namespace Tessaly.Engine.Platform;

/// <summary>Random numbers seeded by the system, for real play.</summary>
public sealed class SystemRandom : IRandom
{
    private readonly Random _random = new();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Value() => (float)(_random.Next(0, (1 << 24) + 1) / (double)(1 << 24));
}
