namespace Jadeh.Game.Settings;

/// <summary>
/// The one on/off flag every animator switch of a class follows, and where it is saved (<paramref name="absentValue"/>
/// the state while the key is absent: 1 on, 0 off). Each switch class keeps one in a static field and hands it to
/// its switches.
/// </summary>
public sealed class SwitchState(string saveKey, int absentValue)
{
    public string SaveKey { get; } = saveKey;
    public int AbsentValue { get; } = absentValue;
    public bool On { get; set; }

    /// <summary>Back to off, as a new run starts before any switch has read the store.</summary>
    public void Forget() => On = false;
}
