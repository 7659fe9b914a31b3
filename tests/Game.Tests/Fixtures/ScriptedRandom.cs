using Jadeh.Engine;

namespace Jadeh.Game.Tests.Fixtures;

/// <summary>Draws a test sets in advance, in order; once they run out, every draw is the low end of its range.</summary>
internal sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _ints = new();

    public void Next(params int[] draws)
    {
        foreach (int d in draws) _ints.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_ints.Count == 0 || maxExclusive <= minInclusive) return minInclusive;
        return Math.Clamp(_ints.Dequeue(), minInclusive, maxExclusive - 1);
    }

    public float Range(float minInclusive, float maxInclusive) => minInclusive;

    public float Value => 0f;
}
