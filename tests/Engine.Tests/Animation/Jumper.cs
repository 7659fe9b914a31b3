using Jadeh.Engine;
using Jadeh.Engine.Animation;

namespace Jadeh.Engine.Tests.Animation;

/// <summary>Jumps its animator to state B from an animation event.</summary>
public sealed class Jumper : Component
{
    public Animator? Target;

    public void Jump() => Target!.Play("B");
}
