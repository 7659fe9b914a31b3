using Jadeh.Engine;

namespace Jadeh.Game.Interface;

/// <summary>Marks a child of a <see cref="ParentActivationTrigger"/>: shown <see cref="delay"/> seconds of game time after the trigger starts.</summary>
public sealed class DelayedActivation : Component
{
    public float delay = 1f;
}
