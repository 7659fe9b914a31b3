using Jadeh.Engine;

namespace Jadeh.Vehicles;

/// <summary>
/// Knows the player's car: only <see cref="activePlayerVehicle"/> takes the player's controls, from
/// <see cref="InputSource"/> (the keyboard and gamepad unless the game plugs in another source).
/// </summary>
public sealed class VehicleSceneManager : Component
{
    public static VehicleSceneManager? Instance;

    public VehicleController? activePlayerVehicle;

    public IVehicleInputSource? InputSource { get; set; }

    protected override void OnCreate()
    {
        if (Instance.Exists() && Instance != this)
        {
            Log.Warning($"A second vehicle scene manager on '{Name}' replaces the one on '{Instance.Name}'.");
        }
        Instance = this;
        InputSource ??= new KeyboardVehicleInput(Runtime.Input);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
