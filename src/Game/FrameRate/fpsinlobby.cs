using Jadeh.Engine;

namespace Jadeh.Game.FrameRate;

/// <summary>Caps the frame rate at 30 from its scene's load: the garage, which needs no more.</summary>
public sealed class fpsinlobby : Component
{
    public const int TargetFrameRate = 30;

    protected override void OnCreate() => Runtime.Rendering.TargetFrameRate = TargetFrameRate;
}
