namespace Jadeh.Engine;

/// <summary>
/// Look-ups across every loaded scene, in one order: the persistent scene first, then the others in load
/// order, objects depth-first in hierarchy order. Only objects active in the hierarchy count unless
/// inactive ones are asked for. Staged scenes and destroyed objects are never found.
/// </summary>
public sealed class ObjectFinder
{
    private readonly SceneManager _scenes;

    internal ObjectFinder(SceneManager scenes) => _scenes = scenes;

    /// <summary>
    /// Changes whenever what these look-ups can find, or the order they find it in, may have changed: an object
    /// created, renamed, moved, reordered or destroyed, a component added or removed, a scene loaded or unloaded. Activity is not counted, so a search
    /// that includes inactive objects and is repeated every frame may keep its last answer while this stays the same.
    /// </summary>
    public int Version => _scenes.StructureVersion;

    public T? First<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in _scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public List<T> All<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        All(results, includeInactive);
        return results;
    }

    /// <summary>Adds every match to <paramref name="results"/>; allocates nothing but the list's growth, so a per-frame search may use it.</summary>
    public void All<T>(List<T> results, bool includeInactive = false) where T : class
    {
        var scenes = _scenes.LoadedScenes;
        for (int s = 0; s < scenes.Count; s++)
        {
            foreach (var root in scenes[s].RootList) root.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The first object with the name (ordinal).</summary>
    public SceneObject? ObjectNamed(string name, bool includeInactive = false)
    {
        foreach (var scene in _scenes.LoadedScenes)
        {
            foreach (var root in scene.RootList)
            {
                if (root.IsGone || (!includeInactive && !root.ActiveInHierarchy)) continue;
                if (root.Name == name) return root;
                var found = root.FindChild(name, includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }
}
