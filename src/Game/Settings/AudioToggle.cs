using Jadeh.Engine;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>Mute: the saved choice sets the listener's master volume when its scene starts and at every toggle, and colours the button.</summary>
public sealed class AudioToggle : ColourSwitch
{
    private const string MuteKey = SaveKeys.GameMuted;

    public Color mutedColor = new(1f, 0f, 0f, 1f);

    protected override string Key => MuteKey;
    protected override int AbsentValue => 0;
    protected override Color OnColor => mutedColor;

    public void ToggleMute() => Flip();

    protected override void ApplyEffect(bool on) => Runtime.Audio.MasterVolume = on ? 0f : 1f;
}
