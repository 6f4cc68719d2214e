namespace Tessaly.Engine.Platform;

/// <summary>Uniform random numbers, injected so a run can be replayed.</summary>
public interface IRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [0, 1].</summary>
    float Value();
}
