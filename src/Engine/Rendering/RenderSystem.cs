namespace Jadeh.Engine.Rendering;

/// <summary>
/// Rendering state owned by one runtime: quality level, shadow and draw-distance settings, named materials,
/// the frame-rate target and the cameras, lights and renderers to draw. All of it works headless; only a
/// window host attaches the GPU side, and without it <see cref="Render"/> does nothing.
/// </summary>
public sealed class RenderSystem : EngineSystem
{
    public const int DefaultTargetFrameRate = 60;
    public const int UnlimitedFrameRate = -1;
    public const int MinShadowResolution = 256;
    public const int MaxShadowResolution = 8192;

    private static readonly QualityLevel[] Levels =
    {
        new("Low", ShadowMode.None, 1024, 0f, 300f),
        new("Medium", ShadowMode.Soft, 2048, 50f, 500f),
        new("High", ShadowMode.Soft, 2048, 80f, 800f),
        new("Ultra", ShadowMode.Soft, 4096, 120f, 1500f),
    };

    private static readonly string[] LevelNames = Array.ConvertAll(Levels, l => l.Name);

    private readonly Dictionary<string, Material> _materials = new(StringComparer.Ordinal);
    private readonly List<Camera> _cameras = new();
    private readonly List<DirectionalLight> _lights = new();
    private readonly List<MeshRenderer> _renderers = new();
    private int _targetFrameRate = DefaultTargetFrameRate;
    private int _qualityLevel = -1;
    private int _shadowResolution = 2048;
    private float _shadowDistance = 80f;
    private float _drawDistance = 800f;
    private Material? _defaultMaterial;
    private GpuRenderer? _gpu;
    private string? _lastRenderFailure;

    public RenderSystem() => ApplyQuality(2);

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

    /// <summary>Draw calls made by the last rendered frame (shadow pass included).</summary>
    public int DrawCallsLastFrame { get; internal set; }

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

    /// <summary>Setting it applies that level's shadows, shadow resolution and draw distance.</summary>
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

    /// <summary>Used by renderers without a material.</summary>
    public Material DefaultMaterial => _defaultMaterial ??= GetMaterial("Default");

    // ---------------------------------------------------------------- what is drawn

    /// <summary>The first enabled camera, the one that is drawn.</summary>
    public Camera? ActiveCamera => _cameras.Count > 0 ? _cameras[0] : null;

    /// <summary>The first enabled directional light.</summary>
    public DirectionalLight? MainLight => _lights.Count > 0 ? _lights[0] : null;

    internal IReadOnlyList<MeshRenderer> Renderers => _renderers;

    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(DirectionalLight l) => _lights.Add(l);
    internal void Unregister(DirectionalLight l) => _lights.Remove(l);
    internal void Register(MeshRenderer r) => _renderers.Add(r);
    internal void Unregister(MeshRenderer r) => _renderers.Remove(r);

    // ---------------------------------------------------------------- GPU

    internal void AttachGpu(GpuRenderer gpu) => _gpu = gpu;

    /// <summary>Frees the GPU side while its context is still alive.</summary>
    internal void DetachGpu()
    {
        _gpu?.Dispose();
        _gpu = null;
    }

    protected internal override void Render()
    {
        if (_gpu is null) return;
        try
        {
            _gpu.Render(this);
        }
        catch (Exception ex)
        {
            // The same fault every frame would bury the log; report each new one once.
            if (ex.Message == _lastRenderFailure) return;
            _lastRenderFailure = ex.Message;
            Runtime.Log.Write(LogLevel.Error, nameof(RenderSystem), $"Rendering failed: {ex}");
        }
    }

    protected internal override void Shutdown() => DetachGpu();

    private void Warn(string message) => Runtime?.Log.Write(LogLevel.Warning, nameof(RenderSystem), message);
}
