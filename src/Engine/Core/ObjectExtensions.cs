using System.Diagnostics.CodeAnalysis;

namespace Jadeh.Engine;

/// <summary>
/// Presence tests that treat a destroyed object or component as absent, so a static instance whose
/// object went away with its scene reads as missing.
/// </summary>
public static class ObjectExtensions
{
    public static bool Exists([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.Destroyed;

    public static bool Exists<T>([NotNullWhen(true)] this T? component) where T : Component =>
        component is not null && !component.Destroyed;

    public static bool Exists([NotNullWhen(true)] this Transform? transform) =>
        transform is not null && !transform.Object.Destroyed;
}
