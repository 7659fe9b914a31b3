namespace Jadeh.Vehicles;

/// <summary>One reading of the player's controls: pedals and handbrake 0–1, steering −1 (left) to 1 (right).</summary>
public readonly record struct VehicleInput(float Throttle, float Brake, float Steer, float Handbrake, float Boost);
