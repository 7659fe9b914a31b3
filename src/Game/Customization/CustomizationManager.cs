using Jadeh.Engine;

namespace Jadeh.Game.Customization;

/// <summary>The garage's customization screen.</summary>
public sealed class CustomizationManager : Component
{
    public static CustomizationManager? Instance;

    public void RemapReferences(SceneObject oldCar, SceneObject newCar, int carId)
    {
    }
}
