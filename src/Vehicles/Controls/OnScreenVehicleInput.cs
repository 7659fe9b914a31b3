/*
 * Passes on the reading of the layout DrivingControls currently shows, checking anew on each call
 * that the controls, the layout and the settings are there.
 */
using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>What the shown on-screen scheme says; nothing while the controls are hidden, off or gone.</summary>
public sealed class OnScreenVehicleInput : IVehicleInputSource
{
    private readonly DrivingControls _controls;

    internal OnScreenVehicleInput(DrivingControls controls) => _controls = controls;

    public VehicleInput Read(VehicleController vehicle, float deltaTime)
    {
        var controls = _controls;
        if (!controls.Exists() || !controls.IsActiveAndEnabled || !controls.IsVisible) return default;
        // Current changes only when DrivingControls refreshes, so the layout may have been
        // destroyed or switched off since.
        if (controls.Current is not { } layout || !layout.Exists() || !layout.Object.ActiveInHierarchy) return default;
        if (VehicleSettings.Instance is not { } settings) return default;
        return layout.Read(deltaTime, settings);
    }
}
