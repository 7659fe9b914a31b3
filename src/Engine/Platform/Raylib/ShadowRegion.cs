using Jadeh.Engine.Rendering;
using Num = System.Numerics;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Where the shadow map lies: the light's rotation, the world size of a texel and the texel its centre
/// sits on across the light, with its depth along the light. The map spans the view's shadow square and
/// <see cref="Margin"/> texels more on every side, so a map drawn for one view still holds the square
/// of a view that moved less than the margin (<see cref="Holds"/>). Texels lie on the same world grid
/// whatever the centre, so a shadow edge does not crawl as the view moves across it.
/// </summary>
internal readonly record struct ShadowRegion(Quaternion Rotation, float TexelWorld, long X, long Y, float Z, int ViewResolution)
{
    /// <summary>Texels kept on every side of the view's square.</summary>
    public const int Margin = 512;

    /// <summary>Casters this far up-light of the view still throw shadows into it.</summary>
    public const float Behind = 60f;

    public int Resolution => ViewResolution + 2 * Margin;

    private float ViewRadius => ViewResolution * 0.5f * TexelWorld;

    private float HalfWidth => Resolution * 0.5f * TexelWorld;

    public float DepthRange => 2f * ViewRadius + Behind + 2f * Margin * TexelWorld;

    private Vector3 Right => Rotation * Vector3.Right;

    private Vector3 Up => Rotation * Vector3.Up;

    private Vector3 Forward => Rotation * Vector3.Forward;

    /// <summary>The middle of the map's near face, where the light's view looks from.</summary>
    public Vector3 Eye => Across(X, Y) + Forward * (Z - ViewRadius - Behind - Margin * TexelWorld);

    /// <summary>The region of a view's shadow square: centred on the texel under <paramref name="centre"/>.</summary>
    public static ShadowRegion Around(Quaternion rotation, Vector3 centre, float radius, int viewResolution)
    {
        float texel = 2f * radius / viewResolution;
        long x = (long)MathF.Floor(Vector3.Dot(centre, rotation * Vector3.Right) / texel);
        long y = (long)MathF.Floor(Vector3.Dot(centre, rotation * Vector3.Up) / texel);
        return new ShadowRegion(rotation, texel, x, y, Vector3.Dot(centre, rotation * Vector3.Forward), viewResolution);
    }

    /// <summary>Whether this map, drawn once, also covers <paramref name="view"/>'s square and depth.</summary>
    public bool Holds(in ShadowRegion view) => Holds(view, Margin);

    /// <summary>
    /// Whether <paramref name="view"/> is still within three quarters of the margin of this map: past that, the map for
    /// where the view is heading is drawn ahead, while this one still holds it.
    /// </summary>
    public bool HoldsWell(in ShadowRegion view) => Holds(view, Margin - Margin / 4);

    private bool Holds(in ShadowRegion view, int margin) =>
        view.Rotation == Rotation && view.TexelWorld == TexelWorld && view.ViewResolution == ViewResolution
        && Math.Abs(view.X - X) <= margin && Math.Abs(view.Y - Y) <= margin && MathF.Abs(view.Z - Z) <= margin * TexelWorld;

    /// <summary>World to the map's clip space.</summary>
    public Num.Matrix4x4 Matrix => RenderMath.Orthographic(HalfWidth, HalfWidth, 0f, DepthRange) * RenderMath.View(Eye, Rotation);

    /// <summary>The map's box, for its casters.</summary>
    public ShadowVolume Volume => new(Eye, Right, Up, Forward, HalfWidth, DepthRange);

    /// <summary>The box over <paramref name="view"/>'s square (seen from the map's near face), for casters drawn only there.</summary>
    public ShadowVolume VolumeOf(in ShadowRegion view) =>
        new(view.Across(view.X, view.Y) + Forward * Vector3.Dot(Eye, Forward), Right, Up, Forward, ViewRadius, DepthRange);

    /// <summary>
    /// The part of the map the lit pass reads for <paramref name="view"/>: its square in map coordinates
    /// (x0, y0, x1, y1) and the depth, in the map's 0-1, past which nothing is shadowed.
    /// </summary>
    public (Num.Vector4 Window, float Far) WindowOf(in ShadowRegion view)
    {
        float n = Resolution;
        float x0 = (view.X - X + Margin) / n, y0 = (view.Y - Y + Margin) / n;
        float size = ViewResolution / n;
        float far = (view.Z + ViewRadius - Vector3.Dot(Eye, Forward)) / DepthRange;
        return (new Num.Vector4(x0, y0, x0 + size, y0 + size), far);
    }

    /// <summary>The map's texels (x0, y0, x1, y1, clamped to the map) a box can have drawn into, with a texel spare on each side.</summary>
    public (int X0, int Y0, int X1, int Y1) TexelsOf(in WorldBounds box)
    {
        var d = box.Centre - Eye;
        float half = Resolution * 0.5f;
        float x = Vector3.Dot(d, Right) / TexelWorld + half, y = Vector3.Dot(d, Up) / TexelWorld + half;
        float ex = box.ExtentAlong(Right) / TexelWorld + 2f, ey = box.ExtentAlong(Up) / TexelWorld + 2f;
        return (Clamp(x - ex), Clamp(y - ey), Clamp(MathF.Ceiling(x + ex)), Clamp(MathF.Ceiling(y + ey)));
    }

    private int Clamp(float texel) => (int)Math.Clamp(texel, 0f, Resolution);

    private Vector3 Across(long x, long y) => Right * (x * TexelWorld) + Up * (y * TexelWorld);
}
