namespace Jadeh.Engine;

/// <summary>The game's random source.</summary>
public interface IRandom
{
    /// <summary>A uniform integer in [min, max); returns min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A uniform float in [0, 1].</summary>
    float Value { get; }
}
