/*
 * Clones in two passes that share one map from originals to copies. CloneObject first builds every
 * object, transform and component and records each pair; only then does Clone fill in the
 * component fields through CopyFields and CopyValue. The order matters because a field may refer
 * to a component that comes later in the tree, and its copy must already be in the map. Since
 * Clone clears the map at both ends, one instance can run only one clone at a time.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Jadeh.Engine;

/// <summary>
/// Copies an object tree with its components and their field values. Plain data (lists, arrays,
/// [Serializable] classes, records, structs) is copied deeply; references to objects, transforms and
/// components inside the template, at any depth, point to the clone's own ones; other references
/// (assets, outside objects) are shared. Fields marked [NonSerialized] and delegates keep the new
/// component's defaults.
/// </summary>
internal sealed class TemplateCloner
{
    /// <summary>
    /// Static, so the reflection work is done once per type for all cloners; concurrent because
    /// cloners on different threads would share it.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    private readonly Runtime _runtime;
    /// <summary>
    /// Compares by reference: two separate records with equal contents must stay two copies, while
    /// one instance referred to twice must become one.
    /// </summary>
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);

    internal TemplateCloner(Runtime runtime) => _runtime = runtime;

    /// <summary>Builds the clone tree, still under construction (inactive) and in no scene.</summary>
    internal SceneObject Clone(SceneObject template)
    {
        _map.Clear();
        var root = CloneObject(template, null);
        // Iterates a snapshot, since CopyValue adds lists, arrays and data objects to the map
        // during the loop and changing a dictionary while enumerating it throws.
        foreach (var (original, copy) in _map.ToArray())
        {
            if (original is Component from) CopyFields(from, (Component)copy, from.GetType());
        }
        _map.Clear();
        return root;
    }

    private SceneObject CloneObject(SceneObject source, SceneObject? parent)
    {
        // Only the root is marked as under construction; the descendants stay inactive because
        // they take their state from their parent.
        var copy = new SceneObject(_runtime, source.Name) { Layer = source.Layer, Constructing = parent is null };
        copy.SetActiveSelfRaw(source.ActiveSelf);
        var st = source.Transform;
        copy.Transform.SetLocalPoseRaw(st.LocalPosition, st.LocalRotation, st.LocalScale);
        _map[source] = copy;
        _map[st] = copy.Transform;
        if (parent is not null)
        {
            // Both sides of the link are set by hand, bypassing Runtime.SetParent; the parent
            // reference and the child list must always agree.
            copy.Transform.Parent = parent.Transform;
            parent.Transform.ChildList.Add(copy.Transform);
        }
        foreach (var c in source.ComponentList)
        {
            if (c.IsGone) continue;
            // The constructor runs here, which supplies the defaults that skipped fields keep.
            // Attach and SetEnabledRaw then set state that CopyFields won't touch, as FieldsOf
            // stops short of Component.
            var cc = (Component)Activator.CreateInstance(c.GetType())!;
            cc.Attach(copy);
            cc.SetEnabledRaw(c.Enabled);
            copy.ComponentList.Add(cc);
            _map[c] = cc;
        }
        foreach (var child in st.ChildList)
        {
            if (!child.Object.IsGone) CloneObject(child.Object, copy);
        }
        return copy;
    }

    private void CopyFields(object from, object to, Type type)
    {
        foreach (var f in FieldsOf(type)) f.SetValue(to, CopyValue(f.GetValue(from)));
    }

    private object? CopyValue(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or Delegate:
                return value;
            case SceneObject or Transform or Component:
                // Anything not in the map lies outside the template, or was skipped as gone, and
                // is shared as it is.
                return _map.TryGetValue(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || type == typeof(decimal)) return value;
        if (_map.TryGetValue(value, out var seen)) return seen;

        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            // Recorded before the elements are copied, so an array that contains itself finds its
            // copy in the map instead of recursing forever. Lists and data objects below follow
            // the same order.
            _map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i)), i);
            return copy;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)value;
            var copy = (IList)Activator.CreateInstance(type, list.Count)!;
            _map[value] = copy;
            foreach (var item in list) copy.Add(CopyValue(item));
            return copy;
        }
        if (type.IsValueType)
        {
            // A struct holding only primitives and enums can be passed on whole, because SetValue
            // copies it out of its box.
            if (!HasReferenceFields(type)) return value;
            // No constructor runs, so fields that FieldsOf leaves out are zero or null in the
            // copy. The copy stays boxed because SetValue on an unboxed struct would change a
            // temporary.
            object boxed = RuntimeHelpers.GetUninitializedObject(type);
            CopyFields(value, boxed, type);
            return boxed;
        }
        if (!IsPlainData(type)) return value;
        var clone = RuntimeHelpers.GetUninitializedObject(type);
        _map[value] = clone;
        CopyFields(value, clone, type);
        return clone;
    }

    /// <summary>
    /// Instances of other classes are shared, not copied. The attribute must be on the class
    /// itself, not on a base; the method name looked up is the one C# record classes carry.
    /// </summary>
    private static bool IsPlainData(Type type) =>
        type != typeof(object) &&
        (type.IsDefined(typeof(SerializableAttribute), false) ||
         type.GetMethod("<Clone>$", BindingFlags.Instance | BindingFlags.Public) is not null);

    /// <summary>
    /// Broader than its name: a nested struct or decimal field also counts, which costs a
    /// field-by-field copy but gives the same values.
    /// </summary>
    private static bool HasReferenceFields(Type type) =>
        FieldsOf(type).Any(f => !f.FieldType.IsPrimitive && !f.FieldType.IsEnum);

    /// <summary>Instance fields from the type up to (not including) <see cref="Component"/>.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs class by class with DeclaredOnly, because reflection on a derived type does not
        // return the private fields of its bases; it also keeps inherited fields from being listed
        // twice.
        for (var cur = t; cur is not null && cur != typeof(Component) && cur != typeof(object); cur = cur.BaseType)
        {
            foreach (var f in cur.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Judged by the declared type, so a delegate stored in a field of type object is
                // not skipped here and CopyValue shares it.
                if (f.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
