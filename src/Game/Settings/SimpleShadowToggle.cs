/*
 * Switches the sun light between soft shadows and none; the base class finds the light on
 * enabling, then applies the shared flag to it.
 */
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>Soft shadows of the sun light, or none.</summary>
public sealed class SimpleShadowToggle : AnimatorSwitch
{
    /// <summary>
    /// With nothing saved the state reads as 1, so shadows start soft.
    /// </summary>
    private static readonly SwitchState State = new(SaveKeys.ShadowState, absentValue: 1);

    public DirectionalLight? sunLight;

    public SimpleShadowToggle() : base("SoftShadowOn", State) { }

    protected override void ResolveTarget()
    {
        if (!sunLight.Exists()) sunLight = Find.First<DirectionalLight>();
    }

    protected override void ApplyEffect(bool on)
    {
        if (sunLight.Exists()) sunLight.Shadows = on ? ShadowMode.Soft : ShadowMode.None;
    }

    internal static void ForgetRun() => State.Forget();
}
