using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>
/// An on/off setting kept by one switch and shown by its button's colour: read from the store when its scene
/// starts, flipped, stored and applied by its button.
/// </summary>
public abstract class ColourSwitch : Component
{
    public Image? buttonImage;
    public Color normalColor = Color.White;
    private bool _on;

    /// <summary>The store key of the state.</summary>
    protected abstract string Key { get; }

    /// <summary>The state when the key is absent: 1 on, 0 off.</summary>
    protected abstract int AbsentValue { get; }

    /// <summary>The button's colour while on.</summary>
    protected abstract Color OnColor { get; }

    protected override void OnStart()
    {
        _on = StoredNumber.ReadInt(Store, Key, AbsentValue, Log, "[" + GetType().Name + "]") == 1;
        Apply();
    }

    /// <summary>Puts the setting in the state.</summary>
    protected abstract void ApplyEffect(bool on);

    protected void Flip()
    {
        _on = !_on;
        Store.SetInt(Key, _on ? 1 : 0);
        Store.Save();
        Apply();
    }

    private void Apply()
    {
        ApplyEffect(_on);
        if (buttonImage.Exists()) buttonImage.Color = _on ? OnColor : normalColor;
    }
}
