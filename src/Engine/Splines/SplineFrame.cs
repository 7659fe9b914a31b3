namespace Jadeh.Engine.Splines;

/// <summary>Keeps a spline's up square to its tangent.</summary>
internal static class SplineFrame
{
    /// <summary>
    /// <paramref name="up"/> with its part along the unit <paramref name="tangent"/> removed, normalised. If it
    /// lies along the tangent (or two knot ups cancel out) world up, then forward, stand in for it.
    /// </summary>
    public static Vector3 Orthogonal(Vector3 up, Vector3 tangent)
    {
        var u = up - Vector3.Dot(up, tangent) * tangent;
        float m = u.Magnitude;
        if (m > 1e-4f) return u / m;
        u = Vector3.Up - tangent.Y * tangent;
        m = u.Magnitude;
        if (m > 1e-4f) return u / m;
        return (Vector3.Forward - tangent.Z * tangent).Normalized;
    }
}
