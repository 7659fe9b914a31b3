using Jadeh.Engine;

namespace Jadeh.Game.Core;

/// <summary>Puts game time back to normal speed when its object is created, so a scene never opens paused.</summary>
public sealed class ResetTimeScale : Component
{
    protected override void OnCreate() => Time.TimeScale = 1f;
}
