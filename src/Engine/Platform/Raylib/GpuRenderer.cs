using Jadeh.Engine.Rendering;
using Jadeh.Engine.Ui;
using Raylib_cs;
using Material = Jadeh.Engine.Rendering.Material;
using Mesh = Jadeh.Engine.Rendering.Mesh;
using Num = System.Numerics;
using RL = Raylib_cs.Raylib;

namespace Jadeh.Engine.Platform.Raylib;

/// <summary>
/// Draws a runtime's scene with the window's OpenGL context: icons asked for, shadow pass from the main
/// light, the reflection probe faces due this frame, the mesh renderers the camera sees with the lit shader
/// (nearest first, into an offscreen target when post-processing or supersampling), the sky behind them,
/// the post passes, then debug lines. Made by the window host; all GPU work of the engine is here.
/// </summary>
internal sealed class GpuRenderer : IGpuRenderer
{
    private const int PurgeInterval = 600;
    private const float IconFieldOfView = 30f;
    private const float ProbeSmoothness = 0.5f;

    /// <summary>
    /// The main pass is handed over in parts of about this many triangles, so the software renderer's
    /// threads shade the first ones while the rest are set up (with one hand-over they would wait for all).
    /// </summary>
    private const int FlushTriangles = 8000;

    private static readonly Vector3 IconLight = new Vector3(-0.45f, -0.8f, 0.4f).Normalized;

    private readonly ILog _log;
    private readonly LitShaders _lit;
    private readonly ShaderProgram _depth;
    private readonly ShaderProgram _sky;
    private readonly ShaderProgram _probe;
    private readonly PostProcessor _post;
    private readonly GlExtras _gl;
    private readonly uint _emptyVao;
    private readonly GpuMeshTable<GpuMesh> _meshes;
    private readonly Dictionary<ReflectionProbe, ProbeCubemap> _probeMaps = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<ReflectionProbe> _failedProbes = new(ReferenceEqualityComparer.Instance);
    private readonly List<ReflectionProbe> _dropProbes = new();
    private readonly Dictionary<Sprite, RenderTexture2D> _icons = new(ReferenceEqualityComparer.Instance);
    // Sized for the busiest views of the road (about 130 renderers in view, 85 batches at the top level).
    private readonly List<DrawItem> _visible = new(256);
    private readonly List<(MeshRenderer Renderer, Mesh Mesh)> _casters = new(128);
    private readonly DrawBatches<(GpuMesh Mesh, Material Material, ProbeCubemap? Probe, float ProbeIntensity)> _litBatches = new(128);
    private readonly DrawBatches<GpuMesh> _casterBatches = new(64);
    // Sized for the most broken-up mesh in view, so a new stretch of road does not grow it mid-drive.
    private readonly List<(int Start, int Count)> _runs = new(256);
    private readonly Num.Matrix4x4[] _oneModel = new Num.Matrix4x4[1];
    private readonly Num.Matrix4x4[] _oneNormal = new Num.Matrix4x4[1];
    private ShadowLayers? _shadowLayers;
    private int _failedShadowResolution;
    private int _frame;
    private int _preparedRenderers = -1;
    private int _litPass;
    private int _triangles;

