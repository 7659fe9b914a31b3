/*
 * Builds the splines the tests run on and compares vectors within a distance. Named makes a new
 * Spline on each call, so a test may edit what it gets without changing another test's shape.
 */
using Jadeh.Engine.Splines;

namespace Jadeh.Engine.Tests.Splines;

/// <summary>Splines the tests share, picked by name so theory rows stay readable.</summary>
internal static class SplineShapes
{
    public static Spline Circle(int knots, float radius, float height = 0f)
    {
        var spline = new Spline { Closed = true };
        for (int i = 0; i < knots; i++)
        {
            // Knots start on +X and step evenly towards +Z; with 4 knots the second is at (0,
            // height, radius). The loop stops short of a full turn, since Closed joins the last
            // knot to the first.
            float a = 2f * MathF.PI * i / knots;
            spline.Add(new Vector3(radius * MathF.Cos(a), height, radius * MathF.Sin(a)));
        }
        return spline;
    }

    public static Spline Named(string name) => name switch
    {
        // Knots 5 m to 130 m apart with gentle bends: a country road as an artist would click it in.
        "uneven open" => new Spline(
        [
            new(0, 0, 0), new(5, 0, 0), new(60, 0, 10), new(70, 0, 30), new(200, 0, 40),
        ]),
        "uneven closed" => new Spline(
        [
            new(0, 0, 0), new(8, 0, 0), new(120, 0, 10), new(140, 0, 90), new(30, 0, 110), new(-10, 0, 60),
        ], closed: true),
        "hilly s-bend" => new Spline(
        [
            new(0, 0, 0), new(40, 5, 20), new(60, 12, 70), new(40, 8, 120), new(80, 0, 160),
        ]),
        "square loop" => new Spline(
        [
            new(0, 0, 0), new(10, 0, 0), new(10, 0, 10), new(0, 0, 10),
        ], closed: true),
        "circle 16" => Circle(16, 100f),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "No such test shape."),
    };

    public static void AssertClose(Vector3 expected, Vector3 actual, float tolerance)
    {
        // A NaN distance fails the check too, because NaN <= tolerance is false.
        float d = Vector3.Distance(expected, actual);
        Assert.True(d <= tolerance, $"Expected {expected} but got {actual} (off by {d}, allowed {tolerance}).");
    }
}
