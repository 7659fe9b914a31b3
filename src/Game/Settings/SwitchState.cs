namespace Jadeh.Game.Settings;

/// <summary>
/// The one on/off flag every animator switch of a class follows, and where it is saved. Each switch class keeps
/// one in a static field and hands it to its switches.
/// </summary>
public sealed class SwitchState
{
    /// <param name="absentValue">The state when the key is absent: 1 on, 0 off.</param>
    public SwitchState(string saveKey, int absentValue)
    {
        SaveKey = saveKey;
        AbsentValue = absentValue;
    }

    public string SaveKey { get; }
    public int AbsentValue { get; }
    public bool On { get; set; }

    /// <summary>Back to off, as a new run starts before any switch has read the store.</summary>
    public void Forget() => On = false;
}
