using Jadeh.Engine.Rendering;

namespace Jadeh.Engine.Tests.Rendering;

public class CubeFaceTests
{
    [Theory]
    // direction, the face OpenGL picks for it, and where on that face (s, t in −1..1) it lands
    [InlineData(1f, 0.5f, 0.25f, 0, -0.25f, -0.5f)]
    [InlineData(-1f, 0.5f, 0.25f, 1, 0.25f, -0.5f)]
    [InlineData(0.5f, 1f, 0.25f, 2, 0.5f, 0.25f)]
    [InlineData(0.5f, -1f, 0.25f, 3, 0.5f, -0.25f)]
    [InlineData(0.5f, 0.25f, 1f, 4, 0.5f, -0.25f)]
    [InlineData(0.5f, 0.25f, -1f, 5, -0.5f, -0.25f)]
    public void A_direction_drawn_into_a_face_lands_where_a_cube_map_lookup_reads_it(float x, float y, float z, int face, float s, float t)
    {
        // The probe shader draws faces with these matrices and the lit shader reads them back with the
        // engine-space reflection vector, so both must agree with OpenGL's cube map layout.
        var probe = new Vector3(3f, 1f, -2f);
        var clip = RenderMath.Apply(RenderMath.CubeFace(probe, face, 0.1f, 100f), probe + new Vector3(x, y, z) * 4f);
        Assert.True(clip.W > 0f);
        Assert.Equal(s, clip.X / clip.W, 4);
        Assert.Equal(t, clip.Y / clip.W, 4);
        Assert.InRange(clip.Z / clip.W, -1f, 1f);
        for (int other = 0; other < 6; other++)
        {
            if (other == face) continue;
            var c = RenderMath.Apply(RenderMath.CubeFace(probe, other, 0.1f, 100f), probe + new Vector3(x, y, z) * 4f);
            Assert.False(c.W > 0f && MathF.Abs(c.X / c.W) < 1f && MathF.Abs(c.Y / c.W) < 1f, $"face {other} also sees it");
        }
    }

    [Fact]
    public void A_face_number_past_five_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => RenderMath.CubeFaceAxes(6));
    }
}
