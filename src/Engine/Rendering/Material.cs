namespace Jadeh.Engine.Rendering;

/// <summary>
/// Surface look of a mesh. Named materials are assets owned by the runtime (see
/// <see cref="RenderSystem.GetMaterial"/>): every renderer holding one sees its changes.
/// </summary>
public sealed class Material
{
    private Color _color = Color.White;
    private float _metallic;
    private float _smoothness = 0.5f;
    private Color _emission = Color.Black;

    public Material(string name) => Name = string.IsNullOrWhiteSpace(name) ? "Material" : name;

    internal ILog? Log { get; set; }

    public string Name { get; }

    /// <summary>True for a renderer's own copy made by <see cref="MeshRenderer.InstanceMaterial"/>.</summary>
    public bool IsInstance { get; private init; }

    public Color Color
    {
        get => _color;
        set
        {
            if (Guard(IsFinite(value), "colour", value)) _color = value;
        }
    }

    /// <summary>0 for plastic and paint, 1 for bare metal.</summary>
    public float Metallic
    {
        get => _metallic;
        set
        {
            if (Guard(float.IsFinite(value), "metallic", value)) _metallic = MathUtil.Clamp01(value);
        }
    }

    /// <summary>0 is rough (wide dull highlight), 1 is polished (small sharp highlight).</summary>
    public float Smoothness
    {
        get => _smoothness;
        set
        {
            if (Guard(float.IsFinite(value), "smoothness", value)) _smoothness = MathUtil.Clamp01(value);
        }
    }

    /// <summary>Light the surface gives off by itself; black for none. Values above 1 are allowed.</summary>
    public Color EmissionColor
    {
        get => _emission;
        set
        {
            if (Guard(IsFinite(value), "emission colour", value)) _emission = value;
        }
    }

    /// <summary>A copy with the same values that no longer follows this material.</summary>
    public Material Clone(string? name = null) => new(name ?? $"{Name} (Instance)")
    {
        IsInstance = true,
        Log = Log,
        _color = _color,
        _metallic = _metallic,
        _smoothness = _smoothness,
        _emission = _emission,
    };

    private static bool IsFinite(Color c) =>
        float.IsFinite(c.R) && float.IsFinite(c.G) && float.IsFinite(c.B) && float.IsFinite(c.A);

    private bool Guard(bool ok, string what, object value)
    {
        if (!ok) Log?.Write(LogLevel.Warning, "Material", $"Material '{Name}' refused a non-finite {what} {value}.");
        return ok;
    }

    public override string ToString() => Name;
}
