using Jadeh.Engine.Ads;
using Jadeh.Engine.Web;
using Jadeh.Engine.Physics;
using Jadeh.Engine.Rendering;
using Jadeh.Engine.Animation;
using Jadeh.Engine.Audio;
using Jadeh.Engine.Storage;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Engine;

/// <summary>
/// Everything one running game owns: clock, scenes, store, log, random source, sequences and the
/// platform systems. There is no engine-wide static state, so several runtimes can live in one process.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly CallbackList[] _lists = new CallbackList[CallbackKinds.Count];
    private readonly List<Component> _startQueue = new();
    private readonly List<object> _destroyQueue = new();
    // In the order they are shut down.
    private readonly List<EngineSystem> _systems = new();
    private readonly TemplateCloner _cloner;
    private readonly IReadOnlyList<Action> _staticResets;
    private string? _pendingCommand;
    private int _destroyedInStartQueue;
    private bool _runningStarts;
    private bool _disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        Log = options.Log ?? new Log(new ConsoleLogSink());
        Store = options.Store ?? new MemoryKeyValueStore(Log);
        Random = options.Random ?? new SeededRandom(options.Seed);
        IsHeadless = options.Headless;
        IsDebug = options.Debug;
        _staticResets = options.StaticResets;
        Time = new Clock(Log);
        Scenes = new SceneManager(this);
        Find = new ObjectFinder(Scenes);
        Sequences = new SequenceScheduler(this);
        _cloner = new TemplateCloner(this);
        for (int k = 0; k < CallbackKinds.Count; k++) _lists[k] = new CallbackList(k);
        Animation = Own(new AnimationSystem());
        Audio = Own(new AudioSystem());
        Rendering = Own(new RenderSystem());
        Physics = Own(new PhysicsWorld());
        Input = Own(new InputService());
        Ui = Own(new UiSystem(Input));
        _ads = Own<RewardedAdService>(new HouseAdService());
        Links = new WebLinks(options.UrlLauncher ?? (IsHeadless ? new NoDesktopUrlLauncher(Log) : new DesktopUrlLauncher(Log)), Log);
    }

    /// <summary>Opens web links in the player's browser, refusing anything but http and https addresses.</summary>
    public WebLinks Links { get; }

    private RewardedAdService _ads;

    /// <summary>Rewarded adverts: the offline house advert unless a host or test plugged in another service.</summary>
    public IRewardedAdService Ads => _ads;

    /// <summary>Swaps the advert service (a test double, say); the old one is shut down. Do it before scenes start.</summary>
    public void UseAds(RewardedAdService ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        if (ReferenceEquals(ads, _ads)) return;
        int index = _systems.IndexOf(_ads);
        _ads.Shutdown();
        ads.Runtime = this;
        _systems[index] = ads;
        _ads = ads;
    }

    /// <summary>Rigid bodies, colliders, contacts and casts.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Keyboard, text, mouse, touches and gamepad, sampled before the updates.</summary>
    public InputService Input { get; }

    /// <summary>Canvases, pointer dispatch to widgets and the UI draw list.</summary>
    public UiSystem Ui { get; }

    public ILog Log { get; }
    public IKeyValueStore Store { get; }
    public IRandom Random { get; }
    public Clock Time { get; }
    public SceneManager Scenes { get; }
    public ObjectFinder Find { get; }
    public bool IsHeadless { get; }

    /// <summary>Advances every enabled animator after the late updates.</summary>
    public AnimationSystem Animation { get; }

    /// <summary>Sources, listener, master volume and the sound backend.</summary>
    public AudioSystem Audio { get; }

    /// <summary>Quality, materials, cameras and lights; draws only when a window host attached a GPU.</summary>
    public RenderSystem Rendering { get; }

    /// <summary>Debug drawing and debug-only controls are shown.</summary>
    public bool IsDebug { get; }

    /// <summary>The game asked to end: the host stops after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Ends the run after this frame, as the window's close button does.</summary>
    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Log.Write(LogLevel.Info, "Runtime", "The game asked to quit.");
    }

    internal SequenceScheduler Sequences { get; }
    internal int PendingStartCount => _startQueue.Count;
    internal bool InFrame { get; private set; }

    /// <summary>Sequences running now (for diagnostics and benchmarks).</summary>
    public int RunningSequenceCount => Sequences.RunningCount;

    // ---------------------------------------------------------------- the frame

    /// <summary>
    /// One frame: clock; pending starts; fixed physics steps; the drawn poses of interpolated bodies; input
    /// and UI pointer dispatch; the advert on screen and the advert events; pending starts again; updates;
    /// frame and time sequences; late updates; animators; sound; UI rebuild; render (3D, post effects, UI)
    /// and present; then, at the end of the frame, end-of-frame sequences, deferred destroys and scene
    /// switches.
    /// </summary>
    public void Frame(float unscaledDelta)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        InFrame = true;
        try
        {
            Time.BeginFrame(unscaledDelta);
            RunPendingStarts();
            RunFixedSteps();
            // Before anything reads a body: updates, late updates and cameras see the pose that is drawn.
            Physics.WriteDrawnPoses();
            Input.Sample();
            Ui.DispatchPointers();
            _ads.RunFrame();
            RunPendingStarts();
            RunCallbacks(CallbackKinds.Update);
            Sequences.RunFrameQueue();
            RunCallbacks(CallbackKinds.LateUpdate);
            Animation.Advance();
            Audio.UpdateVoices();
            Ui.RebuildChangedCanvases();
            Rendering.Render();
            Rendering.Present();
            Sequences.RunEndOfFrameQueue();
            ProcessDestroys();
            Scenes.ProcessEndOfFrame();
        }
        finally
        {
            Time.EndFixedStep();
            InFrame = false;
        }
    }

    // Each step: the components' physics-step callbacks, then the world's step and its contact callbacks.
    private void RunFixedSteps()
    {
        while (Time.TryBeginFixedStep())
        {
            RunCallbacks(CallbackKinds.PhysicsStep);
            Physics.Step(Time.FixedDeltaTime);
            Time.EndFixedStep();
        }
    }

    private void RunCallbacks(int kind)
    {
        var list = _lists[kind];
        list.BeginPhase();
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!list.IsAlive(c)) continue;
            try
            {
                switch (kind)
                {
                    case CallbackKinds.Update: c.OnUpdate(); break;
                    case CallbackKinds.LateUpdate: c.OnLateUpdate(); break;
                    default: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception ex)
            {
                ReportCallbackFailure(c, kind switch
                {
                    CallbackKinds.Update => nameof(Component.OnUpdate),
                    CallbackKinds.LateUpdate => nameof(Component.OnLateUpdate),
                    _ => nameof(Component.OnPhysicsStep),
                }, ex);
            }
        }
    }

    private void RunPendingStarts()
    {
        if (_startQueue.Count == 0) return;
        bool any = false;
        _runningStarts = true;
        // Starts queued by a start run in the same pass.
        for (int i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.StartQueued = false;
            if (c.Started || !c.EnableCalled || c.IsDestroyPending) continue;
            c.Started = true;
            any = true;
            Call(c, static x => x.OnStart(), nameof(Component.OnStart));
            if (c.EnableCalled) RegisterLists(c);
        }
        _startQueue.Clear();
        _destroyedInStartQueue = 0;
        _runningStarts = false;
        if (any && _pendingCommand is not null) TryRunPendingCommand();
    }

    // ---------------------------------------------------------------- systems

    private T Own<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        return system;
    }

    // ---------------------------------------------------------------- objects

    /// <summary>Creates an empty object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => CreateObject(name, null, parent);

    internal SceneObject CreateObject(string name, Scene? scene, Transform? parent)
    {
        var obj = new SceneObject(this, name);
        if (parent is not null)
        {
            obj.Transform.Parent = parent;
            parent.ChildList.Add(obj.Transform);
        }
        else
        {
            scene ??= Scenes.ActiveScene;
            obj.OwnScene = scene;
            scene.RootList.Add(obj);
        }
        Scenes.NoteStructureChange();
        RefreshActive(obj);
        return obj;
    }

    /// <summary>Clones a template tree; the clone's creation and enabling run before this returns.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var clone = _cloner.Clone(template);
        Place(clone, parent);
        return clone;
    }

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var clone = _cloner.Clone(template);
        if (parent is not null) LinkChild(clone, parent);
        clone.Transform.SetPositionAndRotation(position, rotation);
        if (parent is null) LinkRoot(clone, Scenes.ActiveScene);
        clone.Constructing = false;
        Scenes.NoteStructureChange();
        RefreshActive(clone);
        return clone;
    }

    private void Place(SceneObject clone, Transform? parent)
    {
        if (parent is not null) LinkChild(clone, parent);
        else LinkRoot(clone, Scenes.ActiveScene);
        clone.Constructing = false;
        Scenes.NoteStructureChange();
        RefreshActive(clone);
    }

    private static void LinkChild(SceneObject obj, Transform parent)
    {
        obj.Transform.Parent = parent;
        parent.ChildList.Add(obj.Transform);
    }

    private static void LinkRoot(SceneObject obj, Scene scene)
    {
        obj.OwnScene = scene;
        scene.RootList.Add(obj);
    }

    internal Component AddComponent(SceneObject obj, Component component)
    {
        if (obj.Destroyed) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{obj.Name}'.");
        component.Attach(obj);
        obj.ComponentList.Add(component);
        Scenes.NoteStructureChange();
        if (obj.ActiveInHierarchy) ActivateComponent(component);
        return component;
    }

    /// <summary>Marks an object for destruction at the end of the frame; harmless when already marked.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.Destroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _destroyQueue.Add(obj);
    }

    public void Destroy(Component? component)
    {
        if (component is null || component.Destroyed || component.DestroyPending) return;
        component.DestroyPending = true;
        _destroyQueue.Add(component);
    }

    private void ProcessDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            if (_destroyQueue[i] is SceneObject o) DestroyNow(o);
            else DestroyComponentNow((Component)_destroyQueue[i]);
        }
        _destroyQueue.Clear();
    }

    /// <summary>Disables the whole tree, then destroys it, children before parents.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.Destroyed) return;
        DisableTree(obj);
        DestroyTree(obj);
        if (obj.Transform.Parent is { } parent) parent.ChildList.Remove(obj.Transform);
        else obj.OwnScene?.RootList.Remove(obj);
        Scenes.NoteStructureChange();
        ForgetDestroyedStarts();
    }

    /// <summary>
    /// Scenes loaded again and again without a frame between them would otherwise keep every destroyed,
    /// never-started component alive in the start queue.
    /// </summary>
    private void ForgetDestroyedStarts()
    {
        if (_runningStarts || _destroyedInStartQueue * 2 <= _startQueue.Count) return;
        _startQueue.RemoveAll(static c => c.Destroyed);
        _destroyedInStartQueue = 0;
    }

    private void NoteDestroyed(Component c)
    {
        c.Destroyed = true;
        if (c.StartQueued) _destroyedInStartQueue++;
    }

    private void DisableTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList.ToArray()) DisableTree(child.Object);
        obj.SetActiveInHierarchy(false);
        foreach (var c in obj.ComponentList.ToArray()) DeactivateComponent(c);
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Transform.ChildList.ToArray()) DestroyTree(child.Object);
        foreach (var c in obj.ComponentList.ToArray())
        {
            if (c.Destroyed) continue;
            NoteDestroyed(c);
            if (c.Created) Call(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
        }
        obj.Destroyed = true;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed) return;
        DeactivateComponent(c);
        NoteDestroyed(c);
        if (c.Created) Call(c, static x => x.OnDestroy(), nameof(Component.OnDestroy));
        c.Object.ComponentList.Remove(c);
        Scenes.NoteStructureChange();
        ForgetDestroyedStarts();
    }

    internal void SetParent(Transform t, Transform? parent, bool worldPositionStays)
    {
        var obj = t.Object;
        if (obj.Destroyed || parent == t.Parent) return;
        if (parent is not null && (parent.IsChildOf(t) || parent.Object.Runtime != this))
        {
            Log.Write(LogLevel.Error, "Transform", $"Cannot put '{obj.Name}' under '{parent.Object.Name}': it would be its own ancestor.", obj);
            return;
        }
        Scenes.NoteStructureChange();
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var scene = obj.Scene;
        if (t.Parent is { } old) old.ChildList.Remove(t);
        else obj.OwnScene?.RootList.Remove(obj);
        if (parent is not null)
        {
            obj.OwnScene = null;
            LinkChild(obj, parent);
        }
        else
        {
            t.Parent = null;
            LinkRoot(obj, scene);
        }
        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            t.SetLocalPoseRaw(t.LocalPosition, t.LocalRotation,
                new Vector3(Ratio(scale.X, ps.X), Ratio(scale.Y, ps.Y), Ratio(scale.Z, ps.Z)));
            t.Position = position;
            t.Rotation = rotation;
        }
        RefreshActive(obj);
    }

    private static float Ratio(float a, float b) => b == 0f ? a : a / b;

    // ---------------------------------------------------------------- activity

    /// <summary>Brings an object's (and its subtree's) hierarchy activity up to date, running the callbacks.</summary>
    internal void RefreshActive(SceneObject obj)
    {
        bool active = obj.ComputeActiveInHierarchy();
        if (active == obj.ActiveInHierarchy) return;
        obj.SetActiveInHierarchy(active);
        var components = obj.ComponentList;
        var children = obj.Transform.ChildList;
        if (active)
        {
            // An object that deactivates itself in a callback stops here; the rest is created next time.
            for (int i = 0; i < components.Count && obj.ActiveInHierarchy; i++) ActivateComponent(components[i]);
            for (int i = 0; i < children.Count && obj.ActiveInHierarchy; i++) RefreshActive(children[i].Object);
        }
        else
        {
            for (int i = 0; i < components.Count && !obj.ActiveInHierarchy; i++) DeactivateComponent(components[i]);
            for (int i = 0; i < children.Count && !obj.ActiveInHierarchy; i++) RefreshActive(children[i].Object);
        }
    }

    private void ActivateComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Created)
        {
            c.Created = true;
            Call(c, static x => x.OnCreate(), nameof(Component.OnCreate));
            if (c.Destroyed || !c.Object.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableCalled && !c.IsDestroyPending) EnableComponent(c);
    }

    private void DeactivateComponent(Component c)
    {
        if (c.EnableCalled) DisableComponent(c);
        c.StopAllSequences();
    }

    internal void EnableComponent(Component c)
    {
        c.EnableCalled = true;
        Call(c, static x => x.OnEnable(), nameof(Component.OnEnable));
        if (!c.EnableCalled) return;
        if (c.Started) RegisterLists(c);
        else if (!c.StartQueued)
        {
            c.StartQueued = true;
            _startQueue.Add(c);
        }
    }

    internal void DisableComponent(Component c)
    {
        c.EnableCalled = false;
        for (int k = 0; k < CallbackKinds.Count; k++)
        {
            if (c.TypeInfo.Overrides[k]) _lists[k].Remove(c);
        }
        Call(c, static x => x.OnDisable(), nameof(Component.OnDisable));
    }

    private void RegisterLists(Component c)
    {
        for (int k = 0; k < CallbackKinds.Count; k++)
        {
            if (c.TypeInfo.Overrides[k]) _lists[k].Add(c);
        }
    }

    private void Call(Component c, Action<Component> callback, string name)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            ReportCallbackFailure(c, name, ex);
        }
    }

    private void ReportCallbackFailure(Component c, string callback, Exception ex) =>
        Log.Write(LogLevel.Error, c.GetType().Name, $"{c.GetType().Name}.{callback} threw: {ex}", c);

    // ---------------------------------------------------------------- sequences

    internal SequenceHandle StartSequence(Component owner, IEnumerator<Wait> routine)
    {
        if (owner.IsGone || !owner.Object.ActiveInHierarchy)
        {
            Log.Write(LogLevel.Warning, owner.GetType().Name,
                "A timed step sequence was not started: the object is inactive or destroyed.", owner);
            (routine as IDisposable)?.Dispose();
            return default;
        }
        return Sequences.Start(owner, routine);
    }

    // ---------------------------------------------------------------- design-time commands

    /// <summary>The command asked for and not yet run, if any.</summary>
    public string? PendingCommand => _pendingCommand;

    /// <summary>
    /// Asks for a design-time command: it runs on the first started component carrying the label, as soon
    /// as one has started (checked after each batch of starts). Returns true when it ran at once.
    /// </summary>
    public bool RequestCommand(string label)
    {
        _pendingCommand = label;
        return TryRunPendingCommand();
    }

    private bool TryRunPendingCommand()
    {
        string label = _pendingCommand!;
        foreach (var c in Find.All<Component>())
        {
            if (!c.Started) continue;
            foreach (var (l, method) in c.TypeInfo.Commands)
            {
                if (l != label) continue;
                _pendingCommand = null;
                Log.Write(LogLevel.Info, "Commands", $"Running command \"{label}\".", c);
                try
                {
                    method.Invoke(c, null);
                }
                catch (Exception ex)
                {
                    ReportCallbackFailure(c, method.Name, ex.InnerException ?? ex);
                }
                return true;
            }
        }
        return false;
    }

    // ---------------------------------------------------------------- shutdown

    /// <summary>Destroys every object, persistent ones included, with their callbacks, then stops the systems.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        ProcessDestroys();
        Scenes.DestroyAll();
        foreach (var s in _systems) s.Shutdown();
        _disposed = true;
        foreach (var reset in _staticResets) reset();
    }
}
