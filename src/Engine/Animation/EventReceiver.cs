/*
 * Connects an animation event to a method on one of an object's components through reflection.
 * Find walks the components in order and asks Lookup for a method that fits, remembering the
 * answer per component type and name; Invoke then passes the event argument matching the parameter
 * type. An exception thrown by the called method is logged and does not reach the caller.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Jadeh.Engine.Animation;

/// <summary>The component method an animation event calls, found by name once.</summary>
internal sealed class EventReceiver
{
    /// <summary>
    /// Misses are cached as null as well, so a type without the method is scanned only once per
    /// name in normal use.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MethodCache = new();

    private readonly MethodInfo _method;
    private readonly Type? _argumentType;

    private EventReceiver(Component target, MethodInfo method)
    {
        Target = target;
        _method = method;
        var parameters = method.GetParameters();
        _argumentType = parameters.Length == 0 ? null : parameters[0].ParameterType;
    }

    internal Component Target { get; }

    internal string MethodName => _method.Name;

    /// <summary>The first component on the object with a public method of that name taking nothing, a string, a float or an int.</summary>
    internal static EventReceiver? Find(SceneObject owner, string name)
    {
        foreach (var c in owner.Components)
        {
            if (c.IsGone) continue;
            var method = MethodCache.GetOrAdd((c.GetType(), name), static key => Lookup(key.Item1, key.Item2));
            if (method is not null) return new EventReceiver(c, method);
        }
        return null;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            // Methods with open type parameters cannot be invoked by reflection. Among fitting
            // overloads the first one reflection returns is taken, whatever its parameter.
            if (m.Name != name || m.ContainsGenericParameters) continue;
            var p = m.GetParameters();
            if (p.Length == 0) return m;
            if (p.Length == 1 && (p[0].ParameterType == typeof(string) || p[0].ParameterType == typeof(float) || p[0].ParameterType == typeof(int)))
                return m;
        }
        return null;
    }

    internal void Invoke(AnimationEvent e)
    {
        // The last branch can assume int, because Lookup accepts no parameter types besides
        // string, float and int.
        object?[]? args = _argumentType is null ? null
            : _argumentType == typeof(string) ? [e.StringArgument]
            : _argumentType == typeof(float) ? [e.FloatArgument]
            : [e.IntArgument];
        try
        {
            _method.Invoke(Target, args);
        }
        catch (TargetInvocationException ex)
        {
            // Reflection wraps what the method threw, so the inner exception is the one worth
            // logging.
            Target.Runtime.Log.Write(LogLevel.Error, nameof(Animator),
                $"Animation event {Target.GetType().Name}.{_method.Name} threw: {ex.InnerException ?? ex}", Target);
        }
    }
}
