/*
 * Checks how Euler angles become quaternions and are read back. The first tests fix the turning
 * directions and the order of the three turns, by hand-worked axes and by a product of AngleAxis
 * turns. The later ones read EulerAngles back, at the poles as well, and try its setter.
 * MathAssert does the comparing, by rotation where several triples of angles mean the same turn.
 */
using Jadeh.Engine;

namespace Jadeh.Engine.Tests.Maths;

public class QuaternionEulerTests
{
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    // Each combined row tells the Z-then-X-then-Y order apart from the other orders.
    [Theory]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]     // yaw: Forward -> Right
    [InlineData(0, -90, 0, 0, 0, 1, -1, 0, 0)]   // Forward -> Left
    [InlineData(0, 90, 0, 1, 0, 0, 0, 0, -1)]    // Right -> Back
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]    // pitch: Forward -> Down
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]     // Up -> Forward
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]     // roll: Right -> Up
    [InlineData(0, 0, 90, 0, 1, 0, -1, 0, 0)]    // Up -> Left
    [InlineData(90, 90, 0, 1, 0, 0, 0, 0, -1)]   // X before Y
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]    // Z before X
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]    // Z before Y
    [InlineData(30, 45, 60, 1, 0, 0, 0.6597396f, 0.75f, -0.0473672f)]
    public void Euler_turns_axes_the_left_handed_way(
        float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        // For (90, 90, 0) pitch leaves Right alone and yaw takes it to Back. In the other order
        // yaw would give Back first and pitch would lift it to Up.
        MathAssert.Near(V(rx, ry, rz), Quaternion.Euler(ex, ey, ez) * V(vx, vy, vz));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(10, 20, 30)]
    [InlineData(-45, 170, -100)]
    [InlineData(89, 250, 12)]
    [InlineData(400, -30, 720)]
    public void Euler_is_yaw_times_pitch_times_roll_of_AngleAxis(float x, float y, float z)
    {
        // The right-hand factor acts on a vector first, so this is roll, then pitch, then yaw.
        var expected = Quaternion.AngleAxis(y, Vector3.Up) * Quaternion.AngleAxis(x, Vector3.Right) *
                       Quaternion.AngleAxis(z, Vector3.Forward);
        var actual = Quaternion.Euler(V(x, y, z));
        MathAssert.Unit(actual);
        MathAssert.SameRotation(expected, actual, 1e-5f);
    }

    /// <summary>
    /// At the poles yaw and roll turn about the same line, so only their combination can be read:
    /// 30 - 40 gives 350 at pitch 90, and 30 + 40 gives 70 at -90.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(0, -90, 0, 0, 270, 0)]
    [InlineData(10, 20, 30, 10, 20, 30)]
    [InlineData(-10, -20, -30, 350, 340, 330)]
    [InlineData(45, 400, -1, 45, 40, 359)]
    [InlineData(100, 0, 0, 80, 180, 180)]        // past straight down folds back over
    [InlineData(270, 0, 0, 270, 0, 0)]
    [InlineData(90, 30, 0, 90, 30, 0)]           // poles: roll folds into yaw
    [InlineData(90, 30, 40, 90, 350, 0)]
    [InlineData(-90, 30, 40, 270, 70, 0)]
    [InlineData(0, 0, -0.00001f, 0, 0, 0)]       // a hair below zero must not read 360
    public void EulerAngles_reads_back_in_0_to_360(float x, float y, float z, float rx, float ry, float rz)
    {
        var read = Quaternion.Euler(x, y, z).EulerAngles;

        MathAssert.EulerNear(V(rx, ry, rz), read);
        // EulerNear takes 360 and 0 as equal, so the range needs this check of its own.
        foreach (float a in new[] { read.X, read.Y, read.Z })
            Assert.True(a >= 0f && a < 360f, $"{a} outside [0, 360)");
    }

    [Fact]
    public void EulerAngles_round_trips_every_rotation_including_near_the_poles()
    {
        // The fixed seed gives the same angles on each run, so a failure can be repeated.
        var random = new Random(1234);
        // Pitches at and close to the poles come first, then 300 random ones from -360 up to 360.
        var pitches = new List<float> { 90f, -90f, 89.999f, 90.001f, -89.999f, 89.9f, -90.05f, 0f, 180f };
        for (int i = 0; i < 300; i++) pitches.Add(random.NextSingle() * 720f - 360f);

        foreach (float pitch in pitches)
        {
            var q = Quaternion.Euler(pitch, random.NextSingle() * 720f - 360f, random.NextSingle() * 720f - 360f);
            var read = q.EulerAngles;

            Assert.True(read.IsFinite, $"{q} read {read}");
            // Pitch is read only in the quarter turns either side of level, with 0.001 of slack;
            // steeper ones fold into yaw and roll.
            Assert.True(read.X <= 90.001f || read.X >= 269.999f, $"pitch {read.X} outside [0,90]∪[270,360)");
            // Compares the rotations, as the angles read back may be another triple than the one
            // put in.
            MathAssert.SameRotation(q, Quaternion.Euler(read), 2e-4f);
        }
    }

    [Fact]
    public void EulerAngles_setter_matches_Euler_and_accepts_unnormalised_input()
    {
        var q = Quaternion.Identity;
        q.EulerAngles = V(10, 20, 30);
        MathAssert.SameRotation(Quaternion.Euler(10, 20, 30), q, 1e-6f);

        var e = Quaternion.Euler(10, 20, 30);
        // Four times two gives a quaternion of length 2 for the same turn, so reading its angles
        // has to allow for the length.
        var doubled = new Quaternion(e.X * 2f, e.Y * 2f, e.Z * 2f, e.W * 2f);
        MathAssert.EulerNear(V(10, 20, 30), doubled.EulerAngles);
    }
}
