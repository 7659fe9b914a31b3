/*
 * Carries the counts and renderers that SceneryBuilder fills in as it works; Root stays null until
 * the end of its Build.
 */
using Jadeh.Engine;
using Jadeh.Engine.Rendering;

namespace Jadeh.Content.World;

/// <summary>What <see cref="SceneryBuilder"/> placed.</summary>
public sealed class SceneryResult
{
    public SceneObject Root { get; internal set; } = null!;
    public int Buildings { get; internal set; }
    public int Trees { get; internal set; }
    public int Lamps { get; internal set; }
    public List<MeshRenderer> Renderers { get; } = new();
}
