using System.Collections.Concurrent;
using System.Reflection;

namespace Jadeh.Engine.Physics;

/// <summary>
/// Which objects have a component that overrides <see cref="Component.OnCollisionStay"/>. A stay event builds
/// a collision with its contact arrays every step for every touching pair, so pairs nobody listens to skip it.
/// </summary>
internal static class CollisionStayListeners
{
    private static readonly ConcurrentDictionary<Type, bool> ByType = new();

    public static bool Any(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return false;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (ByType.GetOrAdd(components[i].GetType(), static t => Overrides(t))) return true;
        }
        return false;
    }

    private static bool Overrides(Type type)
    {
        var method = type.GetMethod(nameof(Component.OnCollisionStay), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic,
            null, [typeof(Collision)], null);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
