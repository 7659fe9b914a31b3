using Jadeh.Engine;
using Jadeh.Engine.Audio;
using Jadeh.Game.Core;
using Jadeh.Vehicles;

namespace Jadeh.Game.Customization;

/// <summary>Plays the current car's engine voice once, so a player who picks an exhaust hears what it gives the car.</summary>
public sealed class ExhaustPreview : Component
{
    public AudioSource? source;

    public void PlayCurrentCarSound()
    {
        var clip = CarManager.Instance.Exists() ? CarManager.Instance.GetActiveCar()?.GetComponent<VehicleController>()?.engineSoundHigh : null;
        if (clip is null || !source.Exists() || !source.IsActiveAndEnabled) return;
        source.PlayOneShot(clip);
    }
}
