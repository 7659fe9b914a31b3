namespace Jadeh.Engine.Rendering;

/// <summary>
/// Picks and orders what a pass draws. A software renderer pays for every pixel shaded, so the main pass
/// skips what the camera cannot see or what covers less than a pixel, and draws opaque things nearest
/// first so the depth test turns away the pixels hidden behind them before they are shaded.
/// </summary>
internal static class RenderQueue
{
    /// <summary>Renderers whose bounding sphere spans less than this many pixels across are not drawn.</summary>
    public const float MinScreenDiameter = 1f;

    /// <summary>Materials below this alpha are blended, so they are drawn after the opaque ones, far first.</summary>
    public const float OpaqueAlpha = 1f - 1f / 512f;

    /// <summary>
    /// The renderers the camera sees, in drawing order, each with the mesh its size on screen asks for.
    /// <paramref name="pixelsPerUnit"/> is the screen height over twice the tangent of half the vertical field
    /// of view: a sphere of radius r at distance d spans about 2r/d times that many pixels.
    /// </summary>
    public static void CollectVisible(IReadOnlyList<MeshRenderer> renderers, Material fallback, in Frustum frustum, Vector3 eye,
        float pixelsPerUnit, List<DrawItem> into)
    {
        into.Clear();
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.Mesh is not { } mesh) continue;
            r.Pose.Update(r.Transform, mesh);
            var bounds = r.Pose.Bounds;
            if (!frustum.Intersects(bounds)) continue;
            float pixels = ScreenPixels(bounds, eye, pixelsPerUnit);
            if (pixels < MathF.Max(MinScreenDiameter, r.HiddenBelowPixels)) continue;
            var drawn = MeshAt(r, mesh, pixels);
            var material = r.Material ?? fallback;
            bool blended = material.Color.A < OpaqueAlpha;
            into.Add(new DrawItem(r, drawn, material, SortKey(bounds, eye, blended), blended, i));
        }
        into.Sort(Compare);
    }

    /// <summary>How many pixels across the bounding sphere spans from the eye; infinite with the eye inside it.</summary>
    public static float ScreenPixels(in WorldBounds bounds, Vector3 eye, float pixelsPerUnit)
    {
        float distance = (bounds.Centre - eye).Magnitude;
        return distance > bounds.Radius ? 2f * bounds.Radius * pixelsPerUnit / distance : float.PositiveInfinity;
    }

    /// <summary>The renderer's mesh or its low-detail one, for a bounding sphere that spans so many pixels.</summary>
    public static Mesh MeshAt(MeshRenderer r, Mesh mesh, float pixels) =>
        r.LowDetailMesh is { } low && pixels < r.LowDetailBelowPixels ? low : mesh;

    /// <summary>
    /// Opaque: the distance to the far side of the bounding sphere, so small near things come first and
    /// the wide ground under everything comes last (its centre may be near, its far side never is).
    /// Blended: the negated distance to the centre, so the farthest is drawn first.
    /// </summary>
    public static float SortKey(in WorldBounds bounds, Vector3 eye, bool blended)
    {
        float distance = (bounds.Centre - eye).Magnitude;
        return blended ? -distance : distance + bounds.Radius;
    }

    public static int Compare(DrawItem a, DrawItem b)
    {
        if (a.Blended != b.Blended) return a.Blended ? 1 : -1;
        int byKey = a.Key.CompareTo(b.Key);
        return byKey != 0 ? byKey : a.Order.CompareTo(b.Order);
    }

    /// <summary>
    /// The shadow casters whose box reaches into the shadow map's volume and whose bounding sphere is at
    /// least <paramref name="minRadius"/> (a shadow under a texel or two is lost in the soft filter), each
    /// with the mesh the camera at <paramref name="eye"/> draws it with: a caster finer or coarser than what
    /// is drawn would shade its own surface in places. Only the static ones, or only the others, as
    /// <paramref name="statics"/> says.
    /// </summary>
    public static void CollectCasters(IReadOnlyList<MeshRenderer> renderers, in ShadowVolume volume, float minRadius, Vector3 eye,
        float pixelsPerUnit, bool statics, List<(MeshRenderer Renderer, Mesh Mesh)> into)
    {
        into.Clear();
        // Indexed: a foreach over the interface would box its enumerator every frame.
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || r.IsStatic != statics || r.Mesh is not { } mesh) continue;
            r.Pose.Update(r.Transform, mesh);
            var bounds = r.Pose.Bounds;
            if (bounds.Radius < minRadius || !volume.Overlaps(bounds)) continue;
            into.Add((r, MeshAt(r, mesh, ScreenPixels(bounds, eye, pixelsPerUnit))));
        }
    }

    /// <summary>
    /// What the static shadow casters are: changes when one comes or goes (with the system's count of
    /// static renderers registered), moves or changes its mesh.
    /// </summary>
    public static (int Registered, int Count, long Refreshes) StaticCasters(RenderSystem system)
    {
        int count = 0;
        long refreshes = 0;
        var renderers = system.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.CastShadows || !r.IsStatic || r.Mesh is not { } mesh) continue;
            r.Pose.Update(r.Transform, mesh);
            count++;
            refreshes += r.Pose.Refreshes;
        }
        return (system.StaticRenderersVersion, count, refreshes);
    }
}
