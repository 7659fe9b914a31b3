using System.Diagnostics.CodeAnalysis;

namespace Jadeh.Engine.Rendering;

/// <summary>
/// A set of post-processing effects, at most one of each type. Shared like a material: every volume holding
/// the profile sees changes made to it.
/// </summary>
public sealed class PostProcessProfile
{
    private readonly List<PostProcessEffect> _effects = new();

    public PostProcessProfile(string name) => Name = string.IsNullOrWhiteSpace(name) ? "Profile" : name;

    public string Name { get; }

    internal ILog? Log { get; set; }

    public IReadOnlyList<PostProcessEffect> Effects => _effects;

    /// <summary>Adds the effect, or returns the one already there (with a warning: a profile holds one of each).</summary>
    public T Add<T>() where T : PostProcessEffect, new()
    {
        if (TryGetSettings<T>(out var existing))
        {
            Log?.Write(LogLevel.Warning, nameof(PostProcessProfile), $"Profile '{Name}' already has {typeof(T).Name}; returning that one.");
            return existing;
        }
        var effect = new T { Log = Log };
        _effects.Add(effect);
        return effect;
    }

    /// <summary>The profile's effect of that type, if it has one (active or not).</summary>
    public bool TryGetSettings<T>([NotNullWhen(true)] out T? settings) where T : PostProcessEffect
    {
        foreach (var e in _effects)
        {
            if (e is T t)
            {
                settings = t;
                return true;
            }
        }
        settings = null;
        return false;
    }

    public bool Has<T>() where T : PostProcessEffect => TryGetSettings<T>(out _);

    public bool Remove<T>() where T : PostProcessEffect => TryGetSettings<T>(out var e) && _effects.Remove(e);

    public override string ToString() => Name;
}
