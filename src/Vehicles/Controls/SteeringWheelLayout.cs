/*
 * Joins the wheel's steering to the pedal buttons that ControlLayout reads; with the wheel missing
 * or destroyed, the pedals still work and the steering reads 0.
 */
using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>An on-screen steering wheel with gas, brake, handbrake and boost buttons.</summary>
public sealed class SteeringWheelLayout : ControlLayout
{
    public SteeringWheelControl? wheel;

    public override MobileController Mode => MobileController.SteeringWheel;

    protected override VehicleInput ReadScheme(VehicleInput buttons, float deltaTime, VehicleSettings settings) =>
        buttons with { Steer = wheel.Exists() ? wheel.Steer : 0f };

    public override void Release()
    {
        // The base lets go of the buttons alone; the wheel is centred separately.
        base.Release();
        if (wheel.Exists()) wheel.Release();
    }
}
