namespace Jadeh.Engine.Rendering;

/// <summary>
/// The box the shadow map covers: a square <paramref name="HalfWidth"/> either side of the light's axis
/// through <paramref name="Eye"/>, from the eye to <paramref name="Depth"/> along the light.
/// </summary>
internal readonly record struct ShadowVolume(Vector3 Eye, Vector3 Right, Vector3 Up, Vector3 Forward, float HalfWidth, float Depth)
{
    /// <summary>Whether any of the box can throw a shadow into the map.</summary>
    public bool Overlaps(in WorldBounds box)
    {
        var d = box.Centre - Eye;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up), z = Vector3.Dot(d, Forward);
        return MathF.Abs(x) - box.ExtentAlong(Right) <= HalfWidth
            && MathF.Abs(y) - box.ExtentAlong(Up) <= HalfWidth
            && z + box.ExtentAlong(Forward) >= 0f
            && z - box.ExtentAlong(Forward) <= Depth;
    }
}
