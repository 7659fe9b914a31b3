namespace Jadeh.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, and whole meshes placed with their own pose, into one mesh.
/// Triangles follow the engine's winding: clockwise seen from outside.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;
    public int IndexCount => _indices.Count;

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        _positions.Add(position);
        _normals.Add(normal.Normalized);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        int n = _positions.Count;
        if ((uint)a >= n || (uint)b >= n || (uint)c >= n)
            throw new ArgumentOutOfRangeException(nameof(a), $"Triangle ({a}, {b}, {c}) names a vertex past the {n} added.");
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    /// <summary>Adds a triangle turned so its face points the way its vertex normals do.</summary>
    public void AddOutwardTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var hint = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, hint) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>A flat quad facing <paramref name="normal"/>; the corners go round its edge in either direction.</summary>
    public void AddQuad(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        int a = AddVertex(p0, normal), b = AddVertex(p1, normal), c = AddVertex(p2, normal), d = AddVertex(p3, normal);
        AddOutwardTriangle(a, b, c);
        AddOutwardTriangle(a, c, d);
    }

    public void AddFlatTriangle(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal)
    {
        int a = AddVertex(p0, normal), b = AddVertex(p1, normal), c = AddVertex(p2, normal);
        AddOutwardTriangle(a, b, c);
    }

    /// <summary>Appends a mesh moved, turned and scaled as a part of the whole.</summary>
    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        int first = _positions.Count;
        rotation = rotation.Normalized;
        var inverseScale = new Vector3(Inverse(scale.X), Inverse(scale.Y), Inverse(scale.Z));
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(position + rotation * Vector3.Scale(scale, mesh.PositionArray[i]));
            // Normals follow the inverse-transpose, which for a scaled rotation is the inverse scale.
            _normals.Add((rotation * Vector3.Scale(inverseScale, mesh.NormalArray[i])).Normalized);
        }
        // A mirroring scale turns the winding inside out; swap back so faces still point outward.
        bool mirrored = scale.X * scale.Y * scale.Z < 0f;
        var src = mesh.IndexArray;
        for (int i = 0; i + 2 < src.Length; i += 3)
        {
            _indices.Add(first + src[i]);
            _indices.Add(first + (mirrored ? src[i + 2] : src[i + 1]));
            _indices.Add(first + (mirrored ? src[i + 1] : src[i + 2]));
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 position) => Add(mesh, position, Quaternion.Identity, Vector3.One);

    public MeshBuilder Add(Mesh mesh, Vector3 position, Quaternion rotation) => Add(mesh, position, rotation, Vector3.One);

    public Mesh Build(string name = "Mesh") => new(name, _positions.ToArray(), _normals.ToArray(), _indices.ToArray());

    private static float Inverse(float s) => s == 0f ? 0f : 1f / s;
}
