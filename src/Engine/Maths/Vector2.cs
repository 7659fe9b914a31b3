/*
 * Two-float value maths in which each operation returns a new vector and leaves its inputs
 * unchanged. Distance and Normalized go through Magnitude, Lerp is built from the operators, and
 * == and != defer to Equals. The fields are public and writable, so nothing here keeps a value
 * finite or of unit length; callers test IsFinite where that matters.
 */
using System.Globalization;

namespace Jadeh.Engine;

/// <summary>A screen or UI position, or a flat (X right, Y up) direction.</summary>
public struct Vector2 : IEquatable<Vector2>
{
    public float X;
    public float Y;

    public Vector2(float x, float y)
    {
        X = x;
        Y = y;
    }

    public static Vector2 Zero => default;
    public static Vector2 One => new(1f, 1f);
    public static Vector2 Up => new(0f, 1f);
    public static Vector2 Down => new(0f, -1f);
    public static Vector2 Right => new(1f, 0f);
    public static Vector2 Left => new(-1f, 0f);

    public readonly float Magnitude => MathF.Sqrt(X * X + Y * Y);
    /// <summary>
    /// Skips the square root, which is enough for comparing lengths as long as the other side is
    /// squared too.
    /// </summary>
    public readonly float SqrMagnitude => X * X + Y * Y;

    /// <summary>Unit length, or zero when too short to have a direction (same cut-off as Vector3).</summary>
    public readonly Vector2 Normalized
    {
        get
        {
            float m = Magnitude;
            // (3, 4) has length 5 and gives (0.6, 0.8). The cut-off avoids dividing by zero, and a
            // NaN length fails the comparison, so it also gives Zero.
            return m > 1e-5f ? this / m : Zero;
        }
    }

    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y);

    public static float Dot(Vector2 a, Vector2 b) => a.X * b.X + a.Y * b.Y;

    public static float Distance(Vector2 a, Vector2 b) => (a - b).Magnitude;

    /// <summary>
    /// t is clamped, so the result does not run past either end: from (0, 0) to (10, 0), t = 1.5
    /// gives (10, 0).
    /// </summary>
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * MathUtil.Clamp01(t);

    public static Vector2 operator +(Vector2 a, Vector2 b) => new(a.X + b.X, a.Y + b.Y);
    public static Vector2 operator -(Vector2 a, Vector2 b) => new(a.X - b.X, a.Y - b.Y);
    public static Vector2 operator -(Vector2 a) => new(-a.X, -a.Y);
    public static Vector2 operator *(Vector2 a, float s) => new(a.X * s, a.Y * s);
    public static Vector2 operator *(float s, Vector2 a) => new(a.X * s, a.Y * s);
    public static Vector2 operator /(Vector2 a, float s) => new(a.X / s, a.Y / s);
    public static bool operator ==(Vector2 a, Vector2 b) => a.Equals(b);
    public static bool operator !=(Vector2 a, Vector2 b) => !a.Equals(b);

    /// <summary>
    /// Exact comparison with no tolerance, so results of different calculations may differ by
    /// rounding, and a vector holding NaN does not equal itself.
    /// </summary>
    public readonly bool Equals(Vector2 other) => X == other.X && Y == other.Y;
    public override readonly bool Equals(object? obj) => obj is Vector2 v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y);

    /// <summary>Log form: two decimals, invariant culture, e.g. "(1.00, 2.00)".</summary>
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:F2}, {Y:F2})");
}
