namespace Jadeh.Engine.Ui;

/// <summary>
/// A listener wired by the scene: a target object or component, and a call that takes it. Plain data for
/// the template cloner, which re-points the target fields to the clone's objects.
/// </summary>
[Serializable]
internal sealed class PersistentListener
{
    internal Component? TargetComponent;
    internal SceneObject? TargetObject;
    internal PersistentCall Call = null!;

    internal object? Target => (object?)TargetComponent ?? TargetObject;

    internal static PersistentListener Create(object target, PersistentCall call)
    {
        var listener = new PersistentListener { Call = call };
        switch (target)
        {
            case Component c:
                listener.TargetComponent = c;
                break;
            case SceneObject o:
                listener.TargetObject = o;
                break;
            default:
                throw new ArgumentException($"A scene-wired listener targets a component or an object, not {target?.GetType().Name ?? "nothing"}.", nameof(target));
        }
        return listener;
    }

    /// <summary>A destroyed target is skipped: its object is gone, not the listener's fault.</summary>
    internal bool TargetAlive(out object target)
    {
        target = Target!;
        return target switch
        {
            Component c => !c.IsGone,
            SceneObject o => !o.IsGone,
            _ => false,
        };
    }
}
