namespace Jadeh.Engine.Audio;

/// <summary>A feedback comb with a one-pole low-pass in the loop: the damping that dulls the tail over time.</summary>
internal sealed class CombFilter
{
    private readonly float[] _buffer;
    private int _index;
    private float _store;

    internal CombFilter(int length) => _buffer = new float[Math.Max(1, length)];

    internal float Feedback;
    internal float Damp;

    internal float Process(float input)
    {
        float output = _buffer[_index];
        _store = output * (1f - Damp) + _store * Damp;
        // Flushing tiny values keeps a dying tail out of the slow denormal range.
        if (MathF.Abs(_store) < 1e-20f) _store = 0f;
        _buffer[_index] = input + _store * Feedback;
        if (++_index == _buffer.Length) _index = 0;
        return output;
    }

    internal void Clear()
    {
        Array.Clear(_buffer);
        _store = 0f;
        _index = 0;
    }
}
