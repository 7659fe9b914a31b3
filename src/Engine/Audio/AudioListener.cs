namespace Jadeh.Engine.Audio;

/// <summary>The ears: 3D sources are attenuated and panned from this object's pose. One should be enabled at a time.</summary>
public sealed class AudioListener : Component
{
    /// <summary>The runtime's master volume, 0–1 (see <see cref="AudioSystem.MasterVolume"/>).</summary>
    public float MasterVolume
    {
        get => Runtime.Audio.MasterVolume;
        set => Runtime.Audio.MasterVolume = value;
    }

    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
