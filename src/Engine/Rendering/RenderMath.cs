using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// The matrices the renderer uses, built by hand so there is one convention everywhere: column vectors
/// (<c>p' = M·p</c>), <c>Mrc</c> is row r, column c, translation in M14/M24/M34 — the layout raylib's
/// uniform upload expects. Engine space is left-handed; the view matrix mirrors Z so the eye space is
/// OpenGL's right-handed one looking down −Z. Nothing else converts handedness.
/// </summary>
internal static class RenderMath
{
    /// <summary>Engine-space model matrix (local to world) from a pose.</summary>
    public static Num.Matrix4x4 Trs(Vector3 p, Quaternion q, Vector3 s)
    {
        q = q.Normalized;
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        return new Num.Matrix4x4(
            (1f - 2f * (yy + zz)) * s.X, 2f * (xy - wz) * s.Y, 2f * (xz + wy) * s.Z, p.X,
            2f * (xy + wz) * s.X, (1f - 2f * (xx + zz)) * s.Y, 2f * (yz - wx) * s.Z, p.Y,
            2f * (xz - wy) * s.X, 2f * (yz + wx) * s.Y, (1f - 2f * (xx + yy)) * s.Z, p.Z,
            0f, 0f, 0f, 1f);
    }

    public static Num.Matrix4x4 Trs(Transform t) => Trs(t.Position, t.Rotation, t.LossyScale);

    /// <summary>
    /// World (engine) to OpenGL eye space for a viewer at <paramref name="position"/> facing its +Z:
    /// the viewer's right and up stay, its forward becomes −Z.
    /// </summary>
    public static Num.Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var r = rotation * Vector3.Right;
        var u = rotation * Vector3.Up;
        var f = rotation * Vector3.Forward;
        return new Num.Matrix4x4(
            r.X, r.Y, r.Z, -Vector3.Dot(r, position),
            u.X, u.Y, u.Z, -Vector3.Dot(u, position),
            -f.X, -f.Y, -f.Z, Vector3.Dot(f, position),
            0f, 0f, 0f, 1f);
    }

    /// <summary>OpenGL perspective (depth to −1..1) from a vertical field of view in degrees.</summary>
    public static Num.Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovYDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Num.Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), 2f * far * near / (near - far),
            0f, 0f, -1f, 0f);
    }

    public static Num.Matrix4x4 Orthographic(float halfWidth, float halfHeight, float near, float far) => new(
        1f / halfWidth, 0f, 0f, 0f,
        0f, 1f / halfHeight, 0f, 0f,
        0f, 0f, -2f / (far - near), -(far + near) / (far - near),
        0f, 0f, 0f, 1f);

    /// <summary>Inverse-transpose of the model matrix, for normals under non-uniform scale.</summary>
    public static Num.Matrix4x4 NormalMatrix(Num.Matrix4x4 model)
    {
        model.M14 = model.M24 = model.M34 = 0f;
        return Num.Matrix4x4.Invert(model, out var inverse) ? Num.Matrix4x4.Transpose(inverse) : Num.Matrix4x4.Identity;
    }

    /// <summary>M·(p, 1) in homogeneous clip coordinates.</summary>
    public static Num.Vector4 Apply(Num.Matrix4x4 m, Vector3 p) => new(
        m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14,
        m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24,
        m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34,
        m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44);

    /// <summary>
    /// The way a cube face looks and its texel axes, in engine space, as OpenGL lays cube maps out: looking
    /// along <c>major</c>, texel s grows along <c>s</c> and texel t (rows upward in the face) along <c>t</c>.
    /// A direction in engine space then looks its own texel up directly.
    /// </summary>
    public static (Vector3 Major, Vector3 S, Vector3 T) CubeFaceAxes(int face) => face switch
    {
        0 => (Vector3.Right, -Vector3.Forward, -Vector3.Up),
        1 => (-Vector3.Right, Vector3.Forward, -Vector3.Up),
        2 => (Vector3.Up, Vector3.Right, Vector3.Forward),
        3 => (-Vector3.Up, Vector3.Right, -Vector3.Forward),
        4 => (Vector3.Forward, Vector3.Right, -Vector3.Up),
        5 => (-Vector3.Forward, -Vector3.Right, -Vector3.Up),
        _ => throw new ArgumentOutOfRangeException(nameof(face), $"A cube has faces 0 to 5, not {face}."),
    };

    /// <summary>
    /// View-projection for one cube face seen from <paramref name="position"/>: a 90° frustum whose NDC x and
    /// y are the face's s and t. The axes are mirrored against a camera's, so triangles arrive with the
    /// opposite winding.
    /// </summary>
    public static Num.Matrix4x4 CubeFace(Vector3 position, int face, float near, float far)
    {
        var (m, s, t) = CubeFaceAxes(face);
        float a = (far + near) / (far - near), b = -2f * far * near / (far - near);
        float mw = -Vector3.Dot(m, position);
        return new Num.Matrix4x4(
            s.X, s.Y, s.Z, -Vector3.Dot(s, position),
            t.X, t.Y, t.Z, -Vector3.Dot(t, position),
            a * m.X, a * m.Y, a * m.Z, a * mw + b,
            m.X, m.Y, m.Z, mw);
    }
}
