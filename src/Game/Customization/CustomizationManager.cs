using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Game.Customization;

/// <summary>The garage's customization screen.</summary>
public sealed class CustomizationManager : Component
{
    public static CustomizationManager? Instance;

    private CarManager? _carManager;

    // The car manager merges the garage's copy of the persistent car into it; the references follow.
    protected override void OnStart()
    {
        _carManager = CarManager.Instance.Exists() ? CarManager.Instance : Find.First<CarManager>();
        if (_carManager is not null) _carManager.GarageCopyReplacing += RemapReferences;
    }

    protected override void OnDestroy()
    {
        if (_carManager is not null) _carManager.GarageCopyReplacing -= RemapReferences;
    }

    public void RemapReferences(SceneObject oldCar, SceneObject newCar, int carId)
    {
    }
}
