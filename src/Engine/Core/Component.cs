/*
 * Holds a component's lifecycle flags and passes most of its work to the Runtime of the object it
 * is attached to. Until Attach sets that object, Object throws, and so does each shortcut that
 * goes through it. The Enabled setter stores the flag first, then calls the Runtime only if the
 * component's state allows the change. Sequences registered through TrackSequence stay listed here
 * so that they can be stopped together.
 */
using Jadeh.Engine.Physics;
using Jadeh.Engine.Storage;

namespace Jadeh.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. Every callback is optional and runs on the main
/// thread; see <see cref="Runtime.Frame"/> for their order within a frame.
/// </summary>
public abstract class Component
{
    private SceneObject? _object;
    private bool _enabled = true;
    private List<Sequence>? _sequences;

    internal readonly ComponentTypeInfo TypeInfo;
    /// <summary>
    /// One state byte per callback kind, indexed by CallbackKinds and written by CallbackList,
    /// which can so test or change membership without searching its lists.
    /// </summary>
    internal readonly byte[] ListSlots = new byte[CallbackKinds.Count];
    internal bool Created;
    internal bool EnableCalled;
    internal bool Started;
    internal bool StartQueued;
    internal bool DestroyPending;
    internal bool Destroyed;

    /// <summary>
    /// GetType gives the concrete subclass, whose overrides are read by reflection once and then
    /// cached. No object is attached yet, so a subclass constructor that uses Object or Runtime
    /// throws.
    /// </summary>
    protected Component() => TypeInfo = ComponentTypeInfo.Of(GetType());

    public SceneObject Object => _object ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object.");
    public Transform Transform => Object.Transform;
    public Runtime Runtime => Object.Runtime;
    public Clock Time => Runtime.Time;
    public IKeyValueStore Store => Runtime.Store;
    public ComponentLog Log => new(this);
    public IRandom Random => Runtime.Random;
    public SceneManager Scenes => Runtime.Scenes;
    public ObjectFinder Find => Runtime.Find;
    public string Name => Object.Name;

    internal bool HasObject => _object is not null;
    internal void Attach(SceneObject owner) => _object = owner;

    /// <summary>
    /// Changes the flag alone, without the Runtime calls the Enabled setter may make.
    /// </summary>
    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>An enabled component on an active object gets its callbacks; a disabled one gets none.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Before creation or after destruction only the flag is kept.
            if (Destroyed || !Created) return;
            // Enabling needs an active object and no pending destruction; disabling depends only
            // on EnableCalled, so it still works while destruction is pending.
            if (value && Object.ActiveInHierarchy && !IsDestroyPending) Runtime.EnableComponent(this);
            else if (!value && EnableCalled) Runtime.DisableComponent(this);
        }
    }

    /// <summary>
    /// Can differ from Enabled: a newly constructed component has Enabled true and this false.
    /// </summary>
    public bool IsActiveAndEnabled => EnableCalled;

    /// <summary>
    /// A pending owner makes its components pending too, without marking each one.
    /// </summary>
    internal bool IsDestroyPending => DestroyPending || (_object?.IsDestroyPending ?? false);

    internal bool IsGone => Destroyed || IsDestroyPending;

    // Callbacks.
    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    // Physics contacts, raised after the physics step that found them.
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    // Timed step sequences.

    /// <summary>Runs the first step at once, up to its first wait. Needs an active object.</summary>
    public SequenceHandle StartSequence(IEnumerator<Wait> routine) => Runtime.StartSequence(this, routine);

    public void StopSequence(SequenceHandle sequence) => sequence.Stop();

    public void StopAllSequences()
    {
        if (_sequences is null) return;
        // Goes backwards and checks the bound again because a stop may untrack more than one
        // entry: with three sequences, if stopping index 2 leaves one, index 1 is skipped and
        // index 0 is still stopped.
        for (int i = _sequences.Count - 1; i >= 0; i--)
        {
            if (i < _sequences.Count) Runtime.Sequences.Stop(_sequences[i]);
        }
    }

    /// <summary>
    /// The list is made on first use, so it stays null for components that run no sequences.
    /// </summary>
    internal void TrackSequence(Sequence s) => (_sequences ??= new List<Sequence>()).Add(s);

    internal void UntrackSequence(Sequence s) => _sequences?.Remove(s);

    // Objects.
    public void Destroy(SceneObject? target) => Runtime.Destroy(target);
    public void Destroy(Component? target) => Runtime.Destroy(target);

    public SceneObject Instantiate(SceneObject template, Transform? parent = null) => Runtime.Instantiate(template, parent);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Runtime.Instantiate(template, position, rotation, parent);

    public T? GetComponent<T>() where T : class => Object.GetComponent<T>();

    /// <summary>
    /// Reads the field, since Object would throw when unattached.
    /// </summary>
    public override string ToString() => _object is null ? GetType().Name : $"{GetType().Name} ({_object.Name})";
}
