using Jadeh.Engine.Ui;
using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// Rendering state owned by one runtime: quality level, shadow, reflection, anti-aliasing and draw-distance
/// settings, named materials, the frame-rate target, debug shapes, icons and the cameras, lights, probes,
/// volumes and renderers to draw. All of it works headless (probe captures are booked, icons are
/// placeholders); only a window host attaches the GPU side that draws.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public const int DefaultTargetFrameRate = 60;
    public const int UnlimitedFrameRate = -1;
    public const int MinShadowResolution = 256;
    public const int MaxShadowResolution = 8192;
    public const int MinIconSize = 8;
    public const int MaxIconSize = 2048;
    public const float MinRenderScale = 0.5f;
    public const float MaxRenderScale = 2f;

    private static readonly QualityLevel[] Levels =
    {
        new("Low", ShadowMode.None, 1024, 0f, 300f, ReflectionProbeQuality.Off, AntiAliasingMode.None, 1f),
        new("Medium", ShadowMode.Soft, 2048, 50f, 500f, ReflectionProbeQuality.BakedOnly, AntiAliasingMode.None, 1f),
        new("High", ShadowMode.Soft, 2048, 80f, 800f, ReflectionProbeQuality.TimeSliced, AntiAliasingMode.Fxaa, 1f),
        // Drawn at the screen's resolution: on a software renderer a larger image costs its pixels over again,
        // and FXAA leaves the edges looking the same at a glance.
        new("Ultra", ShadowMode.Soft, 4096, 120f, 1500f, ReflectionProbeQuality.EveryFrame, AntiAliasingMode.Fxaa, 1f),
    };

    private static readonly string[] LevelNames = Array.ConvertAll(Levels, l => l.Name);

    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ReflectionProbe> _probes = new();
    private readonly List<PostProcessVolume> _volumes = new();
    private readonly Dictionary<string, PostProcessProfile> _profiles = new(StringComparer.Ordinal);
    private readonly List<IconRequest> _iconRequests = new();
    private readonly List<(Sprite Icon, Scene Owner)> _icons = new();
    private readonly ProbeScheduler _probeScheduler = new();
    private int _probeFacesPerFrame = 1;
    private float _renderScale = 1f;
    private int _targetFrameRate = DefaultTargetFrameRate;
    private int _qualityLevel = -1;
    private int _shadowResolution = 2048;
    private float _shadowDistance = 80f;
    private float _drawDistance = 800f;
    private Material? _defaultMaterial;
    private IGpuRenderer? _gpu;
    private IUiRenderer? _ui;
    private IFramePresenter? _presenter;
    private string? _lastRenderFailure;
    private int _unloadsSeen;

    /// <summary>"Medium": the level a software renderer keeps at full frame rate, until the player picks another.</summary>
    public const int DefaultQualityLevel = 1;

    public RenderSystem()
    {
        Debug = new DebugDraw(() => Runtime);
        ApplyQuality(DefaultQualityLevel);
    }

    // ---------------------------------------------------------------- frame rate and screen

    /// <summary>Frames a second the window aims for; <see cref="UnlimitedFrameRate"/> (−1) for no cap.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            if (value == UnlimitedFrameRate || value > 0) _targetFrameRate = value;
            else Warn($"Refused target frame rate {value}: use a positive rate or {UnlimitedFrameRate} for unlimited.");
        }
    }

    /// <summary>Size of the surface drawn to, in pixels; the window host keeps it current.</summary>
    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public float AspectRatio => (float)ScreenWidth / ScreenHeight;

    /// <summary>True while a window's GPU renderer is attached.</summary>
    public bool HasGpu => _gpu is not null;

    /// <summary>What the window's renderer holds on the GPU now; null without one.</summary>
    public GpuResourceCounts? GpuResources => _gpu?.Counts;

    /// <summary>Draw calls made by the last rendered frame (shadow pass included).</summary>
    public int DrawCallsLastFrame { get; internal set; }

    /// <summary>Triangles the last rendered frame sent to the camera's view and to the shadow map.</summary>
    public (int View, int Shadow) TrianglesLastFrame { get; internal set; }

    /// <summary>How the last rendered frame drew the main light's shadows (None when it drew no shadow map).</summary>
    public ShadowMode ShadowsLastFrame { get; internal set; }

    /// <summary>Meshes the last rendered frame drew into the shadow map.</summary>
    public int ShadowCastersLastFrame { get; internal set; }

    internal void SetScreenSize(int width, int height)
    {
        if (width > 0 && height > 0)
        {
            ScreenWidth = width;
            ScreenHeight = height;
        }
    }

    // ---------------------------------------------------------------- quality

    public int QualityLevelCount => Levels.Length;

    /// <summary>Lowest first.</summary>
    public IReadOnlyList<string> QualityLevelNames => LevelNames;

    public QualityLevel GetQualityLevel(int index) => Levels[index];

    /// <summary>
    /// Setting it applies that level's shadows, shadow resolution, draw distance, reflection probes,
    /// anti-aliasing and render scale. With a window, targets that no longer fit are made again on the next
    /// frame drawn.
    /// </summary>
    public int CurrentQualityLevel
    {
        get => _qualityLevel;
        set
        {
            if ((uint)value < (uint)Levels.Length) ApplyQuality(value);
            else Warn($"Refused quality level {value}: there are {Levels.Length} levels, 0 ({LevelNames[0]}) to {Levels.Length - 1} ({LevelNames[^1]}).");
        }
    }

    public string CurrentQualityName => LevelNames[_qualityLevel];

    /// <summary>The best shadow mode any light may draw with.</summary>
    public ShadowMode ShadowQuality { get; set; }

    /// <summary>Width and height of the shadow map in texels: a power of two, 256 to 8192.</summary>
    public int ShadowResolution
    {
        get => _shadowResolution;
        set
        {
            if (value >= MinShadowResolution && value <= MaxShadowResolution && (value & (value - 1)) == 0) _shadowResolution = value;
            else Warn($"Refused shadow resolution {value}: it must be a power of two from {MinShadowResolution} to {MaxShadowResolution}.");
        }
    }

    /// <summary>How far from the camera shadows are drawn, in metres.</summary>
    public float ShadowDistance
    {
        get => _shadowDistance;
        set
        {
            if (float.IsFinite(value) && value > 0f) _shadowDistance = value;
            else Warn($"Refused shadow distance {value}: it must be positive.");
        }
    }

    /// <summary>Nothing further than this is drawn; it caps every camera's far clip.</summary>
    public float DrawDistance
    {
        get => _drawDistance;
        set
        {
            if (float.IsFinite(value) && value > 0f) _drawDistance = value;
            else Warn($"Refused draw distance {value}: it must be positive.");
        }
    }

    /// <summary>What reflection probes may do; set by the quality level.</summary>
    public ReflectionProbeQuality ReflectionProbes { get; set; }

    /// <summary>
    /// Off stops every realtime probe refreshing: each keeps its last capture, and one never captured is
    /// captured once as if baked. Baked probes and <see cref="ReflectionProbe.RenderProbe"/> still work.
    /// On, realtime probes refresh at every level that uses probes: where the level would only bake them, they
    /// are time-sliced (see <see cref="EffectiveReflectionProbes"/>). A level change leaves it as it is.
    /// </summary>
    public bool RealtimeReflectionProbes { get; set; } = true;

    /// <summary>
    /// What probes do now: the level's <see cref="ReflectionProbes"/>, raised from baked-only to time-sliced while
    /// <see cref="RealtimeReflectionProbes"/> is on, so the player's realtime choice shows on every level with probes.
    /// </summary>
    public ReflectionProbeQuality EffectiveReflectionProbes =>
        RealtimeReflectionProbes && ReflectionProbes == ReflectionProbeQuality.BakedOnly ? ReflectionProbeQuality.TimeSliced : ReflectionProbes;

    /// <summary>
    /// Cube faces a frame shared by the refreshing realtime probes when the level time-slices them (1–36):
    /// one face a frame refreshes a lone probe every six frames.
    /// </summary>
    public int ProbeFacesPerFrame
    {
        get => _probeFacesPerFrame;
        set
        {
            if (value >= 1 && value <= 36) _probeFacesPerFrame = value;
            else Warn($"Refused {value} probe faces per frame: it must be 1 to 36.");
        }
    }

    public AntiAliasingMode AntiAliasing { get; set; }

    /// <summary>The scene's resolution over the screen's (0.5–2); above 1 supersamples.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set
        {
            if (float.IsFinite(value) && value >= MinRenderScale && value <= MaxRenderScale) _renderScale = value;
            else Warn($"Refused render scale {value}: it must be {MinRenderScale} to {MaxRenderScale}.");
        }
    }

    /// <summary>Scales the sky's ambient light.</summary>
    public float AmbientIntensity { get; set; } = 0.6f;

    private void ApplyQuality(int index)
    {
        var level = Levels[index];
        _qualityLevel = index;
        ShadowQuality = level.Shadows;
        _shadowResolution = level.ShadowResolution;
        if (level.ShadowDistance > 0f) _shadowDistance = level.ShadowDistance;
        _drawDistance = level.DrawDistance;
        ReflectionProbes = level.Probes;
        AntiAliasing = level.AntiAliasing;
        _renderScale = level.RenderScale;
    }

    // ---------------------------------------------------------------- materials

    /// <summary>
    /// The runtime's material of that name, made on first use. The same instance comes back every time, so
    /// changes made to it last across scene loads.
    /// </summary>
    public Material GetMaterial(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Warn("GetMaterial was given no name; using the default material.");
            return DefaultMaterial;
        }
        if (!_materials.TryGetValue(name, out var material))
        {
            material = new Material(name) { Log = Runtime?.Log };
            _materials.Add(name, material);
        }
        return material;
    }

    public bool HasMaterial(string name) => name is not null && _materials.ContainsKey(name);

    /// <summary>The runtime's post-processing profile of that name, made empty on first use; shared like a material.</summary>
    public PostProcessProfile GetProfile(string name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            Warn("GetProfile was given no name; using the profile named 'Default'.");
            name = "Default";
        }
        if (!_profiles.TryGetValue(name, out var profile))
        {
            profile = new PostProcessProfile(name) { Log = Runtime?.Log };
            _profiles.Add(name, profile);
        }
        return profile;
    }

    /// <summary>Used by renderers without a material.</summary>
    public Material DefaultMaterial => _defaultMaterial ??= GetMaterial("Default");

    // ---------------------------------------------------------------- what is drawn

    /// <summary>The first enabled camera, the one that is drawn.</summary>
    public Camera? ActiveCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The first enabled directional light.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Enabled reflection probes, in the order they were enabled.</summary>
    public IReadOnlyList<ReflectionProbe> Probes => _probes;

    /// <summary>
    /// The probe whose capture a surface at <paramref name="point"/> reflects: of the captured probes, the
    /// nearest one whose box holds the point, else the nearest one; null (reflect the sky) when there is
    /// none or the quality level turns probes off.
    /// </summary>
    public ReflectionProbe? ProbeFor(Vector3 point)
    {
        if (ReflectionProbes == ReflectionProbeQuality.Off) return null;
        ReflectionProbe? best = null;
        bool bestInside = false;
        float bestDistance = float.PositiveInfinity;
        foreach (var p in _probes)
        {
            if (!p.HasCapture) continue;
            bool inside = p.Contains(point);
            float distance = (p.Transform.Position - point).SqrMagnitude;
            if (best is null || (inside && !bestInside) || (inside == bestInside && distance < bestDistance))
            {
                best = p;
                bestInside = inside;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>
    /// The motion blur a camera at <paramref name="point"/> renders with: the highest-priority enabled volume
    /// around it whose profile has motion blur decides, and only an active one counts. Null for none.
    /// </summary>
    public MotionBlur? ResolveMotionBlur(Vector3 point)
    {
        MotionBlur? chosen = null;
        float priority = float.NegativeInfinity;
        foreach (var v in _volumes)
        {
            if (v.Profile is not { } profile || !v.Contains(point) || !profile.TryGetSettings<MotionBlur>(out var blur)) continue;
            if (chosen is null || v.Priority > priority)
            {
                chosen = blur;
                priority = v.Priority;
            }
        }
        return chosen is { Active: true } ? chosen : null;
    }

    /// <summary>Debug lines and wire shapes, drawn only in debug mode.</summary>
    public DebugDraw Debug { get; }

    internal IReadOnlyList<ProbeFace> ProbePlan => _probeScheduler.Plan;

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(DirectionalLight l) => _lights.Add(l);
    internal void Unregister(DirectionalLight l) => _lights.Remove(l);
    internal void Register(MeshRenderer r)
    {
        _renderers.Add(r);
        RenderersVersion++;
        if (r.IsStatic) StaticRenderersVersion++;
    }

    internal void Unregister(MeshRenderer r)
    {
        if (_renderers.Remove(r) && r.IsStatic) StaticRenderersVersion++;
    }

    /// <summary>
    /// Counts renderers coming, so the GPU side books the meshes of new ones before they are drawn. One going
    /// leaves nothing to book.
    /// </summary>
    internal int RenderersVersion { get; private set; }

    /// <summary>Counts static renderers coming and going, so a shadow layer drawn from them knows when it is stale.</summary>
    internal int StaticRenderersVersion { get; private set; }
    internal void Register(ReflectionProbe p) => _probes.Add(p);
    internal void Unregister(ReflectionProbe p) => _probes.Remove(p);
    internal void Register(PostProcessVolume v) => _volumes.Add(v);
    internal void Unregister(PostProcessVolume v) => _volumes.Remove(v);

    // ---------------------------------------------------------------- icons

    /// <summary>
    /// Draws a model (every mesh renderer under it, active or not, as it stands now) against a clear
    /// background into a square texture for the UI, seen from the front-left and above unless
    /// <paramref name="viewDirection"/> (the way the icon camera looks, in the model's own space) says
    /// otherwise. With a window the picture is drawn with the next frame and the sprite's texture id is set
    /// then; headless it stays a placeholder of the right size with texture id 0. The texture is bottom-up, as
    /// render textures are. The texture belongs to the model's scene and is freed when that scene is left, or
    /// before with <see cref="ReleaseIcon"/>. Throws for a null model.
    /// </summary>
    public Sprite RenderIcon(SceneObject model, int size, Vector3? viewDirection = null, Color? background = null)
    {
        ArgumentNullException.ThrowIfNull(model);
        if (size < MinIconSize || size > MaxIconSize)
        {
            int clamped = Math.Clamp(size, MinIconSize, MaxIconSize);
            Warn($"Icon size {size} for '{model.Name}' is outside {MinIconSize}–{MaxIconSize}; drawing it at {clamped}.");
            size = clamped;
        }
        var sprite = new Sprite($"{model.Name} Icon", 0, size, size);
        if (_gpu is null) return sprite;

        var dir = viewDirection is { } d && d.IsFinite && d.SqrMagnitude > 1e-8f ? d.Normalized : new Vector3(0.55f, -0.35f, -0.75f).Normalized;
        Num.Matrix4x4.Invert(RenderMath.Trs(model.Transform), out var toModel);
        var parts = new List<IconPart>();
        foreach (var r in IconRenderers(model))
        {
            parts.Add(new IconPart(r.Mesh!, r.Material ?? DefaultMaterial, toModel * RenderMath.Trs(r.Transform)));
        }
        if (parts.Count == 0) Warn($"'{model.Name}' has no meshes to draw; its icon will be empty.");
        _iconRequests.Add(new IconRequest(sprite, parts, dir, background ?? Color.Clear));
        _icons.Add((sprite, model.Scene));
        return sprite;
    }

    /// <summary>
    /// The renderers an icon of the model shows. The model itself may be hidden (a catalogue car waiting
    /// its turn), but its hidden parts stay out.
    /// </summary>
    internal static IEnumerable<MeshRenderer> IconRenderers(SceneObject model) =>
        model.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(r => r.Mesh is not null && r.Enabled && ShownWithin(r.Object, model));

    private static bool ShownWithin(SceneObject part, SceneObject model)
    {
        for (var t = part.Transform; t is not null && t.Object != model; t = t.Parent)
        {
            if (!t.Object.ActiveSelf) return false;
        }
        return true;
    }

    /// <summary>Frees an icon's texture (or drops it if not drawn yet); its texture id goes back to 0.</summary>
    public void ReleaseIcon(Sprite icon)
    {
        if (icon is null) return;
        _iconRequests.RemoveAll(r => ReferenceEquals(r.Sprite, icon));
        _icons.RemoveAll(i => ReferenceEquals(i.Icon, icon));
        _gpu?.ReleaseIcon(icon);
        icon.TextureId = 0;
    }

    internal List<IconRequest> IconRequests => _iconRequests;

    // ---------------------------------------------------------------- sprites

    internal SpriteLibrary Sprites { get; } = new();

    /// <summary>
    /// A UI sprite from a PNG file (a relative path is from the game's folder), the same one for the same file.
    /// The picture is read now and drawn once a window is there. A missing or unreadable file is logged,
    /// naming it, and gives an empty sprite that draws nothing.
    /// </summary>
    public Sprite LoadSprite(string path) => Sprites.Load(path, Runtime?.Log);

    /// <summary>
    /// A UI sprite made from top-down RGBA rows (straight alpha, 4 bytes a pixel), copied; usable headless,
    /// and drawn once a window is there. A wrong size or pixel count is logged and gives a sprite that draws nothing.
    /// </summary>
    public Sprite CreateSprite(string name, int width, int height, ReadOnlySpan<byte> rgba) =>
        Sprites.Create(name, width, height, rgba, Runtime?.Log);

    /// <summary>A UI sprite drawn in memory by <paramref name="draw"/> on a clear picture of the size; usable headless.</summary>
    public Sprite DrawSprite(string name, int width, int height, Action<SpritePainter> draw) =>
        Sprites.Draw(name, width, height, draw, Runtime?.Log);

    /// <summary>Top-down RGBA rows of a loaded or made sprite, a copy; null for a sprite that is not one of those (an icon).</summary>
    public byte[]? ReadSpritePixels(Sprite sprite) => Sprites.ReadPixels(sprite, Runtime?.Log);

    // ---------------------------------------------------------------- GPU

    internal void AttachGpu(IGpuRenderer gpu, IUiRenderer ui, IFramePresenter presenter)
    {
        _gpu = gpu;
        _ui = ui;
        _presenter = presenter;
        // Captures booked before there was a GPU were never drawn.
        foreach (var p in _probes) p.Invalidate();
    }

    /// <summary>Frees the GPU side while its context is still alive.</summary>
    internal void DetachGpu()
    {
        _ui?.Dispose();
        _ui = null;
        _gpu?.Dispose();
        _gpu = null;
        _presenter = null;
        _iconRequests.Clear();
        _icons.Clear();
        foreach (var p in _probes) p.Invalidate();
    }

    /// <summary>
    /// After a scene was left: its icons go, and the GPU copies of meshes no renderer holds any more (a scene
    /// built again makes new meshes, so without this every trip would add its own).
    /// </summary>
    private void ReleaseLeftScenes(IGpuRenderer gpu)
    {
        if (Runtime.Scenes.Unloads == _unloadsSeen) return;
        _unloadsSeen = Runtime.Scenes.Unloads;
        for (int i = _icons.Count - 1; i >= 0; i--)
        {
            if (_icons[i].Owner.WasUnloaded) ReleaseIcon(_icons[i].Icon);
        }
        gpu.ReleaseUnheld(this);
    }

    /// <summary>The frame's render phase: the 3D pass and post effects, then the UI over the finished picture.</summary>
    internal void Render()
    {
        // Probe captures are booked whether or not a GPU draws them, so both hosts follow the same rules.
        if (ActiveCamera is not null) _probeScheduler.Schedule(_probes, EffectiveReflectionProbes, _probeFacesPerFrame, Runtime.Time.FrameCount);
        if (_gpu is null || _ui is null || _presenter is null)
        {
            Debug.Clear();
            return;
        }
        _presenter.BeginDrawing();
        try
        {
            _gpu.Render(this);
            // After the frame, which has taken up the meshes the new scene shares with the old one.
            ReleaseLeftScenes(_gpu);
        }
        catch (Exception ex)
        {
            ReportRenderFailure(ex);
        }
        finally
        {
            Debug.Clear();
        }
        try
        {
            _ui.Draw(Runtime.Ui, ScreenWidth, ScreenHeight);
        }
        catch (Exception ex)
        {
            ReportRenderFailure(ex);
        }
    }

    /// <summary>The frame's present phase: shows what the render phase drew (nothing without a window).</summary>
    internal void Present() => _presenter?.Present();

    // The same fault every frame would bury the log; report each new one once.
    private void ReportRenderFailure(Exception ex)
    {
        if (ex.Message == _lastRenderFailure) return;
        _lastRenderFailure = ex.Message;
        Runtime.Log.Write(LogLevel.Error, nameof(RenderSystem), $"Rendering failed: {ex}");
    }

    protected internal override void Shutdown() => DetachGpu();

    private void Warn(string message) => Runtime?.Log.Write(LogLevel.Warning, nameof(RenderSystem), message);
}
