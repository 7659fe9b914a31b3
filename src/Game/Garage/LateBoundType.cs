using System.Collections;
using System.Reflection;
using Jadeh.Engine;

namespace Jadeh.Game.Garage;

/// <summary>
/// A garage component type the shop calls into by name instead of by reference (the chip screens), so the
/// shop works while that screen is missing from the build or the scene, and picks it up once it is there.
/// Every call is skipped when the type, the component or the member is absent.
/// </summary>
internal sealed class LateBoundType
{
    public static readonly LateBoundType UpgradeManager = new("UpgradeManager");
    public static readonly LateBoundType ChipManager = new("ChipManager");
    public static readonly LateBoundType InventoryUI = new("InventoryUI");

    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private const BindingFlags StaticMembers = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    private readonly string _typeName;
    private Type? _type;
    private bool _resolved;

    public LateBoundType(string typeName) => _typeName = typeName;

    public string TypeName => _typeName;

    /// <summary>The game's component class of that name, or none while it is not built.</summary>
    public Type? Type
    {
        get
        {
            if (_resolved) return _type;
            _resolved = true;
            foreach (var t in typeof(LateBoundType).Assembly.GetTypes())
            {
                if (t.Name == _typeName && typeof(Component).IsAssignableFrom(t) && !t.IsAbstract)
                {
                    _type = t;
                    break;
                }
            }
            return _type;
        }
    }

    /// <summary>The first component of the type on an active object of the loaded scenes.</summary>
    public Component? FindFirst(ObjectFinder find)
    {
        if (Type is not { } type) return null;
        foreach (var c in find.All<Component>())
        {
            if (type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    /// <summary>A static field or property of the type (its <c>Instance</c>, say); a destroyed component reads as none.</summary>
    public object? GetStatic(string member)
    {
        if (Type is not { } type) return null;
        object? value = type.GetField(member, StaticMembers)?.GetValue(null)
            ?? type.GetProperty(member, StaticMembers)?.GetValue(null);
        return value is Component c && !c.Exists() ? null : value;
    }

    public Component? GetStaticComponent(string member) => GetStatic(member) as Component;

    /// <summary>Runs a static method of the type; false when the type or the method is not there.</summary>
    public bool CallStatic(ComponentLog log, string method, params object?[] args)
    {
        if (Type is not { } type) return false;
        var m = type.GetMethod(method, StaticMembers, ArgumentTypes(args));
        if (m is null)
        {
            log.Warning($"[{_typeName}] متد {method} پیدا نشد.");
            return false;
        }
        return Run(log, m, null, args, out _);
    }

    /// <summary>Runs an instance method of a late-bound component; false when it is missing or threw.</summary>
    public static bool Call(ComponentLog log, object? target, string method, params object?[] args) =>
        Call(log, target, method, out _, args);

    public static bool Call(ComponentLog log, object? target, string method, out object? result, params object?[] args)
    {
        result = null;
        if (target is null || (target is Component c && !c.Exists())) return false;
        var m = target.GetType().GetMethod(method, InstanceMembers, ArgumentTypes(args));
        if (m is null)
        {
            log.Warning($"[{target.GetType().Name}] متد {method} پیدا نشد.");
            return false;
        }
        return Run(log, m, target, args, out result);
    }

    /// <summary>A field or property of an object (a chip's id, a manager's list).</summary>
    public static object? Get(object? target, string member)
    {
        if (target is null) return null;
        var type = target.GetType();
        return type.GetField(member, InstanceMembers)?.GetValue(target) ?? type.GetProperty(member, InstanceMembers)?.GetValue(target);
    }

    /// <summary>Empties a list or table member; false when there is no such collection.</summary>
    public static bool Clear(object? target, string member)
    {
        switch (Get(target, member))
        {
            case IDictionary table:
                table.Clear();
                return true;
            case IList list:
                list.Clear();
                return true;
            default:
                return false;
        }
    }

    private static Type[] ArgumentTypes(object?[] args)
    {
        var types = new Type[args.Length];
        for (int i = 0; i < args.Length; i++) types[i] = args[i]?.GetType() ?? typeof(object);
        return types;
    }

    private static bool Run(ComponentLog log, MethodInfo method, object? target, object?[] args, out object? result)
    {
        try
        {
            result = method.Invoke(target, args);
            return true;
        }
        catch (TargetInvocationException ex)
        {
            log.Error($"[{method.DeclaringType?.Name}] {method.Name} خطا داد: {ex.InnerException ?? ex}");
            result = null;
            return false;
        }
    }
}
