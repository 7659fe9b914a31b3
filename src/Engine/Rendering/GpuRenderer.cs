/*
 * Renders one frame per Render call: shadow depths from the main light first, then the sky and the
 * lit meshes with those depths bound as a texture. Both mesh passes cull by distance and fetch GPU
 * copies through GetGpuMesh, which uploads on first use and stamps the frame number that
 * PurgeUnused later reads. The shadow pass hands its matrix, texel size and bias back to Render
 * for the lit shader. Construction, rendering and disposal all need the OpenGL context to be
 * current.
 */
using Raylib_cs;
using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// Draws a runtime's scene with the window's OpenGL context: shadow pass from the main light, sky, then
/// every mesh renderer with the lit shader. Made by the window host; all GPU work of the engine is here.
/// </summary>
internal sealed class GpuRenderer : IDisposable
{
    /// <summary>
    /// Both the number of frames between purges and the idle age at which a mesh is freed. A mesh
    /// last drawn in frame 1 survives the check at 600, being 599 frames idle, and goes at 1200.
    /// </summary>
    private const int PurgeInterval = 600;

    private readonly ILog _log;
    private readonly ShaderProgram _lit;
    private readonly ShaderProgram _depth;
    private readonly ShaderProgram _sky;
    private readonly uint _emptyVao;
    /// <summary>
    /// Keyed by object identity, so equal meshes held as separate objects are uploaded separately.
    /// A null value marks a mesh that Upload refused.
    /// </summary>
    private readonly Dictionary<Mesh, GpuMesh?> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> _purge = new();
    private ShadowMap? _shadowMap;
    /// <summary>
    /// Last resolution that could not be made, kept so that the attempt and its error are not
    /// repeated each frame. Asking for another size tries again.
    /// </summary>
    private int _failedShadowResolution;
    private int _frame;

