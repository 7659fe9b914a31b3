/*
 * Checks Vector3 angles, stepping, clamping, projection, reflection and blending, including zero
 * vectors and normals that are not unit length. Signed angles are checked against
 * Quaternion.AngleAxis, so the two must keep the same sense of rotation.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

public class Vector3Tests
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The tiny case is 0.0001 radians. Its cosine rounds to 1 in a float, so an angle taken from
    /// acos would read 0. A zero vector has no direction and reports 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, 0, 0, 90)]
    [InlineData(0, 0, 1, 0, 0, -3, 180)]
    [InlineData(1, 1, 0, 2, 0, 0, 45)]
    [InlineData(1, 0, 0, 1, 0.0001f, 0, 0.0057296f)]   // tiny angles survive
    [InlineData(0, 0, 0, 1, 0, 0, 0)]
    public void Angle_is_unsigned_degrees(float ax, float ay, float az, float bx, float by, float bz, float expected)
    {
        Assert.Equal(expected, Vector3.Angle(V(ax, ay, az), V(bx, by, bz)), 4);
        Assert.Equal(expected, Vector3.Angle(V(bx, by, bz), V(ax, ay, az)), 4);
    }

    [Theory]
    [InlineData(90, 0, 1, 0)]
    [InlineData(-90, 0, 1, 0)]
    [InlineData(135, 0, 1, 0)]
    [InlineData(-40, 1, 2, -3)]
    public void SignedAngle_agrees_with_the_rotation_sense_of_AngleAxis(float degrees, float ax, float ay, float az)
    {
        var axis = V(ax, ay, az);
        // The start must be square to the axis, or the angle between the two vectors would be
        // smaller than the turn.
        var from = Vector3.ProjectOnPlane(V(0.3f, -0.2f, 1f), axis);
        var to = Quaternion.AngleAxis(degrees, axis) * from;

        Assert.Equal(degrees, Vector3.SignedAngle(from, to, axis), 3);
        Assert.Equal(90f, Vector3.SignedAngle(Vector3.Forward, Vector3.Right, Vector3.Up), 4);
    }

    [Fact]
    public void MoveTowards_steps_the_distance_and_never_overshoots()
    {
        MathAssert.Near(V(0, 0, 2), Vector3.MoveTowards(Vector3.Zero, V(0, 0, 10), 2f));
        // Only 1 is left of a step of 2, so the result must be exactly the target.
        Assert.Equal(V(0, 0, 10), Vector3.MoveTowards(V(0, 0, 9), V(0, 0, 10), 2f));
        // Distance and step are both 0 here, where dividing by the distance would give NaN.
        Assert.Equal(V(1, 2, 3), Vector3.MoveTowards(V(1, 2, 3), V(1, 2, 3), 0f));
    }

    [Fact]
    public void ClampMagnitude_shortens_only_long_vectors()
    {
        // The length is 5, so scaling by 1 / 5 brings it to the limit of 1.
        MathAssert.Near(V(3, 4, 0) * 0.2f, Vector3.ClampMagnitude(V(3, 4, 0), 1f));
        Assert.Equal(V(0.3f, 0.4f, 0), Vector3.ClampMagnitude(V(0.3f, 0.4f, 0), 1f));
    }

    [Fact]
    public void Project_and_ProjectOnPlane_split_a_vector_and_tolerate_a_zero_normal()
    {
        var v = V(3, 4, 5);
        // The normal's length must cancel out: 8 / 4 = 2, times (0, 2, 0), gives (0, 4, 0).
        Assert.Equal(V(0, 4, 0), Vector3.Project(v, V(0, 2, 0)));
        Assert.Equal(V(3, 0, 5), Vector3.ProjectOnPlane(v, V(0, -2, 0)));
        Assert.Equal(Vector3.Zero, Vector3.Project(v, Vector3.Zero));
        Assert.Equal(v, Vector3.ProjectOnPlane(v, Vector3.Zero));
    }

    [Fact]
    public void Reflect_mirrors_off_a_normal_of_any_length()
    {
        MathAssert.Near(V(1, 1, 0), Vector3.Reflect(V(1, -1, 0), V(0, 5, 0)));
        MathAssert.Near(V(0, 0, -1), Vector3.Reflect(Vector3.Forward, Vector3.Back));
    }

    [Fact]
    public void Min_Max_and_Lerp_variants_work_per_component()
    {
        Assert.Equal(V(1, -2, 3), Vector3.Min(V(1, 5, 3), V(2, -2, 7)));
        Assert.Equal(V(2, 5, 7), Vector3.Max(V(1, 5, 3), V(2, -2, 7)));
        Assert.Equal(V(20, 0, 0), Vector3.LerpUnclamped(Vector3.Zero, V(10, 0, 0), 2f));
        Assert.Equal(V(10, 0, 0), Vector3.Lerp(Vector3.Zero, V(10, 0, 0), 2f));
    }
}
