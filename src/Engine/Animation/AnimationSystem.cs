namespace Jadeh.Engine.Animation;

/// <summary>Advances every enabled animator once a frame, after the late updates, by its own kind of delta.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator> _animators = new();
    // A snapshot, so an animation event that enables or disables animators cannot upset the pass.
    private readonly List<Animator> _pass = new();

    /// <summary>Animators enabled on active objects.</summary>
    public int AnimatorCount => _animators.Count;

    internal void Register(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Unregister(Animator animator) => _animators.Remove(animator);

    /// <summary>The frame's animation phase, after the late updates.</summary>
    internal void Advance()
    {
        if (_animators.Count == 0) return;
        _pass.Clear();
        _pass.AddRange(_animators);
        var time = Runtime.Time;
        foreach (var animator in _pass)
        {
            if (!animator.IsActiveAndEnabled) continue;
            float delta = animator.UpdateMode == AnimatorUpdateMode.UnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime;
            try
            {
                animator.Update(delta);
            }
            catch (Exception ex)
            {
                Runtime.Log.Write(LogLevel.Error, nameof(Animator), $"Animator update failed: {ex}", animator);
            }
        }
        _pass.Clear();
    }
}
