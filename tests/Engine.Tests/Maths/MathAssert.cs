/*
 * Gives the maths tests comparisons for vectors, rotations and angles that allow for rounding.
 * SameRotation builds on Near and EulerNear on AngleNear, and a failed check reports through
 * xunit's Assert.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

/// <summary>Tolerant comparisons for the maths tests, written without the code under test.</summary>
internal static class MathAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        // Straight-line distance, written out by component. A NaN makes the test below false, so
        // it fails.
        float d = MathF.Sqrt(
            (expected.X - actual.X) * (expected.X - actual.X) +
            (expected.Y - actual.Y) * (expected.Y - actual.Y) +
            (expected.Z - actual.Z) * (expected.Z - actual.Z));
        Assert.True(d <= tolerance, $"expected {expected}, got {actual} (off by {d})");
    }

    /// <summary>Same rotation, judged by where it sends the three axes, so q and -q compare equal.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        Assert.True(actual.IsFinite, $"not finite: {actual}");
        Near(expected * Vector3.Right, actual * Vector3.Right, tolerance);
        Near(expected * Vector3.Up, actual * Vector3.Up, tolerance);
        Near(expected * Vector3.Forward, actual * Vector3.Forward, tolerance);
    }

    /// <summary>
    /// Bounds the squared length, so the length itself may be off by only about half of 1e-5.
    /// </summary>
    public static void Unit(Quaternion q) =>
        Assert.InRange(q.X * q.X + q.Y * q.Y + q.Z * q.Z + q.W * q.W, 1f - 1e-5f, 1f + 1e-5f);

    /// <summary>Degrees equal modulo 360.</summary>
    public static void AngleNear(float expected, float actual, float tolerance = 1e-3f)
    {
        // Brings the difference into a half turn either way: from 359 to 1 it is -358, then 182
        // after adding 540, then 2.
        double d = ((actual - expected) % 360.0 + 540.0) % 360.0 - 180.0;
        Assert.True(Math.Abs(d) <= tolerance, $"expected {expected}°, got {actual}°");
    }

    /// <summary>
    /// Compares angle by angle, so two different triples for one rotation fail here; SameRotation
    /// accepts them.
    /// </summary>
    public static void EulerNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
    {
        AngleNear(expected.X, actual.X, tolerance);
        AngleNear(expected.Y, actual.Y, tolerance);
        AngleNear(expected.Z, actual.Z, tolerance);
    }
}
