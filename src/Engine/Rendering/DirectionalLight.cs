namespace Jadeh.Engine.Rendering;

/// <summary>
/// Sun-style light shining along this object's +Z. The first enabled one lights the scene and casts the
/// shadows; the quality level can lower its shadow mode but never raise it.
/// </summary>
public sealed class DirectionalLight : Component
{
    private float _intensity = 1.3f;

    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    public float Intensity
    {
        get => _intensity;
        set
        {
            if (float.IsFinite(value) && value >= 0f) _intensity = value;
            else Runtime.Log.Write(LogLevel.Warning, nameof(DirectionalLight), $"Refused intensity {value}: it must be zero or more.", this);
        }
    }

    public ShadowMode Shadows { get; set; } = ShadowMode.Soft;

    /// <summary>The shadow mode drawn after the quality level's limit.</summary>
    public ShadowMode EffectiveShadows => (ShadowMode)Math.Min((int)Shadows, (int)Runtime.Rendering.ShadowQuality);

    /// <summary>The direction the light travels.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
