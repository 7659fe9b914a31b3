namespace Jadeh.Vehicles;

/// <summary>Where the player's car gets its controls from (keyboard and gamepad, on-screen controls, a replay).</summary>
public interface IVehicleInputSource
{
    /// <summary>Read once per physics step for the player's car.</summary>
    VehicleInput Read(VehicleController vehicle, float deltaTime);
}
