using Jadeh.Engine;

namespace Jadeh.Game.FrameRate;

/// <summary>Caps the frame rate at 120 from its scene's load: the road, where smooth motion pays.</summary>
public sealed class fps : Component
{
    public const int TargetFrameRate = 120;

    protected override void OnCreate() => Runtime.Rendering.TargetFrameRate = TargetFrameRate;
}
