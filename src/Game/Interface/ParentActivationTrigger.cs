using Jadeh.Engine;

namespace Jadeh.Game.Interface;

/// <summary>
/// Shows the children marked with <see cref="DelayedActivation"/> one after another, each after its own delay of
/// game time, whenever this object is enabled; with <see cref="resetOnSceneLoad"/> every such child is hidden when
/// a scene loads and timed again from there.
/// </summary>
public sealed class ParentActivationTrigger : Component
{
    public bool resetOnSceneLoad = true;

    private readonly List<SequenceHandle> _running = new();
    private readonly List<DelayedActivation> _targets = new();
    private readonly Action<Scene, SceneLoadMode> _onSceneLoaded;

    public ParentActivationTrigger() => _onSceneLoaded = OnSceneLoaded;

    protected override void OnCreate()
    {
        if (resetOnSceneLoad) Scenes.SceneLoaded += _onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (resetOnSceneLoad) Scenes.SceneLoaded -= _onSceneLoaded;
    }

    protected override void OnEnable() => StartTimers();

    protected override void OnDisable() => StopTimers();

    private void StartTimers()
    {
        CollectTargets();
        foreach (var target in _targets)
        {
            if (!target.Exists() || target.Object == Object || target.Object.ActiveSelf) continue;
            _running.Add(StartSequence(Activate(target)));
        }
    }

    private void StopTimers()
    {
        foreach (var sequence in _running) StopSequence(sequence);
        _running.Clear();
    }

    private void CollectTargets()
    {
        _targets.Clear();
        Object.GetComponentsInChildren(_targets, includeInactive: true);
    }

    private static IEnumerator<Wait> Activate(DelayedActivation target)
    {
        yield return Wait.Seconds(target.delay);
        if (target.Exists() && !target.Object.ActiveSelf) target.Object.SetActive(true);
    }

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        StopTimers();
        CollectTargets();
        foreach (var target in _targets)
        {
            if (target.Exists() && target.Object != Object && target.Object.ActiveSelf) target.Object.SetActive(false);
        }
        if (Object.ActiveInHierarchy) StartTimers();
    }
}
