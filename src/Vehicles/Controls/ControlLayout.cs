using Jadeh.Engine;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// One on-screen control scheme, on the object that holds its widgets. Only the scheme the settings pick is
/// shown; the hidden ones read as no input. The pedal buttons each scheme may carry live here.
/// </summary>
public abstract class ControlLayout : Component
{
    public HoldButton? gasButton;
    public HoldButton? brakeButton;
    public HoldButton? handbrakeButton;
    public HoldButton? boostButton;

    /// <summary>The settings' controller type this scheme serves.</summary>
    public abstract MobileController Mode { get; }

    /// <summary>The scheme's reading for one physics step.</summary>
    public VehicleInput Read(float deltaTime, VehicleSettings settings)
    {
        var input = new VehicleInput(Held(gasButton), Held(brakeButton), 0f, Held(handbrakeButton), Held(boostButton));
        return ReadScheme(input, deltaTime, settings);
    }

    /// <summary>Adds the scheme's own steering (and pedals, for a stick) to the buttons' reading.</summary>
    protected abstract VehicleInput ReadScheme(VehicleInput buttons, float deltaTime, VehicleSettings settings);

    /// <summary>Lets go of everything, so a hidden scheme leaves nothing held.</summary>
    public virtual void Release()
    {
        Let(gasButton);
        Let(brakeButton);
        Let(handbrakeButton);
        Let(boostButton);
    }

    protected static float Held(HoldButton? button) => button.Exists() && button.IsHeld ? 1f : 0f;

    protected static void Let(HoldButton? button)
    {
        if (button.Exists()) button.Release();
    }
}
