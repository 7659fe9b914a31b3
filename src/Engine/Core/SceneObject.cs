/*
 * Holds one node of a scene tree and answers component and child look-ups on it, while changes
 * that involve other objects go through the Runtime. Activity is kept twice: the object's own
 * switch, and a stored in-hierarchy result that ComputeActiveInHierarchy works out and
 * SetActiveInHierarchy writes. That result is read from the parent's stored one, so parents must
 * be refreshed before their children. Destruction also has two stages, pending and done, and
 * look-ups treat both as gone even while the object still sits in its parent's list.
 */
namespace Jadeh.Engine;

/// <summary>
/// An object in a scene: a name, an active flag, a transform and an ordered list of components.
/// Creation and activation callbacks run before the call that caused them returns; destruction is
/// deferred to the end of the frame.
/// </summary>
public sealed class SceneObject
{
    internal readonly List<Component> ComponentList = new();
    internal Scene? OwnScene;
    /// <summary>
    /// While true, ComputeActiveInHierarchy yields false, yet component look-ups still treat the
    /// object as searchable. TemplateCloner sets it on the root of a clone only.
    /// </summary>
    internal bool Constructing;
    internal bool DestroyPending;
    internal bool Destroyed;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;

    private string _name;

    internal SceneObject(Runtime runtime, string name)
    {
        Runtime = runtime;
        _name = name;
        Transform = new Transform(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            // A rename is reported just as a sibling reorder is in Transform; the constructor
            // writes the field directly and reports nothing.
            Runtime.Scenes.NoteStructureChange();
        }
    }
    public Runtime Runtime { get; }
    public Transform Transform { get; }

    /// <summary>A physics layer, 0–31.</summary>
    public int Layer { get; set; }

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy;
    public bool IsDestroyed => Destroyed;
    public IReadOnlyList<Component> Components => ComponentList;

    /// <summary>The scene this object lies in: its root's scene.</summary>
    public Scene Scene => Root.OwnScene!;

    public SceneObject Root
    {
        get
        {
            var t = Transform;
            while (t.Parent is { } p) t = p;
            return t.Object;
        }
    }

    /// <summary>
    /// Walks up through the ancestors, so a child of a doomed parent counts as well; IsGone looks
    /// at this object's own flags only.
    /// </summary>
    internal bool IsDestroyPending
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (t.Object.DestroyPending || t.Object.Destroyed) return true;
            }
            return false;
        }
    }

    public void SetActive(bool active)
    {
        // Setting the same value again returns early and triggers no refresh.
        if (Destroyed || _activeSelf == active) return;
        _activeSelf = active;
        Runtime.RefreshActive(this);
    }

    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || Constructing || Destroyed) return false;
        var parent = Transform.Parent;
        // With its own switch on, a child under a parent stored as inactive gets false, and a root
        // gets true only once its scene is loaded.
        return parent is not null ? parent.Object._activeInHierarchy : OwnScene is { IsLoaded: true };
    }

    internal void SetActiveInHierarchy(bool value) => _activeInHierarchy = value;

    /// <summary>
    /// Sets the switch without a refresh, for use while a tree is still being built.
    /// </summary>
    internal void SetActiveSelfRaw(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component, new() => (T)Runtime.AddComponent(this, new T());

    public Component AddComponent(Type type)
    {
        // Checked first so that a wrong type fails with a clear message; the type still needs a
        // public parameterless constructor for the call below.
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        return Runtime.AddComponent(this, (Component)Activator.CreateInstance(type)!);
    }

    /// <summary>The first component of the type on this object, or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsGone) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>
    /// Appends to the list without clearing it, which lets GetComponentsInChildren gather a whole
    /// tree into one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in ComponentList)
        {
            if (c is T t && !c.IsGone) results.Add(t);
        }
    }

    /// <summary>First component of the type on this object or its descendants, depth-first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Returning here cuts off the whole subtree, not just this object's own components.
        if (IsGone || (!includeInactive && !_activeInHierarchy && !Constructing)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildList)
        {
            var found = child.Object.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(results, includeInactive);
        return results;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (IsGone || (!includeInactive && !_activeInHierarchy && !Constructing)) return;
        GetComponents(results);
        foreach (var child in Transform.ChildList) child.Object.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First component of the type on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var o = t.Object;
            // An inactive object is passed over but the climb goes on, so an active ancestor
            // further up can still answer.
            if (!includeInactive && !o._activeInHierarchy && !o.Constructing) continue;
            var found = o.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first descendant with the name (ordinal), depth-first in child order; inactive ones unless excluded.</summary>
    public SceneObject? FindChild(string name, bool includeInactive = true)
    {
        foreach (var child in Transform.ChildList)
        {
            var o = child.Object;
            if (o.IsGone) continue;
            // Excluding inactive objects only prevents the match; the search still descends below
            // them. This object's own name is not tested, as the walk starts at its children.
            if ((includeInactive || o._activeInHierarchy) && string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
            var found = o.FindChild(name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    internal bool IsGone => Destroyed || DestroyPending;

    public override string ToString() => Name;
}
