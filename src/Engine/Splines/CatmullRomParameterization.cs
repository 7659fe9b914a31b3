namespace Jadeh.Engine.Splines;

/// <summary>How far apart Catmull-Rom places knots in curve parameter.</summary>
public enum CatmullRomParameterization
{
    /// <summary>
    /// Knot spacing grows with the square root of the distance between knots. This never forms cusps or
    /// self-loops within a segment, even where knots bunch up, so it is what roads use.
    /// </summary>
    Centripetal,

    /// <summary>Every knot one parameter unit apart; can overshoot and loop where knot spacing is uneven.</summary>
    Uniform,
}
