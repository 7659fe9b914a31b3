namespace Jadeh.Vehicles.Controls;

/// <summary>A device's sideways tilt, for gyro steering.</summary>
public interface ITiltSensor
{
    /// <summary>Degrees of roll, positive when the right edge is lower; false when there is no reading.</summary>
    bool TryGetTilt(out float degrees);
}
