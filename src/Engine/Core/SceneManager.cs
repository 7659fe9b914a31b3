namespace Jadeh.Engine;

/// <summary>
/// Registered scenes (by name, build index in registration order), the loaded ones, and loads: direct
/// (switched at the end of the frame, or at once outside a frame) and in the background.
/// </summary>
public sealed class SceneManager
{
    public const string UntitledName = "Untitled";
    public const int UntitledBuildIndex = -2;

    private readonly Runtime _runtime;
    private readonly List<(string Name, SceneBuilder Builder)> _registered = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<object> _pending = new();
    private int _loadCounter;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        PersistentScene = new Scene(runtime, Scene.PersistentName, Scene.PersistentBuildIndex) { IsLoaded = true };
        _loaded.Add(PersistentScene);
        // Until a registered scene loads, objects go into an empty untitled scene.
        ActiveScene = new Scene(runtime, UntitledName, UntitledBuildIndex) { IsLoaded = true, LoadOrder = ++_loadCounter };
        _loaded.Add(ActiveScene);
    }

    /// <summary>Raised for every load, after the scene's objects were created and enabled, before their start.</summary>
    public event Action<Scene, SceneLoadMode>? SceneLoaded;

    public Scene PersistentScene { get; }
    public Scene ActiveScene { get; private set; }

    /// <summary>The persistent scene first, then the others in load order.</summary>
    public IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>
    /// Counts the changes to what a look-up over the loaded scenes can find: an object created, renamed, moved or
    /// reordered or destroyed, a component added or removed, a scene loaded or unloaded (not a change of activity).
    /// </summary>
    internal int StructureVersion { get; private set; }

    internal void NoteStructureChange() => StructureVersion++;

    public int SceneCountInBuild => _registered.Count;

    /// <summary>Scenes left so far; a change tells owners of per-scene resources to free those of the left ones.</summary>
    internal int Unloads { get; private set; }

    public void Register(string name, SceneBuilder builder)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("A scene needs a name.", nameof(name));
        if (_registered.Exists(r => r.Name == name)) throw new ArgumentException($"Scene '{name}' is registered twice.", nameof(name));
        _registered.Add((name, builder));
    }

    public void Register(string name, Action<Scene> build) => Register(name, scene => BuildAtOnce(build, scene));

    public int GetBuildIndex(string name) => _registered.FindIndex(r => r.Name == name);

    public string? GetSceneName(int buildIndex) =>
        buildIndex >= 0 && buildIndex < _registered.Count ? _registered[buildIndex].Name : null;

    public Scene? GetLoadedScene(string name) => _loaded.Find(s => s.Name == name);

    public void LoadScene(string name, SceneLoadMode mode = SceneLoadMode.Single) => LoadScene(Resolve(name), mode);

    public void LoadScene(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => LoadScene(Resolve(buildIndex), mode);

    public SceneLoadOperation? LoadSceneAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) =>
        LoadSceneAsync(Resolve(name), mode);

    public SceneLoadOperation? LoadSceneAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) =>
        LoadSceneAsync(Resolve(buildIndex), mode);

    /// <summary>Keeps a root object across scene loads. A child cannot be kept on its own.</summary>
    public void MarkPersistent(SceneObject obj)
    {
        if (!obj.Exists()) return;
        if (obj.Transform.Parent is not null)
        {
            _runtime.Log.Write(LogLevel.Warning, "SceneManager",
                $"Only root objects can be kept across scene loads; '{obj.Name}' has a parent and stays where it is.", obj);
            return;
        }
        MoveRoot(obj, PersistentScene);
    }

    /// <summary>Moves a root object into a loaded scene (back out of the persistent one, for example).</summary>
    public void MoveObjectToScene(SceneObject obj, Scene scene)
    {
        if (!obj.Exists()) return;
        if (obj.Transform.Parent is not null)
        {
            _runtime.Log.Write(LogLevel.Warning, "SceneManager", $"Only root objects move between scenes; '{obj.Name}' has a parent.", obj);
            return;
        }
        if (!scene.IsLoaded)
        {
            _runtime.Log.Write(LogLevel.Error, "SceneManager", $"Cannot move '{obj.Name}' into scene '{scene.Name}': it is not loaded.", obj);
            return;
        }
        MoveRoot(obj, scene);
    }

    public bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent) return false;
        ActiveScene = scene;
        return true;
    }

    private void MoveRoot(SceneObject obj, Scene scene)
    {
        var from = obj.OwnScene;
        if (from == scene) return;
        from?.RootList.Remove(obj);
        obj.OwnScene = scene;
        scene.RootList.Add(obj);
        NoteStructureChange();
        _runtime.RefreshActive(obj);
    }

    private (string Name, int Index)? Resolve(string name)
    {
        int index = string.IsNullOrEmpty(name) ? -1 : GetBuildIndex(name);
        if (index >= 0) return (name, index);
        _runtime.Log.Write(LogLevel.Error, "SceneManager", $"Scene '{name}' is not registered; nothing was loaded.");
        return null;
    }

    private (string Name, int Index)? Resolve(int buildIndex)
    {
        if (GetSceneName(buildIndex) is { } name) return (name, buildIndex);
        _runtime.Log.Write(LogLevel.Error, "SceneManager",
            $"No scene has build index {buildIndex} (there are {_registered.Count}); nothing was loaded.");
        return null;
    }

    private void LoadScene((string Name, int Index)? target, SceneLoadMode mode)
    {
        if (target is not { } t) return;
        var request = new DirectLoad(t.Name, t.Index, mode);
        if (_runtime.InFrame) _pending.Add(request);
        else Switch(StageAtOnce(request), mode);
    }

    private SceneLoadOperation? LoadSceneAsync((string Name, int Index)? target, SceneLoadMode mode)
    {
        if (target is not { } t) return null;
        var scene = new Scene(_runtime, t.Name, t.Index);
        var steps = _registered[t.Index].Builder(scene).GetEnumerator();
        var op = new SceneLoadOperation(scene, mode, steps);
        _pending.Add(op);
        return op;
    }

    /// <summary>End of frame: one staging step for each background load, then the switches that are due, in request order.</summary>
    internal void ProcessEndOfFrame()
    {
        if (_pending.Count == 0) return;
        foreach (var item in _pending)
        {
            if (item is SceneLoadOperation { Staged: false } op) StageStep(op);
        }
        for (int i = 0; i < _pending.Count; i++)
        {
            switch (_pending[i])
            {
                case DirectLoad direct:
                    _pending.RemoveAt(i--);
                    Switch(StageAtOnce(direct), direct.Mode);
                    break;
                case SceneLoadOperation { Staged: true, AllowSceneActivation: true } op:
                    _pending.RemoveAt(i--);
                    Switch(op.Scene, op.Mode);
                    op.Progress = 1f;
                    op.IsDone = true;
                    break;
            }
        }
    }

    private void StageStep(SceneLoadOperation op)
    {
        try
        {
            if (op.Steps!.MoveNext())
            {
                op.Progress = 0.9f * Math.Clamp(op.Steps.Current, 0f, 1f);
                return;
            }
        }
        catch (Exception ex)
        {
            _runtime.Log.Write(LogLevel.Error, "SceneManager", $"Building scene '{op.Scene.Name}' failed: {ex}");
        }
        op.Steps!.Dispose();
        op.Steps = null;
        op.Progress = 0.9f;
    }

    private Scene StageAtOnce(DirectLoad request)
    {
        var scene = new Scene(_runtime, request.Name, request.Index);
        try
        {
            foreach (var _ in _registered[request.Index].Builder(scene)) { }
        }
        catch (Exception ex)
        {
            _runtime.Log.Write(LogLevel.Error, "SceneManager", $"Building scene '{request.Name}' failed: {ex}");
        }
        return scene;
    }

    private void Switch(Scene scene, SceneLoadMode mode)
    {
        if (mode == SceneLoadMode.Single)
        {
            foreach (var old in _loaded.ToArray())
            {
                if (old == PersistentScene) continue;
                Unload(old);
            }
        }
        scene.IsLoaded = true;
        scene.LoadOrder = ++_loadCounter;
        _loaded.Add(scene);
        NoteStructureChange();
        if (mode == SceneLoadMode.Single || !ActiveScene.IsLoaded) ActiveScene = scene;
        foreach (var root in scene.RootList.ToArray()) _runtime.RefreshActive(root);
        RaiseSceneLoaded(scene, mode);
    }

    private void Unload(Scene scene)
    {
        foreach (var root in scene.RootList.ToArray()) _runtime.DestroyNow(root);
        scene.RootList.Clear();
        scene.IsLoaded = false;
        scene.WasUnloaded = true;
        _loaded.Remove(scene);
        NoteStructureChange();
        Unloads++;
    }

    private void RaiseSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        if (SceneLoaded is not { } handlers) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<Scene, SceneLoadMode>)d)(scene, mode);
            }
            catch (Exception ex)
            {
                _runtime.Log.Write(LogLevel.Error, "SceneManager", $"A scene-loaded handler threw: {ex}", d.Target);
            }
        }
    }

    /// <summary>Destroys every object of every scene, the persistent one included, with their callbacks.</summary>
    internal void DestroyAll()
    {
        _pending.Clear();
        foreach (var scene in _loaded.ToArray())
        {
            foreach (var root in scene.RootList.ToArray()) _runtime.DestroyNow(root);
            scene.RootList.Clear();
        }
    }

    private static IEnumerable<float> BuildAtOnce(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
    }

    private sealed record DirectLoad(string Name, int Index, SceneLoadMode Mode);
}
