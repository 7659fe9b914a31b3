using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>Soft shadows of the sun light, or none.</summary>
public sealed class SimpleShadowToggle : AnimatorSwitch
{
    private const string SAVE_KEY = SaveKeys.ShadowState;

    private static bool isSoftShadowOn;

    public DirectionalLight? sunLight;

    public SimpleShadowToggle() : base("SoftShadowOn") { }

    protected override string SaveKey => SAVE_KEY;
    protected override int DefaultState => 1;

    protected override bool IsOn
    {
        get => isSoftShadowOn;
        set => isSoftShadowOn = value;
    }

    protected override void ResolveTarget()
    {
        if (!sunLight.Exists()) sunLight = Find.First<DirectionalLight>();
    }

    protected override void ApplyEffect(bool on)
    {
        if (sunLight.Exists()) sunLight.Shadows = on ? ShadowMode.Soft : ShadowMode.None;
    }

    internal static void ForgetRun() => isSoftShadowOn = false;
}