    public GpuRenderer(ILog log)
    {
        _log = log;
        _gl = new GlExtras(log);
        _meshes = new GpuMeshTable<GpuMesh>(new GpuMeshUploader(log));
        if (!_gl.CanCompareDepth) log.Write(LogLevel.Warning, nameof(RenderSystem), "No depth comparison samplers; soft shadows take sixteen taps a pixel.");
        _lit = new LitShaders(_gl.CanCompareDepth);
        _depth = new ShaderProgram("shadow depth", ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        _sky = new ShaderProgram("sky", ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _probe = new ShaderProgram("reflection probe", ShaderSources.WithDefines(ShaderSources.LitVertex, ("SHADOWS", 0)), ShaderSources.ProbeFragment);
        _emptyVao = Rlgl.LoadVertexArray();
        _post = new PostProcessor(log, _gl, _emptyVao);
    }

    /// <summary>
    /// One frame: icons asked for, then for the active camera the shadow map, due probe faces, the lit scene
    /// with the sky behind it, the post passes and the debug lines.
    /// </summary>
    public void Render(RenderSystem system)
    {
        _frame++;
        if (_preparedRenderers != system.RenderersVersion)
        {
            _meshes.Prepare(system.Renderers, _frame);
            _preparedRenderers = system.RenderersVersion;
        }
        Rlgl.DrawRenderBatchActive();
        var camera = system.ActiveCamera;
        var light = system.MainLight;
        int draws = system.IconRequests.Count > 0 ? DrawIcons(system, camera, light) : 0;
        if (camera is null)
        {
            ClearScreen(system.ScreenWidth, system.ScreenHeight);
            system.DrawCallsLastFrame = draws;
            return;
        }

        _triangles = 0;
        var view = camera.ViewMatrix;
        var projection = camera.ProjectionMatrix;
        var viewProjection = projection * view;
        float pixelsPerUnit = camera.PixelsPerUnit(MathF.Max(1f, MathF.Round(system.ScreenHeight * system.RenderScale)));
        draws += DrawShadows(system, camera, light, viewProjection, pixelsPerUnit, out var lit, out int shadowTriangles);
        DropLostProbes(system);
        draws += DrawProbeFaces(system, camera, light);
        var blur = system.ResolveMotionBlur(camera.Transform.Position);
        var target = BeginScene(system, camera, blur);
        var frustum = new Frustum(viewProjection);
        CollectLitBatches(system, frustum, camera.Transform.Position, pixelsPerUnit);
        draws += DrawLitPass(system, camera, lit, frustum);
        if (target is not null) draws += DrawPostPasses(system, camera, target, blur, viewProjection);
        camera.PreviousViewProjection = viewProjection;
        camera.PreviousFrame = _frame;
        draws += DrawDebugLines(system.Debug.Lines, view, projection, system.ScreenWidth, system.ScreenHeight);

        system.DrawCallsLastFrame = draws;
        system.TrianglesLastFrame = (_triangles, shadowTriangles);
        if (_frame % PurgeInterval == 0) _meshes.DropIdle(_frame, PurgeInterval, system.Renderers);
    }

    private static void ClearScreen(int width, int height)
    {
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>
    /// The shadow map, when the light casts shadows and a map can be had, and the lit pass's values that
    /// follow from it (without a map the pass is drawn unshadowed).
    /// </summary>
    private int DrawShadows(RenderSystem system, Camera camera, DirectionalLight? light, Num.Matrix4x4 viewProjection,
        float pixelsPerUnit, out LitFrame lit, out int shadowTriangles)
    {
        int draws = 0;
        shadowTriangles = 0;
        system.ShadowCastersLastFrame = 0;
        var shadows = light?.EffectiveShadows ?? ShadowMode.None;
        lit = new LitFrame(camera, light?.Direction, light, camera.Transform.Position, viewProjection);
        if (light is not null && shadows != ShadowMode.None && EnsureShadowLayers(system.ShadowResolution))
        {
            draws = DrawShadowPass(system, camera, light, pixelsPerUnit, out var shadowed);
            lit = shadowed with { ViewProjection = viewProjection };
            shadowTriangles = _triangles;
            _triangles = 0;
        }
        else
        {
            shadows = ShadowMode.None;
        }
        system.ShadowsLastFrame = shadows;
        lit = lit with { Shadows = shadows };
        return draws;
    }

    /// <summary>
    /// Binds where the scene is drawn, cleared to the camera's background: straight to the screen unless a
    /// post pass or supersampling needs it offscreen, in which case the offscreen target is returned (none
    /// when it could not be made, and the scene goes to the screen after all).
    /// </summary>
    private RenderTarget? BeginScene(RenderSystem system, Camera camera, MotionBlur? blur)
    {
        int width = system.ScreenWidth, height = system.ScreenHeight;
        float scale = system.RenderScale;
        RenderTarget? target = null;
        if (blur is not null || system.AntiAliasing != AntiAliasingMode.None || MathF.Abs(scale - 1f) > 1e-3f)
        {
            target = _post.SceneTarget(Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
        }
        if (target is not null) Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target?.Width ?? width, target?.Height ?? height);
        var clear = camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : camera.HorizonColor;
        Rlgl.ClearColor(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return target;
    }

    /// <summary>The visible renderers, nearest first, gathered into instanced batches by mesh, material and probe.</summary>
    private void CollectLitBatches(RenderSystem system, in Frustum frustum, Vector3 eye, float pixelsPerUnit)
    {
        RenderQueue.CollectVisible(system.Renderers, system.DefaultMaterial, frustum, eye, pixelsPerUnit, _visible);
        _litBatches.Clear();
        foreach (var item in _visible)
        {
            var gpu = GetGpuMesh(item.Mesh);
            if (gpu is null) continue;
            var m = item.Material;
            // Only glossy surfaces read a probe: a cube lookup per pixel is dear on a software renderer,
            // and on rough ones the sky gradient looks the same.
            var probe = m.Smoothness > ProbeSmoothness || m.Metallic > 0.5f ? ProbeMapFor(system, item.Renderer.Transform.Position, out float probeIntensity) : NoProbe(out probeIntensity);
            _litBatches.Add((gpu, m, probe, probeIntensity), item.Pose, !item.Blended);
        }
    }

    /// <summary>
    /// The batches with the lit shader, the sky drawn behind the opaque ones before anything blended, and
    /// the textures and state the pass bound let go afterwards.
    /// </summary>
    private int DrawLitPass(RenderSystem system, Camera camera, in LitFrame lit, in Frustum frustum)
    {
        int draws = 0;
        if (lit.Shadows != ShadowMode.None && _shadowLayers is not null)
        {
            Rlgl.ActiveTextureSlot(ShaderSources.ShadowTextureUnit);
            Rlgl.EnableTexture(_shadowLayers.Live.DepthTexture);
        }
        _litPass++;
        int flushedAt = _triangles;
        ShaderProgram? program = null;
        ProbeCubemap? boundProbe = null;
        bool skyDrawn = false, probeBound = false;
        Material? lastMaterial = null;
        for (int b = 0; b < _litBatches.Count; b++)
        {
            var (gpu, m, probe, probeIntensity) = _litBatches.KeyAt(b);
            // The sky goes behind the opaque things, only where they left the far plane, and before
            // anything blended over it.
            if (m.Color.A < RenderQueue.OpaqueAlpha && !skyDrawn)
            {
                draws += DrawSkyBehind(camera);
                skyDrawn = true;
                program = null;
            }
            bool switched = UseLit(lit.Shadows, LitShaders.ReflectionFor(m, probe is not null), system, lit, ref program);
            if (switched || !ReferenceEquals(probe, boundProbe))
            {
                probeBound |= BindProbe(program!, probe, probeIntensity);
                boundProbe = probe;
            }
            int instances = _litBatches.InstancesAt(b);
            program!.Set(ShaderUniforms.Models, _litBatches.ModelsAt(b), instances);
            program.Set(ShaderUniforms.NormalMatrices, _litBatches.NormalsAt(b), instances);
            // Neighbours in the order often share a material (a car's tyres); its values hold within a frame.
            if (switched || !ReferenceEquals(m, lastMaterial)) SetMaterial(program, m);
            lastMaterial = m;
            draws += DrawInstances(gpu, instances, _litBatches.ModelsAt(b)[0], frustum);
            if (_triangles - flushedAt >= FlushTriangles)
            {
                _gl.Flush();
                flushedAt = _triangles;
            }
        }
        if (!skyDrawn) draws += DrawSkyBehind(camera);

        Rlgl.DisableVertexArray();
        if (probeBound)
        {
            Rlgl.ActiveTextureSlot(ShaderSources.ProbeTextureUnit);
            Rlgl.DisableTextureCubemap();
        }
        if (lit.Shadows != ShadowMode.None)
        {
            Rlgl.ActiveTextureSlot(ShaderSources.ShadowTextureUnit);
            Rlgl.DisableTexture();
        }
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.DisableDepthTest();
        return draws;
    }

    /// <summary>The offscreen scene through motion blur and anti-aliasing onto the screen.</summary>
    private int DrawPostPasses(RenderSystem system, Camera camera, RenderTarget target, MotionBlur? blur, Num.Matrix4x4 viewProjection)
    {
        int width = system.ScreenWidth, height = system.ScreenHeight;
        Rlgl.DisableFramebuffer();
        Num.Matrix4x4? previous = camera.PreviousFrame == _frame - 1 ? camera.PreviousViewProjection : null;
        int draws = _post.Apply(target, blur, viewProjection, previous, system.AntiAliasing, width, height);
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        Rlgl.Viewport(0, 0, width, height);
        return draws;
    }

    // ---------------------------------------------------------------- shared shader state

    /// <summary>
    /// Light and sky uniforms. Colours go over linear (the shaders light in linear space); the sky's display
    /// colours go too, for the reflected sky gradient that is mixed the way the sky itself is drawn.
    /// </summary>
    private static void SetLighting(ShaderProgram shader, RenderSystem system, in LitFrame frame)
    {
        var (camera, direction, light) = (frame.Camera, frame.LightDirection, frame.Light);
        var lightColor = Num.Vector3.Zero;
        if (light is not null)
        {
            lightColor = LinearRgb(light.Color) * light.Intensity;
        }
        else if (direction is not null)
        {
            lightColor = new Num.Vector3(1.3f);
        }
        var towards = direction is { } d && d.SqrMagnitude > 1e-12f ? d.Normalized : new Vector3(0f, -1f, 0f);
        var sky = camera?.SkyColor ?? DefaultSky.Sky;
        var horizon = camera?.HorizonColor ?? DefaultSky.Horizon;
        var ground = camera?.GroundColor ?? DefaultSky.Ground;
        shader.Set(ShaderUniforms.LightDir, ToNum(towards));
        shader.Set(ShaderUniforms.LightColor, lightColor);
        shader.Set(ShaderUniforms.SkyColor, Rgb(sky));
        shader.Set(ShaderUniforms.HorizonColor, Rgb(horizon));
        shader.Set(ShaderUniforms.GroundColor, Rgb(ground));
        shader.Set(ShaderUniforms.SkyLinear, LinearRgb(sky));
        shader.Set(ShaderUniforms.HorizonLinear, LinearRgb(horizon));
        shader.Set(ShaderUniforms.GroundLinear, LinearRgb(ground));
        shader.Set(ShaderUniforms.AmbientTop, Num.Vector3.Lerp(LinearRgb(horizon), LinearRgb(sky), 0.5f));
        shader.Set(ShaderUniforms.AmbientBottom, LinearRgb(ground));
        shader.Set(ShaderUniforms.Ambient, system.AmbientIntensity);
        shader.Set(ShaderUniforms.CameraPos, ToNum(frame.Eye));
        shader.Set(ShaderUniforms.ViewProjection, frame.ViewProjection);
        shader.Set(ShaderUniforms.ShadowMatrix, frame.ShadowMatrix);
        shader.Set(ShaderUniforms.NormalOffset, frame.NormalOffset);
        shader.Set(ShaderUniforms.DepthBias, frame.DepthBias);
        shader.Set(ShaderUniforms.ShadowTexel, frame.ShadowTexel);
        shader.Set(ShaderUniforms.ShadowWindow, frame.ShadowWindow);
        shader.Set(ShaderUniforms.ShadowFar, frame.ShadowFar);
    }

    /// <summary>
    /// Puts the lit program for the case in use when <paramref name="program"/> is another one, setting the
    /// pass's uniforms the first time it is used in the pass; true when it switched (the material and probe
    /// uniforms are then the new program's to set).
    /// </summary>
    private bool UseLit(ShadowMode shadows, LitReflection reflection, RenderSystem system, in LitFrame frame, ref ShaderProgram? program)
    {
        var wanted = _lit.Get(shadows, reflection, _litPass, out bool firstInPass);
        if (ReferenceEquals(wanted, program)) return false;
        wanted.Use();
        if (firstInPass) SetLighting(wanted, system, frame);
        program = wanted;
        return true;
    }

    private static (Color Sky, Color Horizon, Color Ground) DefaultSky =>
        (new Color(0.36f, 0.56f, 0.86f), new Color(0.78f, 0.85f, 0.92f), new Color(0.36f, 0.33f, 0.3f));

    /// <summary>Material uniforms: linear colours and the highlight's exponent and scale, worked out once a draw.</summary>
    private static void SetMaterial(ShaderProgram shader, Material m)
    {
        var albedo = LinearRgb(m.Color);
        shader.Set(ShaderUniforms.Color, new Num.Vector4(albedo, m.Color.A));
        shader.Set(ShaderUniforms.Metallic, m.Metallic);
        shader.Set(ShaderUniforms.Smoothness, m.Smoothness);
        float power = MathF.Pow(2f, 10f * m.Smoothness + 1f);
        shader.Set(ShaderUniforms.SpecPower, power);
        shader.Set(ShaderUniforms.SpecScale, (power + 8f) / 25f);
        shader.Set(ShaderUniforms.Emission, LinearRgb(m.EmissionColor));
    }

    /// <summary>
    /// One draw of the instances, or for a lone large mesh only its patches inside <paramref name="volume"/>;
    /// returns the draw calls made.
    /// </summary>
    private int DrawInstances<T>(GpuMesh gpu, int instances, in Num.Matrix4x4 model, in T volume) where T : struct, IBoundsTest
    {
        if (gpu.Clusters is not { } clusters || instances > 1)
        {
            gpu.Draw(instances);
            _triangles += gpu.IndexCount / 3 * instances;
            return 1;
        }
        MeshClusters.VisibleRuns(clusters, model, volume, _runs);
        foreach (var (start, count) in _runs)
        {
            gpu.DrawRange(start, count);
            _triangles += count / 3;
        }
        return _runs.Count;
    }

    private void SetSingleInstance(ShaderProgram shader, Num.Matrix4x4 model, Num.Matrix4x4 normal)
    {
        _oneModel[0] = model;
        _oneNormal[0] = normal;
        shader.Set(ShaderUniforms.Models, _oneModel, 1);
        shader.Set(ShaderUniforms.NormalMatrices, _oneNormal, 1);
    }

    // ---------------------------------------------------------------- reflection probes

    /// <summary>The cube map a surface at the point reflects, or null for the sky.</summary>
    private ProbeCubemap? ProbeMapFor(RenderSystem system, Vector3 point, out float intensity)
    {
        intensity = 1f;
        if (system.ProbeFor(point) is not { } probe) return null;
        if (!_probeMaps.TryGetValue(probe, out var map))
        {
            // Booked as captured but not on this GPU (it was off for a while): capture it again.
            if (!_failedProbes.Contains(probe)) probe.Invalidate();
            return null;
        }
        intensity = probe.Intensity;
        return map;
    }

    private static ProbeCubemap? NoProbe(out float intensity)
    {
        intensity = 1f;
        return null;
    }

    /// <summary>The probe's cube map and values for the program; false (nothing bound) for none.</summary>
    private static bool BindProbe(ShaderProgram program, ProbeCubemap? map, float intensity)
    {
        if (map is null) return false;
        program.Set(ShaderUniforms.ProbeIntensity, intensity);
        program.Set(ShaderUniforms.ProbeMaxLod, map.MipLevels - 1);
        Rlgl.ActiveTextureSlot(ShaderSources.ProbeTextureUnit);
        Rlgl.EnableTextureCubemap(map.Cubemap);
        return true;
    }

    private int DrawProbeFaces(RenderSystem system, Camera camera, DirectionalLight? light)
    {
        var plan = system.ProbePlan;
        if (plan.Count == 0) return 0;
        int draws = 0;
        ReflectionProbe? current = null;
        ProbeCubemap? map = null;
        // The faces' mirrored axes turn the winding over: what faces the probe now arrives as a back face.
        Rlgl.SetCullFace(0);
        Rlgl.EnableBackfaceCulling();
        foreach (var (probe, face) in plan)
        {
            if (!ReferenceEquals(probe, current))
            {
                if (map is not null) FinishProbe(map);
                current = probe;
                map = EnsureProbeMap(probe);
            }
            if (map is null) continue;
            map.BeginFace(face);
            Rlgl.Viewport(0, 0, map.Resolution, map.Resolution);
            var clear = camera.ClearMode == CameraClearMode.SolidColor ? camera.BackgroundColor : camera.HorizonColor;
            Rlgl.ClearColor(ToByte(clear.R), ToByte(clear.G), ToByte(clear.B), 255);
            Rlgl.ClearScreenBuffers();
            var (major, s, t) = RenderMath.CubeFaceAxes(face);
            if (camera.ClearMode == CameraClearMode.Sky)
            {
                Rlgl.DisableBackfaceCulling();
                DrawSky(camera, major, s, t);
                Rlgl.EnableBackfaceCulling();
                draws++;
            }

            var position = probe.Transform.Position;
            var faceMatrix = RenderMath.CubeFace(position, face, 0.1f, probe.FarClip);
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            _probe.Use();
            SetLighting(_probe, system, new LitFrame(camera, light?.Direction, light, position, faceMatrix));
            var renderers = system.Renderers;
            for (int i = 0; i < renderers.Count; i++)
            {
                var r = renderers[i];
                if (r.Mesh is not { } mesh) continue;
                r.Pose.Update(r.Transform, mesh);
                var bounds = r.Pose.Bounds;
                if ((bounds.Centre - position).Magnitude - bounds.Radius > probe.FarClip) continue;
                // A probe's faces are small: the low-detail mesh serves.
                var gpu = GetGpuMesh(r.CheapestMesh!);
                if (gpu is null) continue;
                SetSingleInstance(_probe, r.Pose.Model, r.Pose.NormalMatrix);
                SetMaterial(_probe, r.Material ?? system.DefaultMaterial);
                gpu.Draw();
                draws++;
            }
            Rlgl.DisableVertexArray();
        }
        if (map is not null) FinishProbe(map);
        Rlgl.DisableFramebuffer();
        Rlgl.DisableShader();
        Rlgl.SetCullFace(1);
        return draws;
    }

    private void FinishProbe(ProbeCubemap map)
    {
        if (map.MipLevels <= 1) return;
        Rlgl.ActiveTextureSlot(ShaderSources.ProbeTextureUnit);
        Rlgl.EnableTextureCubemap(map.Cubemap);
        _gl.GenerateCubemapMipmaps();
        Rlgl.DisableTextureCubemap();
        Rlgl.ActiveTextureSlot(0);
    }

    private ProbeCubemap? EnsureProbeMap(ReflectionProbe probe)
    {
        if (_probeMaps.TryGetValue(probe, out var map))
        {
            if (map.Resolution == probe.Resolution) return map;
            map.Dispose();
            _probeMaps.Remove(probe);
            // A new cube holds nothing yet: draw every face again from the next frame.
            probe.Invalidate();
        }
        if (_failedProbes.Contains(probe)) return null;
        map = ProbeCubemap.Create(probe.Resolution, _gl.CanMipmap);
        if (map is null)
        {
            _failedProbes.Add(probe);
            _log.Write(LogLevel.Error, nameof(RenderSystem), $"Could not make a {probe.Resolution}² cube map for probe '{probe.Name}'; it reflects the sky instead.");
            return null;
        }
        _probeMaps.Add(probe, map);
        return map;
    }

    /// <summary>Frees the cube maps of probes that are gone or disabled.</summary>
    private void DropLostProbes(RenderSystem system)
    {
        if (_probeMaps.Count <= system.Probes.Count && _failedProbes.Count == 0) return;
        _dropProbes.Clear();
        foreach (var probe in _probeMaps.Keys)
        {
            if (!Contains(system.Probes, probe)) _dropProbes.Add(probe);
        }
        foreach (var probe in _dropProbes)
        {
            _probeMaps[probe].Dispose();
            _probeMaps.Remove(probe);
            probe.Invalidate();
        }
        // Looked at every frame while a probe's map has failed: no predicate to allocate.
        _dropProbes.Clear();
        foreach (var probe in _failedProbes)
        {
            if (!Contains(system.Probes, probe)) _dropProbes.Add(probe);
        }
        foreach (var probe in _dropProbes) _failedProbes.Remove(probe);
        _dropProbes.Clear();
    }

    private static bool Contains(IReadOnlyList<ReflectionProbe> list, ReflectionProbe probe)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], probe)) return true;
        }
        return false;
    }

    // ---------------------------------------------------------------- icons

    private int DrawIcons(RenderSystem system, Camera? camera, DirectionalLight? light)
    {
        int draws = 0;
        foreach (var request in system.IconRequests)
        {
            var sprite = request.Sprite;
            var texture = RL.LoadRenderTexture(sprite.Width, sprite.Height);
            if (texture.Id == 0)
            {
                _log.Write(LogLevel.Error, nameof(RenderSystem), $"Could not make a {sprite.Width}² texture for icon '{sprite.Name}'.");
                continue;
            }
            ReleaseIcon(sprite);
            _icons.Add(sprite, texture);
            sprite.TextureId = (int)texture.Texture.Id;

            // Frame the model's bounding sphere in a narrow view, so the whole car fills the square.
            var (centre, radius) = Bounds(request.Parts);
            var dir = request.ViewDirection;
            float distance = radius / MathF.Sin(IconFieldOfView * 0.5f * MathUtil.Deg2Rad) * 1.05f;
            var eye = centre - dir * distance;
            var view = RenderMath.View(eye, Quaternion.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.Forward : Vector3.Up));
            var projection = RenderMath.Perspective(IconFieldOfView, 1f, MathF.Max(0.01f, distance - radius * 1.5f), distance + radius * 1.5f);
            var viewProjection = projection * view;

            Rlgl.EnableFramebuffer(texture.Id);
            Rlgl.Viewport(0, 0, sprite.Width, sprite.Height);
            var bg = request.Background;
            Rlgl.ClearColor(ToByte(bg.R), ToByte(bg.G), ToByte(bg.B), ToByte(bg.A));
            Rlgl.ClearScreenBuffers();
            Rlgl.EnableDepthTest();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
            var lit = new LitFrame(camera, IconLight, light, eye, viewProjection);
            _litPass++;
            ShaderProgram? program = null;
            foreach (var part in request.Parts)
            {
                var gpu = GetGpuMesh(part.Mesh);
                if (gpu is null) continue;
                UseLit(ShadowMode.None, LitShaders.ReflectionFor(part.Material, hasProbe: false), system, lit, ref program);
                SetSingleInstance(program!, part.Model, RenderMath.NormalMatrix(part.Model));
                SetMaterial(program!, part.Material);
                gpu.Draw();
                draws++;
            }
            Rlgl.DisableVertexArray();
            Rlgl.DisableShader();
            Rlgl.DisableDepthTest();
            Rlgl.DisableFramebuffer();
        }
        system.IconRequests.Clear();
        return draws;
    }

    private static (Vector3 Centre, float Radius) Bounds(IReadOnlyList<IconPart> parts)
    {
        var min = new Vector3(float.MaxValue, float.MaxValue, float.MaxValue);
        var max = -min;
        foreach (var part in parts)
        {
            var lo = part.Mesh.BoundsMin;
            var hi = part.Mesh.BoundsMax;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z);
                var c = RenderMath.Apply(part.Model, corner);
                var p = new Vector3(c.X, c.Y, c.Z);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        if (parts.Count == 0) return (Vector3.Zero, 1f);
        return ((min + max) * 0.5f, MathF.Max((max - min).Magnitude * 0.5f, 0.01f));
    }

    public GpuResourceCounts Counts => new(_meshes.Count, _meshes.UploadCount, _icons.Count);

    public void ReleaseIcon(Sprite sprite)
    {
        if (_icons.Remove(sprite, out var texture)) RL.UnloadRenderTexture(texture);
    }

    // ---------------------------------------------------------------- debug lines

    /// <summary>Over the finished picture, through raylib's line batch with the camera's matrices.</summary>
    private static int DrawDebugLines(IReadOnlyList<DebugLine> lines, Num.Matrix4x4 view, Num.Matrix4x4 projection, int width, int height)
    {
        if (lines.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
        Rlgl.DisableDepthTest();
        Rlgl.Begin((int)DrawMode.Lines);
        foreach (var line in lines)
        {
            var c = line.Color;
            Rlgl.Color4ub(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
            Rlgl.Vertex3f(line.From.X, line.From.Y, line.From.Z);
            Rlgl.Vertex3f(line.To.X, line.To.Y, line.To.Z);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        return 1;
    }

    private int DrawShadowPass(RenderSystem system, Camera camera, DirectionalLight light, float pixelsPerUnit, out LitFrame shadowed)
    {
        var layers = _shadowLayers!;
        var ct = camera.Transform;
        float d = MathF.Min(system.ShadowDistance, camera.EffectiveFarClip);
        // Bounding sphere of the view up to the shadow distance, kept steady as the camera turns.
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        float tanX = tanY * camera.Aspect;
        float k2 = tanX * tanX + tanY * tanY;
        float along = MathF.Min(d, d * (1f + k2) * 0.5f);
        float radius = MathF.Sqrt((d - along) * (d - along) + k2 * d * d);
        var view = ShadowRegion.Around(light.Transform.Rotation, ct.Position + ct.Forward * along, radius, layers.ViewResolution);

        int draws = 0;
        // Only what the map's box holds; a caster under a texel across would vanish in the soft filter.
        float texelWorld = view.TexelWorld;
        var statics = RenderQueue.StaticCasters(system);
        // Without depth copies the static casters are drawn into the live layer every frame.
        bool keep = _gl.CanCopyDepth;
        if (keep && layers.HasAhead) layers.TakeAhead(_gl);
        if (!keep || !layers.Holds(view, statics))
        {
            // Nothing drawn holds this view (the first frame, a jump, a caster changed): all at once.
            draws += DrawStaticLayer(system, keep ? layers.Static : layers.Live, view, ct.Position, pixelsPerUnit);
            if (keep) layers.Drawn(_gl, view, statics);
        }
        else
        {
            layers.Restore(_gl);
            // Past most of the margin: the static layer for where the view is now, taken into the live one next frame.
            if (!layers.Region.HoldsWell(view))
            {
                draws += DrawStaticLayer(system, layers.Static, view, ct.Position, pixelsPerUnit);
                layers.DrawnAhead(view, statics);
            }
        }
        var map = keep ? layers.Region : view;
        BeginShadowTarget(layers.Live);
        // Receivers: whatever the camera sees that the view's square reaches (it runs past the shadow
        // distance, and a surface there is shaded by it too).
        float covered = MathF.Min(along + radius, camera.EffectiveFarClip);
        var receivers = new Frustum(RenderMath.Perspective(camera.FieldOfView, camera.Aspect, camera.NearClip, MathF.Max(covered, camera.NearClip * 2f)) * camera.ViewMatrix);
        var volume = map.VolumeOf(view) with { Receivers = receivers };
        RenderQueue.CollectCasters(system.Renderers, volume, texelWorld, ct.Position, pixelsPerUnit, statics: false, _casters);
        system.ShadowCastersLastFrame += _casters.Count;
        draws += DrawCasters(map.Matrix, volume, map, cover: keep);
        Rlgl.DisableVertexArray();
        Rlgl.DisableFramebuffer();

        var (window, far) = map.WindowOf(view);
        shadowed = new LitFrame(camera, light.Direction, light, ct.Position, default)
        {
            ShadowMatrix = map.Matrix,
            NormalOffset = texelWorld * 1.5f,
            DepthBias = texelWorld / map.DepthRange,
            ShadowTexel = 1f / layers.Live.Resolution,
            ShadowWindow = window,
            ShadowFar = far,
        };
        return draws;
    }

    /// <summary>
    /// A static layer for the region around <paramref name="view"/>: every static caster in it, whichever way
    /// the camera looks from inside it.
    /// </summary>
    private int DrawStaticLayer(RenderSystem system, ShadowMap target, in ShadowRegion view, Vector3 eye, float pixelsPerUnit)
    {
        BeginShadowTarget(target);
        Rlgl.ClearScreenBuffers();
        var whole = view.Volume;
        RenderQueue.CollectCasters(system.Renderers, whole, view.TexelWorld, eye, pixelsPerUnit, statics: true, _casters);
        system.ShadowCastersLastFrame += _casters.Count;
        return DrawCasters(view.Matrix, whole, view, cover: false);
    }

    private static void BeginShadowTarget(ShadowMap target)
    {
        Rlgl.EnableFramebuffer(target.Framebuffer);
        Rlgl.Viewport(0, 0, target.Resolution, target.Resolution);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The casters collected, batched, into the bound map through <paramref name="matrix"/>; with
    /// <paramref name="cover"/> the texels each can reach are booked for restoring next frame.
    /// </summary>
    private int DrawCasters(Num.Matrix4x4 matrix, in ShadowVolume volume, in ShadowRegion map, bool cover)
    {
        _depth.Use();
        _casterBatches.Clear();
        foreach (var (r, mesh) in _casters)
        {
            if (GetGpuMesh(mesh) is not { } gpu) continue;
            _casterBatches.Add(gpu, r.Pose, mergeable: true);
            if (cover) _shadowLayers!.Cover(map.TexelsOf(r.Pose.Bounds));
        }
        _depth.Set(ShaderUniforms.ViewProjection, matrix);
        int draws = 0;
        for (int b = 0; b < _casterBatches.Count; b++)
        {
            int instances = _casterBatches.InstancesAt(b);
            _depth.Set(ShaderUniforms.Models, _casterBatches.ModelsAt(b), instances);
            draws += DrawInstances(_casterBatches.KeyAt(b), instances, _casterBatches.ModelsAt(b)[0], volume);
        }
        return draws;
    }

    /// <summary>The camera's sky where the scene left the far plane; one draw, or none without a sky.</summary>
    private int DrawSkyBehind(Camera camera)
    {
        if (camera.ClearMode != CameraClearMode.Sky) return 0;
        var t = camera.Transform;
        float tanY = MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad * 0.5f);
        DrawSky(camera, t.Forward, t.Right * (tanY * camera.Aspect), t.Up * tanY, behindScene: true);
        return 1;
    }

    /// <summary>
    /// The sky gradient through a view looking along <paramref name="forward"/>, with the screen edges at
    /// ±right and ±up. Behind the scene it lies on the far plane under the depth test, so only pixels nothing
    /// covered are shaded; otherwise it fills the view.
    /// </summary>
    private void DrawSky(Camera camera, Vector3 forward, Vector3 right, Vector3 up, bool behindScene = false)
    {
        if (behindScene) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Rlgl.DisableDepthMask();
        _sky.Use();
        _sky.Set(ShaderUniforms.Forward, ToNum(forward));
        _sky.Set(ShaderUniforms.Right, ToNum(right));
        _sky.Set(ShaderUniforms.Up, ToNum(up));
        _sky.Set(ShaderUniforms.SkyColor, Rgb(camera.SkyColor));
        _sky.Set(ShaderUniforms.HorizonColor, Rgb(camera.HorizonColor));
        _sky.Set(ShaderUniforms.GroundColor, Rgb(camera.GroundColor));
        Rlgl.EnableVertexArray(_emptyVao);
        RlNative.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
        Rlgl.EnableDepthMask();
    }

    private bool EnsureShadowLayers(int resolution)
    {
        if (_shadowLayers?.ViewResolution == resolution) return true;
        if (_failedShadowResolution == resolution) return false;
        _shadowLayers?.Dispose();
        _shadowLayers = ShadowLayers.Create(resolution, _gl);
        if (_shadowLayers is null)
        {
            _failedShadowResolution = resolution;
            _log.Write(LogLevel.Error, nameof(RenderSystem), $"Could not make a {resolution}² shadow map; drawing without shadows.");
            return false;
        }
        return true;
    }

    private GpuMesh? GetGpuMesh(Mesh mesh) => _meshes.Get(mesh, _frame);

    /// <summary>After a scene was left: the GPU copies of meshes no renderer holds any more go.</summary>
    public void ReleaseUnheld(RenderSystem system) => _meshes.KeepOnly(system.Renderers);

    private static Num.Vector3 ToNum(Vector3 v) => new(v.X, v.Y, v.Z);

    private static Num.Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static float Linear(float c) => MathF.Pow(MathF.Max(c, 0f), 2.2f);

    private static Num.Vector3 LinearRgb(Color c) => new(Linear(c.R), Linear(c.G), Linear(c.B));

    private static byte ToByte(float c) => (byte)Math.Clamp((int)MathF.Round(c * 255f), 0, 255);

    public void Dispose()
    {
        _meshes.Dispose();
        _shadowLayers?.Dispose();
        _shadowLayers = null;
        foreach (var map in _probeMaps.Values) map.Dispose();
        _probeMaps.Clear();
        foreach (var (sprite, texture) in _icons)
        {
            RL.UnloadRenderTexture(texture);
            sprite.TextureId = 0;
        }
        _icons.Clear();
        _post.Dispose();
        RlNative.UnloadVertexArray(_emptyVao);
        _probe.Dispose();
        _lit.Dispose();
        _depth.Dispose();
        _sky.Dispose();
    }
}
