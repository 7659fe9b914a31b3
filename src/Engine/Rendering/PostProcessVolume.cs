namespace Jadeh.Engine.Rendering;

/// <summary>
/// Applies its profile's effects to a camera inside its box, or everywhere when global. Where volumes overlap
/// the one with the highest priority that has an effect decides that effect.
/// </summary>
public sealed class PostProcessVolume : Component
{
    private Vector3 _size = new(10f, 10f, 10f);

    public PostProcessProfile? Profile { get; set; }

    public bool IsGlobal { get; set; } = true;

    public float Priority { get; set; }

    /// <summary>Full extents of the box, centred on the object; unused when global.</summary>
    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.IsFinite && value.X > 0f && value.Y > 0f && value.Z > 0f) _size = value;
            else Runtime.Log.Write(LogLevel.Warning, nameof(PostProcessVolume), $"Refused volume size {value}: every side must be positive.", this);
        }
    }

    public bool Contains(Vector3 point)
    {
        if (IsGlobal) return true;
        var d = point - Transform.Position;
        var h = _size * 0.5f;
        return MathF.Abs(d.X) <= h.X && MathF.Abs(d.Y) <= h.Y && MathF.Abs(d.Z) <= h.Z;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
