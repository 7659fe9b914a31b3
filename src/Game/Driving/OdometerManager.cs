using Jadeh.Engine;

namespace Jadeh.Game.Driving;

/// <summary>The odometer of the driving scene.</summary>
public sealed class OdometerManager : Component
{
    public void ForceResetLastPosition()
    {
    }
}
