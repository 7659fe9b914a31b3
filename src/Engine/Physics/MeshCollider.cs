using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Jadeh.Engine.Physics;

/// <summary>
/// A static triangle mesh (roads, scenery), in the object's local space. Static only: under a rigid body it
/// is left out of the simulation with a warning.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public IReadOnlyList<Vector3> Vertices => _vertices;
    public IReadOnlyList<int> Indices => _indices;

    /// <summary>Sets the mesh: three indices a triangle. Bad meshes are refused with a warning; arrays are copied.</summary>
    public void SetMesh(IReadOnlyList<Vector3> vertices, IReadOnlyList<int> indices)
    {
        string? problem = null;
        if (vertices is null || indices is null) problem = "no vertices or indices";
        else if (indices.Count == 0 || indices.Count % 3 != 0) problem = "the index count is not a positive multiple of three";
        else if (vertices.Any(v => !v.IsFinite)) problem = "a vertex is not finite";
        else if (indices.Any(i => i < 0 || i >= vertices.Count)) problem = "an index is out of range";
        if (problem is not null)
        {
            Log.Warning($"Refused mesh for '{Name}': {problem}.");
            return;
        }
        _vertices = vertices!.ToArray();
        _indices = indices!.ToArray();
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateLocalShape() => null;

    internal override void BuildShapes(List<RigidBodyShape> output, Vector3 translation, Quaternion rotation, Vector3 scale)
    {
        if (_indices.Length == 0) return;
        // Triangles keep their own type (the edge filter needs it), so the placement is baked into the vertices.
        var vertices = new JVector[_vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
            vertices[i] = (translation + rotation * Vector3.Scale(scale, _vertices[i] + Center)).ToJ();
        TriangleMesh mesh;
        try
        {
            mesh = new TriangleMesh(vertices, _indices, ignoreDegenerated: true);
        }
        catch (Exception ex)
        {
            Log.Warning($"Mesh of '{Name}' left out of the simulation: {ex.Message}");
            return;
        }
        output.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