    public GpuRenderer(ILog log)
    {
        _log = log;
        _lit = new ShaderProgram("lit", ShaderSources.LitVertex, ShaderSources.LitFragment);
        _depth = new ShaderProgram("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _emptyVao = Rlgl.LoadVertexArray();
    }

    public void Render(RenderSystem system)
    {
        _frame++;
        int draws = 0;
        // Flushes what raylib has batched so far, so it is drawn under the state it was queued
        // with, not the state set below.
        Rlgl.DrawRenderBatchActive();
        int width = system.ScreenWidth, height = system.ScreenHeight;
        var camera = system.ActiveCamera;
        if (camera is null)
        {
            Rlgl.Viewport(0, 0, width, height);
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
            system.DrawCallsLastFrame = 0;
            return;
        }

        var light = system.MainLight;
        var shadows = light?.EffectiveShadows ?? ShadowMode.None;
        var shadowMatrix = Num.Matrix4x4.Identity;
        float texelWorld = 0f, depthBias = 0f;
        if (light is not null && shadows != ShadowMode.None && EnsureShadowMap(system.ShadowResolution))
        {
            draws += DrawShadowPass(system, camera, light, out shadowMatrix, out texelWorld, out depthBias);
        }
        else
        {
            // From here on shadows tells whether a usable map was drawn, not just what the light
            // asked for; the uniforms and texture binding below depend on that.
            shadows = ShadowMode.None;
        }

        // The shadow pass leaves the viewport at the map's size, so the screen's is set again.
        Rlgl.Viewport(0, 0, width, height);
        var clear = camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : camera.HorizonColor;
        Rlgl.ClearColor(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), 255);
        Rlgl.ClearScreenBuffers();
        if (camera.ClearMode == CameraClearMode.Sky)
        {
            DrawSky(camera);
            draws++;
        }

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Matrices act on column vectors, so the product reads right to left: model, then view,
        // then projection.
        var viewProjection = camera.ProjectionMatrix * camera.ViewMatrix;
        _lit.Use();
        var lightColor = Num.Vector3.Zero;
        // Without a light the colour stays black and the direction is still a unit vector.
        var lightDir = new Num.Vector3(0f, -1f, 0f);
        if (light is not null)
        {
            var c = light.Color;
            // Intensity scales the colour after the power curve: a channel of 0.5 becomes about
            // 0.218, and at intensity 1.3 about 0.283.
            lightColor = new Num.Vector3(Linear(c.R), Linear(c.G), Linear(c.B)) * light.Intensity;
            lightDir = ToNum(light.Direction);
        }
        _lit.Set("uLightDir", lightDir);
        _lit.Set("uLightColor", lightColor);
        _lit.Set("uCameraPos", ToNum(camera.Transform.Position));
        _lit.Set("uSkyColor", Rgb(camera.SkyColor));
        _lit.Set("uHorizonColor", Rgb(camera.HorizonColor));
        _lit.Set("uGroundColor", Rgb(camera.GroundColor));
        _lit.Set("uAmbient", system.AmbientIntensity);
        _lit.Set("uShadowMode", (int)shadows);
        _lit.Set("uShadowMatrix", shadowMatrix);
        // One and a half shadow texels, in world units, so the offset grows as the map gets
        // coarser.
        _lit.Set("uNormalOffset", texelWorld * 1.5f);
        _lit.Set("uDepthBias", depthBias);
        if (shadows != ShadowMode.None && _shadowMap is not null)
        {
            _lit.Set("uShadowTexel", 1f / _shadowMap.Resolution);
            Rlgl.ActiveTextureSlot(ShaderSources.ShadowTextureUnit);
            Rlgl.EnableTexture(_shadowMap.DepthTexture);
            _lit.Set("uShadowMap", ShaderSources.ShadowTextureUnit);
        }

        var cameraPos = camera.Transform.Position;
        float far = camera.EffectiveFarClip;
        foreach (var r in system.Renderers)
        {
            if (r.Mesh is not { } mesh) continue;
            var t = r.Transform;
            var model = RenderMath.Trs(t);
            // Tests distance only, not direction, so a mesh behind the camera but within the far
            // clip is still submitted.
            if (!InReach(mesh, model, cameraPos, far)) continue;
            var gpu = GetGpuMesh(mesh);
            if (gpu is null) continue;
            var m = r.Material ?? system.DefaultMaterial;
            _lit.Set("uMvp", viewProjection * model);
            _lit.Set("uModel", model);
            _lit.Set("uNormalMatrix", RenderMath.NormalMatrix(model));
            _lit.Set("uColor", new Num.Vector4(m.Color.R, m.Color.G, m.Color.B, m.Color.A));
            _lit.Set("uMetallic", m.Metallic);
            _lit.Set("uSmoothness", m.Smoothness);
            _lit.Set("uEmission", Rgb(m.EmissionColor));
            gpu.Draw();
            draws++;
        }

        Rlgl.DisableVertexArray();
        // Unbinds the shadow texture and makes unit 0 active again, so later texture binds do not
        // land on the shadow unit.
        if (shadows != ShadowMode.None)
        {
            Rlgl.ActiveTextureSlot(ShaderSources.ShadowTextureUnit);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        system.DrawCallsLastFrame = draws;
        if (_frame % PurgeInterval == 0) PurgeUnused();
    }

    /// <summary>
    /// Fits an orthographic light view round the part of the camera's view that gets shadows, then
    /// draws the casters' depths into the map. Call it only after EnsureShadowMap has returned
    /// true, since it takes the map as present.
    /// </summary>
    private int DrawShadowPass(RenderSystem system, Camera camera, DirectionalLight light,
        out Num.Matrix4x4 shadowMatrix, out float texelWorld, out float depthBias)
    {
        var map = _shadowMap!;
        var ct = camera.Transform;
        float d = MathF.Min(system.ShadowDistance, camera.EffectiveFarClip);
        // Bounding sphere of the view up to the shadow distance, kept steady as the camera turns.
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float tanX = tanY * camera.Aspect;
        float k2 = tanX * tanX + tanY * tanY;
        // Centres the sphere so that it passes through the camera and the far corners, but never
        // beyond d. With d = 100 and k2 = 0.5, along is 75 and the radius is also 75. Wider views,
        // where k2 exceeds 1, use d itself.
        float along = MathF.Min(d, d * (1f + k2) * 0.5f);
        float radius = MathF.Sqrt((d - along) * (d - along) + k2 * d * d);
        var centre = ct.Position + ct.Forward * along;

        var rotation = light.Transform.Rotation;
        var right = rotation * Vector3.Right;
        var up = rotation * Vector3.Up;
        var forward = rotation * Vector3.Forward;
        // Snap the centre to whole texels across the light so shadow edges do not crawl as the camera moves.
        texelWorld = 2f * radius / map.Resolution;
        // Only the two axes across the light are snapped. With radius 75 and 2048 texels a texel
        // is about 0.073, so a coordinate of 10 becomes 136 texels, about 9.96.
        float sx = MathF.Floor(Vector3.Dot(centre, right) / texelWorld) * texelWorld;
        float sy = MathF.Floor(Vector3.Dot(centre, up) / texelWorld) * texelWorld;
        centre = right * sx + up * sy + forward * Vector3.Dot(centre, forward);

        const float behind = 60f; // casters this far up-light of the view still throw shadows into it
        float depthRange = 2f * radius + behind;
        // The near plane lies at the eye, radius + behind up-light of the centre, and the far
        // plane lies radius beyond it.
        var eye = centre - forward * (radius + behind);
        var lightView = RenderMath.View(eye, rotation);
        var lightProj = RenderMath.Orthographic(radius, radius, 0f, depthRange);
        shadowMatrix = lightProj * lightView;
        // One texel's world size as a fraction of the depth range, about 0.00035 for radius 75 and
        // 2048 texels.
        depthBias = texelWorld / depthRange;

        Rlgl.EnableFramebuffer(map.Framebuffer);
        Rlgl.Viewport(0, 0, map.Resolution, map.Resolution);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableBackfaceCulling();
        _depth.Use();
        int draws = 0;
        // Large enough to hold the whole light box, corners included, so culling drops no caster
        // that could reach the map.
        float reach = radius * 2f + behind;
        foreach (var r in system.Renderers)
        {
            if (!r.CastShadows || r.Mesh is not { } mesh) continue;
            var model = RenderMath.Trs(r.Transform);
            if (!InReach(mesh, model, centre, reach)) continue;
            var gpu = GetGpuMesh(mesh);
            if (gpu is null) continue;
            _depth.Set("uMvp", shadowMatrix * model);
            gpu.Draw();
            draws++;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();
        return draws;
    }

    private void DrawSky(Camera camera)
    {
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        // The sky neither tests nor writes depth, so every mesh drawn afterwards can cover it.
        Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        _sky.Use();
        _sky.Set("uForward", ToNum(t.Forward));
        // Right and up are scaled to the half-width and half-height of the view at distance 1, so
        // forward plus or minus them gives the rays at the screen's edges.
        _sky.Set("uRight", ToNum(t.Right * (tanY * camera.Aspect)));
        _sky.Set("uUp", ToNum(t.Up * tanY));
        _sky.Set("uSkyColor", Rgb(camera.SkyColor));
        _sky.Set("uHorizonColor", Rgb(camera.HorizonColor));
        _sky.Set("uGroundColor", Rgb(camera.GroundColor));
        // The three vertices have no buffers behind them, but a core OpenGL context still needs a
        // vertex array bound to draw.
        Rlgl.EnableVertexArray(_emptyVao);
        RlNative.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// Makes the map match the resolution, replacing one of another size. False means this frame
    /// must be drawn without shadows.
    /// </summary>
    private bool EnsureShadowMap(int resolution)
    {
        if (_shadowMap?.Resolution == resolution) return true;
        if (_failedShadowResolution == resolution) return false;
        _shadowMap?.Dispose();
        _shadowMap = ShadowMap.Create(resolution);
        if (_shadowMap is null)
        {
            _failedShadowResolution = resolution;
            _log.Write(LogLevel.Error, nameof(RenderSystem), $"Could not make a {resolution}² shadow map; drawing without shadows.");
            return false;
        }
        return true;
    }

    private GpuMesh? GetGpuMesh(Mesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var gpu))
        {
            gpu = GpuMesh.Upload(mesh);
            if (gpu is null)
            {
                _log.Write(LogLevel.Error, nameof(RenderSystem),
                    $"Mesh '{mesh.Name}' is not drawn: it has {mesh.VertexCount} vertices (1 to {GpuMesh.MaxVertices} can be drawn) and {mesh.TriangleCount} triangles.");
            }
            // Refusals are stored too, so a mesh that cannot be drawn is tried and logged once,
            // not every frame.
            _meshes.Add(mesh, gpu);
        }
        if (gpu is not null) gpu.LastUsedFrame = _frame;
        return gpu;
    }

    /// <summary>Frees meshes nothing has drawn for a while, such as those of a scene that was left.</summary>
    private void PurgeUnused()
    {
        // Lists the meshes first and removes them afterwards, so the dictionary is not changed
        // while being walked. Null entries are never listed, which the ! below relies on.
        _purge.Clear();
        foreach (var (mesh, gpu) in _meshes)
        {
            if (gpu is not null && _frame - gpu.LastUsedFrame >= PurgeInterval) _purge.Add(mesh);
        }
        foreach (var mesh in _purge)
        {
            _meshes[mesh]!.Dispose();
            _meshes.Remove(mesh);
        }
    }

    /// <summary>Whether the mesh's bounding sphere comes within <paramref name="reach"/> of a point.</summary>
    private static bool InReach(Mesh mesh, Num.Matrix4x4 model, Vector3 point, float reach)
    {
        var localCentre = (mesh.BoundsMin + mesh.BoundsMax) * 0.5f;
        var c = RenderMath.Apply(model, localCentre);
        // The longest matrix column is the largest axis scale, so the sphere still encloses an
        // unevenly scaled mesh. A unit cube scaled by (1, 2, 1) gets radius 0.866 × 2, about 1.73.
        float scale = MathF.Max(Axis(model.M11, model.M21, model.M31), MathF.Max(Axis(model.M12, model.M22, model.M32), Axis(model.M13, model.M23, model.M33)));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Magnitude * 0.5f * scale;
        var centre = new Vector3(c.X, c.Y, c.Z);
        return (centre - point).Magnitude - radius <= reach;
    }

    private static float Axis(float x, float y, float z) => MathF.Sqrt(x * x + y * y + z * z);

    private static Num.Vector3 ToNum(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Num.Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static float Linear(float c) => MathF.Pow(MathF.Max(c, 0f), 2.2f);

    /// <summary>
    /// Clamps after rounding, so a channel of 1.2 gives 306 and then 255 instead of wrapping round.
    /// </summary>
    private static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu?.Dispose();
        _meshes.Clear();
        _shadowMap?.Dispose();
        _shadowMap = null;
        RlNative.UnloadVertexArray(_emptyVao);
        _lit.Dispose();
        _depth.Dispose();
        _sky.Dispose();
    }
}
