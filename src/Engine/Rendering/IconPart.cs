using Num = System.Numerics;

namespace Jadeh.Engine.Rendering;

/// <summary>One mesh of a model being drawn as an icon, placed relative to the model's root.</summary>
internal readonly record struct IconPart(Mesh Mesh, Material Material, Num.Matrix4x4 Model);
