namespace Jadeh.Engine.Rendering;

/// <summary>
/// Captures its surroundings into a cube map from this object's position; shiny materials inside its box
/// (or nearest to it, when no box holds them) reflect that capture instead of the plain sky. Baked probes are
/// captured once, the first frame they are drawn; realtime ones keep refreshing as the refresh mode, the
/// quality level and <see cref="RenderSystem.RealtimeReflectionProbes"/> allow. Headless, the captures are
/// bookkeeping only.
/// </summary>
public sealed class ReflectionProbe : Component
{
    public const int FaceCount = 6;
    public const int MinResolution = 16;
    public const int MaxResolution = 1024;

    private Vector3 _size = new(20f, 10f, 20f);
    private int _resolution = 128;
    private float _farClip = 150f;
    private float _intensity = 1f;
    private int _nextFace;

    /// <summary>Full extents of the box it serves, in metres, centred on the object.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.IsFinite && value.X > 0f && value.Y > 0f && value.Z > 0f) _size = value;
            else Warn($"Refused probe size {value}: every side must be positive.");
        }
    }

    /// <summary>Width of each cube face in texels: a power of two, 16 to 1024.</summary>
    public int Resolution
    {
        get => _resolution;
        set
        {
            if (value >= MinResolution && value <= MaxResolution && (value & (value - 1)) == 0) _resolution = value;
            else Warn($"Refused probe resolution {value}: it must be a power of two from {MinResolution} to {MaxResolution}.");
        }
    }

    /// <summary>How far the probe sees; nearer keeps realtime captures cheap.</summary>
    public float FarClip
    {
        get => _farClip;
        set
        {
            if (float.IsFinite(value) && value > 1f) _farClip = value;
            else Warn($"Refused probe far clip {value}: it must be more than 1 metre.");
        }
    }

    /// <summary>Scales the reflection it gives.</summary>
    public float Intensity
    {
        get => _intensity;
        set
        {
            if (float.IsFinite(value) && value >= 0f) _intensity = value;
            else Warn($"Refused probe intensity {value}: it must be zero or more.");
        }
    }

    public ReflectionProbeMode Mode { get; set; } = ReflectionProbeMode.Baked;

    public ReflectionProbeRefreshMode RefreshMode { get; set; } = ReflectionProbeRefreshMode.EveryFrame;

    /// <summary>Whole cube captures finished so far (a time-sliced refresh counts when its last face is done).</summary>
    public int CaptureCount { get; private set; }

    /// <summary>Cube faces drawn so far, over all captures.</summary>
    public int FacesRendered { get; private set; }

    /// <summary>Frame count of the clock when a face was last drawn; −1 before the first.</summary>
    public int LastRenderFrame { get; private set; } = -1;

    /// <summary>True once a whole cube has been captured, so reflections can use it.</summary>
    public bool HasCapture => CaptureCount > 0;

    /// <summary>A re-capture of all faces was asked for and has not been drawn yet.</summary>
    public bool IsCapturePending { get; private set; }

    /// <summary>True when the current rules keep this probe refreshing without being asked.</summary>
    public bool RefreshesContinuously
    {
        get
        {
            var rendering = Runtime.Rendering;
            return Mode == ReflectionProbeMode.Realtime && RefreshMode == ReflectionProbeRefreshMode.EveryFrame &&
                   rendering.RealtimeReflectionProbes && rendering.EffectiveReflectionProbes >= ReflectionProbeQuality.TimeSliced;
        }
    }

    /// <summary>Asks for a fresh capture of all six faces on the next frame drawn (any mode).</summary>
    public void RenderProbe() => IsCapturePending = true;

    /// <summary>Whether a point lies inside the box the probe serves.</summary>
    public bool Contains(Vector3 point)
    {
        var d = point - Transform.Position;
        var h = _size * 0.5f;
        return MathF.Abs(d.X) <= h.X && MathF.Abs(d.Y) <= h.Y && MathF.Abs(d.Z) <= h.Z;
    }

    /// <summary>The next face a time-sliced refresh draws.</summary>
    internal int NextFace => _nextFace;

    internal bool NeedsFullCapture => IsCapturePending || !HasCapture;

    internal void BeginFullCapture()
    {
        IsCapturePending = false;
        _nextFace = 0;
    }

    internal void MarkFaceRendered(int face, int frame)
    {
        FacesRendered++;
        LastRenderFrame = frame;
        _nextFace = (face + 1) % FaceCount;
        if (face == FaceCount - 1) CaptureCount++;
    }

    /// <summary>Forgets the capture (the GPU copy was lost), so it is drawn again in full.</summary>
    internal void Invalidate()
    {
        CaptureCount = 0;
        _nextFace = 0;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);

    private void Warn(string message) => Runtime.Log.Write(LogLevel.Warning, nameof(ReflectionProbe), message, this);
}
