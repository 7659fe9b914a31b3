using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>
/// Gathers many static pieces into one mesh per material, so a whole stretch of scenery is a handful of
/// draw calls. A batch that would pass the GPU's vertex limit starts a second mesh of the same material.
/// </summary>
internal sealed class MeshBatches
{
    /// <summary>Kept under the 16-bit index limit with room for the largest single piece.</summary>
    public const int MaxVerticesPerMesh = 60_000;

    private readonly Dictionary<string, List<MeshBuilder>> _batches = new(StringComparer.Ordinal);
    private readonly List<string> _order = new();

    /// <summary>The builder to write <paramref name="vertices"/> more vertices of this material into.</summary>
    public MeshBuilder For(string material, int vertices = 0)
    {
        if (!_batches.TryGetValue(material, out var list))
        {
            list = new List<MeshBuilder> { new() };
            _batches.Add(material, list);
            _order.Add(material);
        }
        if (list[^1].VertexCount > 0 && list[^1].VertexCount + vertices > MaxVerticesPerMesh) list.Add(new MeshBuilder());
        return list[^1];
    }

    public void Add(string material, Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        For(material, mesh.VertexCount).Add(mesh, position, rotation, scale);

    public void Add(string material, Mesh mesh, Vector3 position, Quaternion rotation) =>
        Add(material, mesh, position, rotation, Vector3.One);

    public int MaterialCount => _order.Count;

    /// <summary>One object with a renderer per non-empty mesh, named "<paramref name="prefix"/> material".</summary>
    public List<MeshRenderer> Emit(Scene scene, Transform parent, string prefix, bool castShadows = true)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var material in _order)
        {
            var list = _batches[material];
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].IndexCount == 0) continue;
                string name = list.Count > 1 ? $"{prefix} {material} {i + 1}" : $"{prefix} {material}";
                var obj = scene.CreateObject(name, parent);
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = list[i].Build(name);
                renderer.Material = scene.Runtime.Rendering.GetMaterial(material);
                renderer.CastShadows = castShadows;
                renderer.IsStatic = true;
                renderers.Add(renderer);
            }
        }
        return renderers;
    }
}
