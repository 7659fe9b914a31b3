namespace Jadeh.Engine;

/// <summary>
/// One loaded (or loading) scene: its name, build index and root objects in order. The persistent scene
/// ("Persistent", build index -1) holds the roots kept across loads.
/// </summary>
public sealed class Scene
{
    public const string PersistentName = "Persistent";
    public const int PersistentBuildIndex = -1;

    internal readonly List<SceneObject> RootList = new();
    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True once the scene's objects are live; false while it is staged or after it was unloaded.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True once the scene was loaded and then left; what it owned can go.</summary>
    internal bool WasUnloaded { get; set; }

    public bool IsValid => IsLoaded;
    public bool IsPersistent => BuildIndex == PersistentBuildIndex && Name == PersistentName;
    public IReadOnlyList<SceneObject> RootObjects => RootList;

    internal int LoadOrder { get; set; }

    /// <summary>Creates an object in this scene, under <paramref name="parent"/> when given.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => Runtime.CreateObject(name, this, parent);

    public override string ToString() => $"{Name} ({BuildIndex})";
}
