namespace Jadeh.Engine.Audio;

/// <summary>A Schroeder all-pass: smears the combs' echoes into a diffuse tail without colouring it much.</summary>
internal sealed class AllPassFilter
{
    private const float Feedback = 0.5f;

    private readonly float[] _buffer;
    private int _index;

    internal AllPassFilter(int length) => _buffer = new float[Math.Max(1, length)];

    internal float Process(float input)
    {
        float buffered = _buffer[_index];
        float stored = input + buffered * Feedback;
        if (MathF.Abs(stored) < 1e-20f) stored = 0f;
        _buffer[_index] = stored;
        if (++_index == _buffer.Length) _index = 0;
        return buffered - input;
    }

    internal void Clear()
    {
        Array.Clear(_buffer);
        _index = 0;
    }
}
