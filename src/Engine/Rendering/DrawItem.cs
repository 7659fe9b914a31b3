namespace Jadeh.Engine.Rendering;

/// <summary>
/// One renderer queued for a pass, with the mesh (full or low detail) and material it draws with, its sort
/// key and its place in the renderer list (which breaks ties, so equal keys keep a steady order from frame
/// to frame).
/// </summary>
internal readonly record struct DrawItem(MeshRenderer Renderer, Mesh Mesh, Material Material, float Key, bool Blended, int Order)
{
    public DrawPose Pose => Renderer.Pose;
}
