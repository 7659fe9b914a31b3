/*
 * Returns the same controls on each read and counts the reads, so a test can tell whether it was
 * asked.
 */
namespace Jadeh.Vehicles.Tests;

/// <summary>Player controls held at one reading.</summary>
internal sealed class FixedInput : IVehicleInputSource
{
    public VehicleInput Value;
    public int Reads;

    public FixedInput(VehicleInput value) => Value = value;

    public VehicleInput Read(VehicleController vehicle, float deltaTime)
    {
        Reads++;
        return Value;
    }
}
