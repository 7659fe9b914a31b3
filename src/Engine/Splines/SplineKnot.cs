namespace Jadeh.Engine.Splines;

/// <summary>
/// A point the spline passes through, with the up direction the road should have there.
/// A zero up (as in <c>default</c>) is read as <see cref="Vector3.Up"/>.
/// </summary>
public readonly struct SplineKnot : IEquatable<SplineKnot>
{
    public SplineKnot(Vector3 position)
        : this(position, Vector3.Up)
    {
    }

    public SplineKnot(Vector3 position, Vector3 up)
    {
        Position = position;
        Up = up;
    }

    public Vector3 Position { get; }

    public Vector3 Up { get; }

    public bool Equals(SplineKnot other) => Position == other.Position && Up == other.Up;

    public override bool Equals(object? obj) => obj is SplineKnot k && Equals(k);

    public override int GetHashCode() => HashCode.Combine(Position, Up);

    public static bool operator ==(SplineKnot a, SplineKnot b) => a.Equals(b);

    public static bool operator !=(SplineKnot a, SplineKnot b) => !a.Equals(b);

    public override string ToString() => $"{Position} up {Up}";
}
