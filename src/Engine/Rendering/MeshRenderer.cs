namespace Jadeh.Engine.Rendering;

/// <summary>Draws a mesh at this object's pose with a material.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _material;
    private Material? _ownInstance;

    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The material drawn with; usually a shared one from <see cref="RenderSystem.GetMaterial"/>, so changing it
    /// changes every renderer that holds it. None draws with the runtime's default material.
    /// </summary>
    public Material? Material
    {
        get => _material;
        set => _material = value;
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The matrices and world box the renderer last drew with, kept while it stands still.</summary>
    internal DrawPose Pose { get; } = new();

    /// <summary>
    /// Gives this renderer its own copy of its material (once; later calls return the same copy), so colour
    /// changes made through it stay on this renderer.
    /// </summary>
    public Material InstanceMaterial()
    {
        if (_ownInstance is not null && ReferenceEquals(_material, _ownInstance)) return _ownInstance;
        _ownInstance = (_material ?? Runtime.Rendering.DefaultMaterial).Clone();
        _material = _ownInstance;
        return _ownInstance;
    }

    protected internal override void OnEnable() => Runtime.Rendering.Register(this);

    protected internal override void OnDisable() => Runtime.Rendering.Unregister(this);
}
