/*
 * Looks up the scene object behind each curve path of a clip once, so that applying the clip needs
 * no name searches. The constructor groups the curves into one BoundTarget per resolved path, and
 * Apply passes the time on to each of them. IsStale compares that binding with the clip's version
 * and the targets' lifetime; a stale instance never rebinds itself, so its owner has to build a
 * new one.
 */
namespace Jadeh.Engine.Animation;

/// <summary>A clip's curves resolved to the objects under one animator.</summary>
internal sealed class BoundClip
{
    private readonly List<BoundTarget> _targets = new();
    private readonly int _version;

    internal BoundClip(Animator animator, AnimationClip clip)
    {
        Clip = clip;
        _version = clip.Version;
        var byPath = new Dictionary<string, BoundTarget?>(StringComparer.Ordinal);
        foreach (var binding in clip.Curves)
        {
            if (!byPath.TryGetValue(binding.Path, out var target))
            {
                var obj = Resolve(animator.Object, binding.Path);
                if (obj is null)
                {
                    animator.WarnOnce($"path:{clip.Name}/{binding.Path}",
                        $"Clip '{clip.Name}' animates '{binding.Path}', which is not under '{animator.Object.Name}'.");
                }
                target = obj is null ? null : new BoundTarget(obj, binding.Path);
                // A failed lookup is stored as null too, so further curves on that path skip both
                // the search and the warning.
                byPath[binding.Path] = target;
                if (target is not null) _targets.Add(target);
            }
            target?.Add(binding);
        }
    }

    internal AnimationClip Clip { get; }

    /// <summary>The clip changed or a target was destroyed since binding.</summary>
    internal bool IsStale
    {
        get
        {
            if (Clip.Version != _version) return true;
            foreach (var t in _targets)
            {
                if (t.Object.IsDestroyed) return true;
            }
            return false;
        }
    }

    internal void Apply(float time, Animator animator)
    {
        foreach (var t in _targets) t.Apply(time, animator, Clip);
    }

    /// <summary>Walks child names separated by '/'; the empty path is the root itself.</summary>
    internal static SceneObject? Resolve(SceneObject root, string path)
    {
        if (path.Length == 0) return root;
        var current = root.Transform;
        foreach (var part in path.Split('/'))
        {
            // The first live child with the name wins and there is no backtracking: for
            // "Door/Handle" with two children named Door, only the first is searched for Handle.
            Transform? next = null;
            foreach (var child in current.Children)
            {
                if (!child.Object.IsDestroyed && string.Equals(child.Object.Name, part, StringComparison.Ordinal))
                {
                    next = child;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current.Object;
    }
}
