namespace Jadeh.Engine.Rendering;

/// <summary>
/// The box the shadow map covers: a square <paramref name="HalfWidth"/> either side of the light's axis
/// through <paramref name="Eye"/>, from the eye to <paramref name="Depth"/> along the light. With a
/// <see cref="Receivers"/> view (the camera's, out to the shadow distance) a caster must also be able to
/// throw its shadow into that view: the map is square, the view a wedge, and what lies beside the wedge
/// only shades ground nobody sees.
/// </summary>
internal readonly record struct ShadowVolume(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward, float HalfWidth, float Depth) : IBoundsTest
{
    public Frustum? Receivers { get; init; }

    /// <summary>Whether any of the box can throw a shadow into the map.</summary>
    public bool Overlaps(in WorldBounds box)
    {
        var d = box.Centre - Eye;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up), z = Vector3.Dot(d, Forward);
        return MathF.Abs(x) - box.ExtentAlong(Right) <= HalfWidth
            && MathF.Abs(y) - box.ExtentAlong(Up) <= HalfWidth
            && z + box.ExtentAlong(Forward) >= 0f
            && z - box.ExtentAlong(Forward) <= Depth
            && (Receivers is not { } view || view.IntersectsSwept(box, Forward, Depth));
    }

    public bool Touches(in WorldBounds box) => Overlaps(box);
}
