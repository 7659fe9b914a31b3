using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>Pause and resume buttons for game time.</summary>
public sealed class TimeController : Component
{
    public void PauseTime() => Time.TimeScale = 0f;

    public void ResumeTime() => Time.TimeScale = 1f;
}
