namespace Jadeh.Engine.Audio;

/// <summary>The ears: 3D sources are attenuated and panned from this object's pose. One should be enabled at a time.</summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnable() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisable() => Runtime.Audio.RemoveListener(this);
}
