namespace Jadeh.Vehicles;

/// <summary>Which axle the engine drives.</summary>
public enum DrivenWheels
{
    Rear = 0,
    Front = 1,
    All = 2,
}
