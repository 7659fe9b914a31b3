using Jadeh.Engine;

namespace Jadeh.Game.Settings;

/// <summary>One scene object shown or hidden by a button, the choice saved under a key the scene names.</summary>
public sealed class ObjectToggle : ColourSwitch
{
    public SceneObject? targetObject;
    public Color activeColor = new(1f, 0f, 0f, 1f);
    public string prefsKey = "TargetObjectActive";

    protected override string Key => prefsKey;
    protected override int AbsentValue => 1;
    protected override Color OnColor => activeColor;

    public void ToggleObject() => Flip();

    protected override void ApplyEffect(bool on)
    {
        if (targetObject.Exists()) targetObject.SetActive(on);
    }
}
