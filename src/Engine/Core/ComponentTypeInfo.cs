using System.Collections.Concurrent;
using System.Reflection;

namespace Jadeh.Engine;

/// <summary>Which per-frame callbacks a component type overrides, and its design-time commands; read once per type.</summary>
internal sealed class ComponentTypeInfo
{
    private static readonly ConcurrentDictionary<Type, ComponentTypeInfo> Cache = new();

    internal readonly bool[] Overrides = new bool[CallbackKinds.Count];
    // Kept here: the runtime may let its own copy of a type's name go in a collection and make it again when
    // next asked, so a log line naming the type would leave a string after every collection.
    internal readonly string Name;
    internal readonly IReadOnlyList<(string Label, MethodInfo Method)> Commands;

    private ComponentTypeInfo(Type type)
    {
        Name = type.Name;
        Overrides[CallbackKinds.Update] = Overridden(type, "OnUpdate");
        Overrides[CallbackKinds.LateUpdate] = Overridden(type, "OnLateUpdate");
        Overrides[CallbackKinds.PhysicsStep] = Overridden(type, "OnPhysicsStep");
        Commands = type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Select(m => (Attr: m.GetCustomAttribute<CommandAttribute>(), Method: m))
            .Where(x => x.Attr is not null && x.Method.GetParameters().Length == 0)
            .Select(x => (x.Attr!.Label, x.Method))
            .ToArray();
    }

    internal static ComponentTypeInfo Of(Type type) => Cache.GetOrAdd(type, t => new ComponentTypeInfo(t));

    private static bool Overridden(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
