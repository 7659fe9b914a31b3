using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>An axis-aligned box in world space, as its centre and half-extents.</summary>
internal readonly struct WorldBounds
{
    public WorldBounds(Vector3 centre, Vector3 extents)
    {
        Centre = centre;
        Extents = extents;
    }

    public Vector3 Centre { get; }

    /// <summary>Half the box's size along each world axis.</summary>
    public Vector3 Extents { get; }

    public Vector3 Min => Centre - Extents;
    public Vector3 Max => Centre + Extents;

    /// <summary>Radius of the sphere through the box's corners.</summary>
    public float Radius => Extents.Magnitude;

    /// <summary>
    /// The world box around a mesh's own box placed by <paramref name="model"/>: each world half-extent
    /// sums the local ones through the absolute rotation-scale part, so it stays tight for turned boxes.
    /// </summary>
    public static WorldBounds Of(Mesh mesh, in Num.Matrix4x4 model) => Of(mesh.BoundsMin, mesh.BoundsMax, model);

    /// <summary>The world box around the local box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static WorldBounds Of(Vector3 min, Vector3 max, in Num.Matrix4x4 model)
    {
        var c = (min + max) * 0.5f;
        var e = (max - min) * 0.5f;
        var w = RenderMath.Apply(model, c);
        return new WorldBounds(new Vector3(w.X, w.Y, w.Z), new Vector3(
            MathF.Abs(model.M11) * e.X + MathF.Abs(model.M12) * e.Y + MathF.Abs(model.M13) * e.Z,
            MathF.Abs(model.M21) * e.X + MathF.Abs(model.M22) * e.Y + MathF.Abs(model.M23) * e.Z,
            MathF.Abs(model.M31) * e.X + MathF.Abs(model.M32) * e.Y + MathF.Abs(model.M33) * e.Z));
    }

    /// <summary>Half the box's depth along a unit direction.</summary>
    public float ExtentAlong(Vector3 axis) =>
        MathF.Abs(axis.X) * Extents.X + MathF.Abs(axis.Y) * Extents.Y + MathF.Abs(axis.Z) * Extents.Z;

    public override string ToString() => $"{Min} to {Max}";
}
