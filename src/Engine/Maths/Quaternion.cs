using System.Globalization;

namespace Jadeh.Engine;

/// <summary>A rotation. Angles are degrees; the frame is left-handed (Y up, +Z forward, +X right).</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float X;
    public float Y;
    public float Z;
    public float W;

    public Quaternion(float x, float y, float z, float w)
    {
        X = x;
        Y = y;
        Z = z;
        W = w;
    }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y + a.Y * b.W + a.Z * b.X - a.X * b.Z,
        a.W * b.Z + a.Z * b.W + a.X * b.Y - a.Y * b.X,
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z);

    /// <summary>Rotates a vector.</summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        // v' = v + 2w(u×v) + 2u×(u×v), with u the vector part.
        var u = new Vector3(q.X, q.Y, q.Z);
        var t = 2f * Vector3.Cross(u, v);
        return v + q.W * t + Vector3.Cross(u, t);
    }

    public readonly Quaternion Inverse
    {
        get
        {
            float n = X * X + Y * Y + Z * Z + W * W;
            if (n <= 0f) return Identity;
            float inv = 1f / n;
            return new Quaternion(-X * inv, -Y * inv, -Z * inv, W * inv);
        }
    }

    public readonly Quaternion Normalized
    {
        get
        {
            float n = MathF.Sqrt(X * X + Y * Y + Z * Z + W * W);
            return n > 1e-9f ? new Quaternion(X / n, Y / n, Z / n, W / n) : Identity;
        }
    }

    public readonly bool IsFinite => float.IsFinite(X) && float.IsFinite(Y) && float.IsFinite(Z) && float.IsFinite(W);

    /// <summary>
    /// Euler angles in degrees, applied about Z first, then X, then Y (world axes), i.e. roll, pitch, yaw:
    /// the result is AngleAxis(y, Up) * AngleAxis(x, Right) * AngleAxis(z, Forward).
    /// </summary>
    public static Quaternion Euler(float x, float y, float z)
    {
        // Half angles in double so whole-degree inputs come out as clean as floats allow.
        double hx = x * (Math.PI / 360.0), hy = y * (Math.PI / 360.0), hz = z * (Math.PI / 360.0);
        double sx = Math.Sin(hx), cx = Math.Cos(hx);
        double sy = Math.Sin(hy), cy = Math.Cos(hy);
        double sz = Math.Sin(hz), cz = Math.Cos(hz);
        return new Quaternion(
            (float)(cy * sx * cz + sy * cx * sz),
            (float)(sy * cx * cz - cy * sx * sz),
            (float)(cy * cx * sz - sy * sx * cz),
            (float)(cy * cx * cz + sy * sx * sz));
    }

    public static Quaternion Euler(Vector3 angles) => Euler(angles.X, angles.Y, angles.Z);

    /// <summary>
    /// The <see cref="Euler(float, float, float)"/> angles of this rotation, each in [0, 360). X comes out in
    /// [0, 90] or [270, 360). Straight up or down (X = 270 or 90) Y and Z turn about the same axis, so Z reads 0
    /// and Y carries the whole turn.
    /// </summary>
    public Vector3 EulerAngles
    {
        readonly get
        {
            var q = Normalized;
            double x = q.X, y = q.Y, z = q.Z, w = q.W;
            // With a = yaw/2, b = pitch/2, c = roll/2 the product expands to
            //   w + x = (cos b + sin b) cos(a - c),   y - z = (cos b + sin b) sin(a - c)
            //   w - x = (cos b - sin b) cos(a + c),   y + z = (cos b - sin b) sin(a + c)
            // so each half-sum comes from one atan2 and stays well conditioned right up to the poles.
            double along = Math.Sqrt((w + x) * (w + x) + (y - z) * (y - z)); // cos b + sin b
            double across = Math.Sqrt((w - x) * (w - x) + (y + z) * (y + z)); // cos b - sin b
            double pitch = 2.0 * Math.Atan2(along - across, along + across);
            double yaw, roll;
            const double pole = 5e-6;
            if (across < pole)
            {
                // Looking straight down: only yaw - roll is defined.
                yaw = 2.0 * Math.Atan2(y - z, w + x);
                roll = 0.0;
            }
            else if (along < pole)
            {
                // Looking straight up: only yaw + roll is defined.
                yaw = 2.0 * Math.Atan2(y + z, w - x);
                roll = 0.0;
            }
            else
            {
                double difference = Math.Atan2(y - z, w + x);
                double sum = Math.Atan2(y + z, w - x);
                yaw = sum + difference;
                roll = sum - difference;
            }

            return new Vector3(WrapDegrees(pitch), WrapDegrees(yaw), WrapDegrees(roll));
        }
        set => this = Euler(value);
    }

    private static float WrapDegrees(double radians)
    {
        double d = radians * (180.0 / Math.PI) % 360.0;
        if (d < 0.0) d += 360.0;
        float f = (float)d;
        // A hair below zero wraps to a value that rounds to 360 in float; that is 0.
        return f >= 360f ? 0f : f;
    }

    /// <summary>A turn of <paramref name="degrees"/> about axis (any length); identity if the axis is zero.</summary>
    public static Quaternion AngleAxis(float degrees, Vector3 axis)
    {
        float length = axis.Magnitude;
        if (length < 1e-12f || !float.IsFinite(length)) return Identity;
        double half = degrees * (Math.PI / 360.0);
        float s = (float)Math.Sin(half) / length;
        return new Quaternion(axis.X * s, axis.Y * s, axis.Z * s, (float)Math.Cos(half));
    }

    /// <summary>
    /// The turn as an angle in [0, 180] degrees about a unit axis (the axis flips rather than the angle passing 180).
    /// Identity gives 0 about Right.
    /// </summary>
    public readonly void ToAngleAxis(out float degrees, out Vector3 axis)
    {
        var q = Normalized;
        if (q.W < 0f) q = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        var v = new Vector3(q.X, q.Y, q.Z);
        float s = v.Magnitude;
        if (s < 1e-9f)
        {
            degrees = 0f;
            axis = Vector3.Right;
            return;
        }

        degrees = 2f * MathF.Atan2(s, q.W) * MathUtil.Rad2Deg;
        axis = v / s;
    }

    /// <summary>
    /// The rotation whose +Z points along forward and whose +Y leans as close to up as it can.
    /// A zero forward gives identity. When forward is parallel to up there is no lean to pick, so the result
    /// keeps +X as near world Right as it can (then world Forward), which is a plain pitch for forward = ±Up.
    /// </summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var z = forward.Normalized;
        if (z == Vector3.Zero || !z.IsFinite) return Identity;

        // Left-handed: Up × Forward = Right.
        var x = Vector3.Cross(up, z);
        if (x.SqrMagnitude < 1e-10f * MathF.Max(up.SqrMagnitude, 1e-30f) || !x.IsFinite)
        {
            x = Vector3.ProjectOnPlane(Vector3.Right, z);
            if (x.SqrMagnitude < 1e-6f) x = Vector3.ProjectOnPlane(Vector3.Forward, z);
        }

        x = x.Normalized;
        var y = Vector3.Cross(z, x);
        return FromBasis(x, y, z);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>The shortest turn carrying direction from onto direction to; identity if either is zero.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = from.Normalized;
        var b = to.Normalized;
        if (a == Vector3.Zero || b == Vector3.Zero) return Identity;

        float dot = Vector3.Dot(a, b);
        if (dot < -0.999999f)
        {
            // Opposite: any perpendicular axis works; prefer turning about world Up, as a vehicle would.
            var axis = Vector3.ProjectOnPlane(Vector3.Up, a);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.ProjectOnPlane(Vector3.Right, a);
            return AngleAxis(180f, axis);
        }

        // Half-way trick: (a × b, 1 + a·b) normalised is the rotation by the angle between them.
        var c = Vector3.Cross(a, b);
        return new Quaternion(c.X, c.Y, c.Z, 1f + dot).Normalized;
    }

    /// <summary>Spherical interpolation along the shorter arc, t clamped to 0–1.</summary>
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, MathUtil.Clamp01(t));

    /// <summary>Spherical interpolation along the shorter arc; t outside 0–1 keeps turning the same way.</summary>
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        a = a.Normalized;
        b = b.Normalized;
        float dot = Dot(a, b);
        if (dot < 0f)
        {
            // q and -q are the same rotation; flipping b keeps us on the shorter arc.
            b = new Quaternion(-b.X, -b.Y, -b.Z, -b.W);
            dot = -dot;
        }

        float wa, wb;
        if (dot > 0.9995f)
        {
            // Nearly equal: sin(theta) is too small to divide by, and a straight lerp is indistinguishable.
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float theta = MathF.Acos(dot);
            float sin = MathF.Sin(theta);
            wa = MathF.Sin((1f - t) * theta) / sin;
            wb = MathF.Sin(t * theta) / sin;
        }

        return new Quaternion(
            wa * a.X + wb * b.X, wa * a.Y + wb * b.Y, wa * a.Z + wb * b.Z, wa * a.W + wb * b.W).Normalized;
    }

    /// <summary>Normalised linear interpolation along the shorter arc, t clamped to 0–1. Cheaper than Slerp, uneven speed.</summary>
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t)
    {
        t = MathUtil.Clamp01(t);
        float sign = Dot(a, b) < 0f ? -1f : 1f;
        float u = 1f - t;
        float v = t * sign;
        return new Quaternion(u * a.X + v * b.X, u * a.Y + v * b.Y, u * a.Z + v * b.Z, u * a.W + v * b.W).Normalized;
    }

    public static float Dot(Quaternion a, Quaternion b) => a.X * b.X + a.Y * b.Y + a.Z * b.Z + a.W * b.W;

    /// <summary>The angle in degrees (0–180) of the turn from one orientation to the other.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // From the relative rotation via atan2: acos of the dot loses everything below about a degree.
        var r = a.Normalized.Inverse * b.Normalized;
        float s = MathF.Sqrt(r.X * r.X + r.Y * r.Y + r.Z * r.Z);
        return 2f * MathF.Atan2(s, MathF.Abs(r.W)) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Turns from toward to by at most maxDegrees, stopping on to. A negative step turns away,
    /// stopping once exactly opposite.
    /// </summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        if (angle == 0f || maxDegrees >= angle) return to;
        float t = MathF.Max(maxDegrees / angle, (angle - 180f) / angle);
        return SlerpUnclamped(from, to, t);
    }

    /// <summary>Rotation from orthonormal basis vectors (the images of Right, Up and Forward).</summary>
    private static Quaternion FromBasis(Vector3 x, Vector3 y, Vector3 z)
    {
        // Matrix columns are x, y, z; pick the largest diagonal term to divide by (Shepperd).
        float m00 = x.X, m10 = x.Y, m20 = x.Z;
        float m01 = y.X, m11 = y.Y, m21 = y.Z;
        float m02 = z.X, m12 = z.Y, m22 = z.Z;
        float trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return q.Normalized;
    }

    public static bool operator ==(Quaternion a, Quaternion b) => a.Equals(b);
    public static bool operator !=(Quaternion a, Quaternion b) => !a.Equals(b);
    public readonly bool Equals(Quaternion other) => X == other.X && Y == other.Y && Z == other.Z && W == other.W;
    public override readonly bool Equals(object? obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(X, Y, Z, W);

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"({X:F5}, {Y:F5}, {Z:F5}, {W:F5})");
}
