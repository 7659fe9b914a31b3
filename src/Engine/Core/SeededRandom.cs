namespace Jadeh.Engine;

/// <summary>A seedable random source, so a run can be reproduced with the same seed.</summary>
public sealed class SeededRandom : IRandom
{
    // 2^24 + 1 outcomes over [0, 1] so both ends are reachable at float precision.
    private const int FloatSteps = 1 << 24;
    private readonly Random _random;

    public SeededRandom(int? seed = null) => _random = seed is { } s ? new Random(s) : new Random();

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive) return minInclusive;
        float v = minInclusive + (maxInclusive - minInclusive) * Value;
        return Math.Min(v, maxInclusive);
    }

    public float Value => _random.Next(0, FloatSteps + 1) / (float)FloatSteps;
}
