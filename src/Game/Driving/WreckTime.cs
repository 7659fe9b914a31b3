using Jadeh.Engine;

namespace Jadeh.Game.Driving;

/// <summary>The wreck's two timed steps, shared by the damage manager and the per-car damage system.</summary>
internal static class WreckTime
{
    /// <summary>Lowers the time scale linearly from its current value to 0 over real seconds, and holds it there.</summary>
    internal static IEnumerator<Wait> SlowDown(Clock time, float duration)
    {
        float start = time.TimeScale;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += time.UnscaledDeltaTime;
            time.TimeScale = start * (1f - MathUtil.Clamp01(elapsed / duration));
            yield return Wait.NextFrame;
        }
        time.TimeScale = 0f;
    }

    internal static IEnumerator<Wait> ActivateAfterDelay(SceneObject? target, float delay)
    {
        yield return Wait.RealSeconds(delay);
        target?.SetActive(true);
    }
}
