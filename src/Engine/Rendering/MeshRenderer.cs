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

    /// <summary>
    /// Scenery that never moves (road, barriers, buildings, trees), set by what builds it. Its shadow is drawn
    /// once into a kept layer of the shadow map instead of every frame. Should a flagged renderer move or
    /// change its mesh after all, the layer is drawn again: a wrong flag costs time, never a wrong shadow.
    /// </summary>
    public bool IsStatic { get; set; }

    /// <summary>
    /// A cheaper mesh in the same place, drawn instead of <see cref="Mesh"/> (in the view and in its shadow)
    /// while the renderer spans fewer than <see cref="LowDetailBelowPixels"/> pixels across: a software
    /// renderer pays for every triangle, however few pixels it covers.
    /// </summary>
    public Mesh? LowDetailMesh { get; set; }

    /// <summary>The on-screen width (of the bounding sphere, in pixels) below which the low-detail mesh is drawn.</summary>
    public float LowDetailBelowPixels { get; set; }

    /// <summary>
    /// The on-screen width below which the renderer is not drawn at all (a detail lost at that size); nothing
    /// under a pixel is drawn whatever this says.
    /// </summary>
    public float HiddenBelowPixels { get; set; }

    /// <summary>The mesh the reflection probes' small faces draw it with.</summary>
    internal Mesh? CheapestMesh => LowDetailMesh ?? Mesh;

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
