using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Game.Driving;
using Jadeh.Vehicles;

namespace Jadeh.Content.Cars;

/// <summary>
/// What a catalogue car carries for the driving scene besides its controller: its health, and a reverb
/// filter, switched off, beside each engine sound so a reverb zone (the tunnel) can switch the echo on.
/// </summary>
public static class DrivingFittings
{
    public const float MaxHealth = 100f;

    /// <summary>
    /// Fits a car before its vehicle controller is created: the engine sound objects are made here, and the
    /// controller takes them over by name.
    /// </summary>
    public static void Fit(SceneObject car)
    {
        ArgumentNullException.ThrowIfNull(car);
        var health = car.GetComponent<CarDamageSettings>() ?? car.AddComponent<CarDamageSettings>();
        health.maxHealth = MaxHealth;
        foreach (string name in new[] { VehicleController.EngineSoundHighName, VehicleController.EngineSoundLowName })
        {
            var sound = car.FindChild(name) ?? car.Scene.CreateObject(name, car.Transform);
            if (sound.GetComponent<AudioSource>() is null) sound.AddComponent<AudioSource>();
            if (sound.GetComponent<AudioReverbFilter>() is not null) continue;
            var filter = sound.AddComponent<AudioReverbFilter>();
            // A concrete tube: a long, fairly bright tail under the dry engine.
            filter.RoomSize = 0.82f;
            filter.Damping = 0.35f;
            filter.WetMix = 0.45f;
            filter.DryMix = 1f;
            filter.Enabled = false;
        }
    }
}
