/*
 * Checks how the engine's Quaternion is built from directions, axes and Euler angles, how it
 * blends and steps between rotations, and how it reports angles. Angles are in degrees: a yaw of
 * 90 turns Forward to Right, and a pitch of 90 turns it straight down. Computed rotations are
 * compared through MathAssert, while exact equality is kept for results that must be one given
 * value, such as Identity for a zero direction. The tests share only case tables and small
 * helpers, so they can run in any order.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

public class QuaternionRotationTests
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);
    /// <summary>
    /// Flipping all four signs gives a different quaternion for the same rotation, so tests can
    /// check that the sign of an input does not matter.
    /// </summary>
    private static Quaternion Negated(Quaternion q) => new(-q.X, -q.Y, -q.Z, -q.W);

    /// <summary>
    /// Pairs of forward and up. The inputs need not be unit length or square to each other, and up
    /// may be parallel to forward or zero.
    /// </summary>
    public static TheoryData<Vector3, Vector3> LookCases => new()
    {
        { Vector3.Forward, Vector3.Up },
        { Vector3.Back, Vector3.Up },
        { Vector3.Left, Vector3.Up },
        { V(3, -4, 12), Vector3.Up },
        { V(0, -5, 0.001f), Vector3.Up },
        { Vector3.Up, Vector3.Up },          // parallel to up
        { Vector3.Down, Vector3.Up },
        { V(2, 0, 0), V(5, 0, 0) },
        { Vector3.Forward, V(1, 1, 0) },
        { Vector3.Forward, Vector3.Zero },
    };

    [Theory]
    [MemberData(nameof(LookCases))]
    public void LookRotation_points_Z_along_forward_and_leans_Y_toward_up(Vector3 forward, Vector3 up)
    {
        var q = Quaternion.LookRotation(forward, up);

        MathAssert.Unit(q);
        MathAssert.Near(forward.Normalized, q * Vector3.Forward);
        // Forward alone leaves the roll open, so the turned Y axis is checked too.
        var newUp = q * Vector3.Up;
        Assert.True(MathF.Abs(Vector3.Dot(newUp, forward.Normalized)) < 1e-4f, $"up {newUp} not square to forward");
        // The cross product of two unit vectors is as long as the sine of their angle. Near 0, up
        // gives no direction to lean in, so the lean check is skipped: (0, -5, 0.001) against Up
        // gives about 0.0002.
        float parallel = Vector3.Cross(forward.Normalized, up.Normalized).Magnitude;
        if (parallel > 1e-3f)
            Assert.True(Vector3.Dot(newUp, up) > 0f, $"up {newUp} leans away from {up}");
    }

    [Theory]
    [InlineData(0, 0, 1, 0, 0, 0)]
    [InlineData(0, 0, -1, 0, 180, 0)]
    [InlineData(-1, 0, 0, 0, 270, 0)]
    [InlineData(1, 0, 0, 0, 90, 0)]
    [InlineData(0, 1, 0, 270, 0, 0)]   // straight up is a plain pitch
    [InlineData(0, -1, 0, 90, 0, 0)]
    public void LookRotation_matches_the_expected_heading(float fx, float fy, float fz, float ex, float ey, float ez)
    {
        // Leaves out up, so the default is tested as well.
        MathAssert.SameRotation(Quaternion.Euler(ex, ey, ez), Quaternion.LookRotation(V(fx, fy, fz)));
    }

    [Fact]
    public void LookRotation_rolls_to_a_sideways_up_and_ignores_a_zero_forward()
    {
        // Forward stays where it is and only the roll changes, taking the Y axis to Right.
        MathAssert.Near(Vector3.Right, Quaternion.LookRotation(Vector3.Forward, Vector3.Right) * Vector3.Up);
        Assert.Equal(Quaternion.Identity, Quaternion.LookRotation(Vector3.Zero, Vector3.Up));
    }

    [Fact]
    public void Slerp_clamps_t_and_hits_the_midpoint()
    {
        // The ends are 80° apart, so t = 0.25 gives 10 + 20 = 30° and an unclamped 1.25 gives 10 +
        // 100 = 110°. Clamped, -1 stops at a and 2 at b.
        var a = Quaternion.Euler(0, 10, 0);
        var b = Quaternion.Euler(0, 90, 0);

        MathAssert.SameRotation(a, Quaternion.Slerp(a, b, -1f));
        MathAssert.SameRotation(b, Quaternion.Slerp(a, b, 2f));
        MathAssert.SameRotation(Quaternion.Euler(0, 30, 0), Quaternion.Slerp(a, b, 0.25f));
        MathAssert.SameRotation(Quaternion.Euler(0, 110, 0), Quaternion.SlerpUnclamped(a, b, 1.25f));
    }

    [Fact]
    public void Slerp_between_equal_or_nearly_equal_rotations_stays_finite()
    {
        // The usual slerp formula divides by the sine of the angle between its ends. For equal
        // rotations that is 0 / 0, and NaN would spread into every transform using the result.
        var a = Quaternion.Euler(10, 20, 30);
        MathAssert.SameRotation(a, Quaternion.Slerp(a, a, 0.5f));
        MathAssert.SameRotation(a, Quaternion.Slerp(a, a * Quaternion.AngleAxis(0.001f, Vector3.Up), 0.5f));
        MathAssert.SameRotation(a, Quaternion.RotateTowards(a, a * Quaternion.AngleAxis(0.001f, Vector3.Up), 0.0005f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Slerp_and_Lerp_take_the_shorter_arc_across_the_sign_flip(bool negateTarget)
    {
        // 170° and -170° are 20° apart through 180°, although their quaternions have a negative dot.
        var a = Quaternion.Euler(0, 170, 0);
        var b = Quaternion.Euler(0, -170, 0);
        // With the target negated the dot is already positive, so the two cases cover both signs.
        // The expected results stay the same: a quarter of the 20° arc from 170° is 175°.
        if (negateTarget) b = Negated(b);

        MathAssert.SameRotation(Quaternion.Euler(0, 175, 0), Quaternion.Slerp(a, b, 0.25f));
        MathAssert.SameRotation(Quaternion.Euler(0, 180, 0), Quaternion.Slerp(a, b, 0.5f));
        MathAssert.SameRotation(Quaternion.Euler(0, 180, 0), Quaternion.Lerp(a, b, 0.5f));
        MathAssert.SameRotation(a, Quaternion.Slerp(a, b, -1f));
        MathAssert.SameRotation(b, Quaternion.Slerp(a, b, 2f));
        MathAssert.SameRotation(b, Quaternion.Lerp(a, b, 2f));
    }

    [Fact]
    public void Angle_ignores_the_double_cover_and_keeps_small_angles()
    {
        var q = Quaternion.Euler(10, 20, 30);
        // The third argument is the number of decimal places compared. The angle is the shorter
        // way round, so a yaw of 270° measures 90°, and 180° is the largest possible.
        Assert.Equal(0f, Quaternion.Angle(q, Negated(q)), 3);
        Assert.Equal(90f, Quaternion.Angle(Quaternion.Identity, Quaternion.Euler(0, 270, 0)), 3);
        Assert.Equal(180f, Quaternion.Angle(Quaternion.Identity, Quaternion.Euler(180, 0, 0)), 3);
        // acos(dot) would read 0 here.
        Assert.Equal(0.01f, Quaternion.Angle(q, q * Quaternion.AngleAxis(0.01f, Vector3.Right)), 4);
    }

    [Fact]
    public void Dot_is_the_four_component_dot()
    {
        // 5 + 12 + 21 + 32 = 70, with no normalising of the inputs.
        Assert.Equal(70f, Quaternion.Dot(new Quaternion(1, 2, 3, 4), new Quaternion(5, 6, 7, 8)));
    }

    [Fact]
    public void AngleAxis_normalises_its_axis_and_treats_a_zero_axis_as_no_turn()
    {
        // An axis used at its length of 7 would scale X, Y and Z but not W, and the result would
        // no longer be a unit quaternion.
        MathAssert.SameRotation(Quaternion.AngleAxis(40, Vector3.Up), Quaternion.AngleAxis(40, V(0, 7, 0)));
        MathAssert.Unit(Quaternion.AngleAxis(40, V(0, 7, 0)));
        Assert.Equal(Quaternion.Identity, Quaternion.AngleAxis(40, Vector3.Zero));
    }

    /// <summary>
    /// The first four numbers are the turn put in, the last four the turn reported. Reported angles
    /// stay within 0 to 180, so a longer or negative turn comes back with its axis reversed.
    /// </summary>
    [Theory]
    [InlineData(30, 1, 2, 3, 30, 1, 2, 3)]
    [InlineData(270, 0, 1, 0, 90, 0, -1, 0)]   // reported the short way round
    [InlineData(-90, 1, 0, 0, 90, -1, 0, 0)]
    [InlineData(0, 0, 1, 0, 0, 1, 0, 0)]       // no turn reports Right
    public void ToAngleAxis_reports_the_turn(float angle, float ax, float ay, float az, float ea, float ex, float ey, float ez)
    {
        Quaternion.AngleAxis(angle, V(ax, ay, az)).ToAngleAxis(out float degrees, out var axis);
        Assert.Equal(ea, degrees, 3);
        MathAssert.Near(V(ex, ey, ez).Normalized, axis);
    }

    public static TheoryData<Vector3, Vector3> FromToCases => new()
    {
        { Vector3.Forward, Vector3.Right },
        { V(1, 2, 3), V(-3, 0.5f, 2) },
        { Vector3.Forward, Vector3.Forward * 4f },
        { Vector3.Forward, Vector3.Back },     // opposite: axis must be invented
        { Vector3.Up, Vector3.Down },
        { V(1, 1, 0), V(-2, -2, 0) },
    };

    [Theory]
    [MemberData(nameof(FromToCases))]
    public void FromToRotation_carries_from_onto_to_by_the_angle_between(Vector3 from, Vector3 to)
    {
        var q = Quaternion.FromToRotation(from, to);

        // Opposite vectors have a zero cross product and any axis square to them will do, so only
        // the result is checked and not the axis chosen.
        MathAssert.Unit(q);
        MathAssert.Near(to.Normalized, q * from.Normalized);
        // Equal angles show that the turn is the shortest one, with no extra twist about the
        // target direction.
        Assert.Equal(Vector3.Angle(from, to), Quaternion.Angle(Quaternion.Identity, q), 2);
    }

    [Fact]
    public void RotateTowards_steps_by_at_most_the_limit_and_lands_exactly()
    {
        // The rotations are 90° apart. A limit of 120° therefore returns the target itself, while
        // a negative limit turns away from it: 10 - 30 = -20°. Turning away ends at the rotation
        // opposite the target, 100 + 180 = 280°, however large the limit.
        var from = Quaternion.Euler(0, 10, 0);
        var to = Quaternion.Euler(0, 100, 0);

        MathAssert.SameRotation(Quaternion.Euler(0, 40, 0), Quaternion.RotateTowards(from, to, 30f));
        Assert.Equal(to, Quaternion.RotateTowards(from, to, 120f));
        MathAssert.SameRotation(Quaternion.Euler(0, -20, 0), Quaternion.RotateTowards(from, to, -30f));
        MathAssert.SameRotation(Quaternion.Euler(0, 280, 0), Quaternion.RotateTowards(from, to, -1000f));
    }
}
