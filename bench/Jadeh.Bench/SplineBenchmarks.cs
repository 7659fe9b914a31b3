using BenchmarkDotNet.Attributes;
using Jadeh.Engine;
using Jadeh.Engine.Splines;

namespace Jadeh.Bench;

/// <summary>
/// Reading a point, tangent and up off a 64-knot closed track, as cars and the camera do every frame.
/// Goal: at most 1 µs a call and nothing allocated.
/// </summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    public const int KnotCount = 64;

    private Spline _spline = null!;
    private float _t;

    [GlobalSetup]
    public void Setup()
    {
        _spline = new Spline { Closed = true };
        for (int i = 0; i < KnotCount; i++)
        {
            // An uneven, hilly loop, so the table search does real work rather than hitting evenly spaced steps.
            float a = 2f * MathF.PI * i / KnotCount;
            float r = 400f + 120f * MathF.Sin(3f * a);
            _spline.Add(new Vector3(r * MathF.Cos(a), 15f * MathF.Sin(5f * a), r * MathF.Sin(a)));
        }
        _ = _spline.Length; // Build the table outside the measurement.
    }

    [Benchmark]
    public Vector3 Evaluate()
    {
        // Stepping by an irrational-ish amount visits the whole table instead of one cached spot.
        _t += 0.6180339f;
        if (_t >= 1f) _t -= 1f;
        _spline.Evaluate(_t, out var position, out var tangent, out var up);
        return position + tangent + up;
    }
}
