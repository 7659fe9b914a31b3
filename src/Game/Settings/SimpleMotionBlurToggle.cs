/*
 * Switches motion blur for the AnimatorSwitch base, which calls ResolveTarget and then ApplyEffect
 * on enabling, but only ApplyEffect on a toggle. The override found on enabling is therefore the
 * one later toggles change.
 */
using Jadeh.Engine;
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>Motion blur: the active flag of the volume profile's motion-blur override, when the profile has one.</summary>
public sealed class SimpleMotionBlurToggle : AnimatorSwitch
{
    private static readonly SwitchState State = new(SaveKeys.MotionBlurState, absentValue: 0);

    public PostProcessVolume? globalVolume;
    private MotionBlur? motionBlur;

    public SimpleMotionBlurToggle() : base("MotionBlurOn", State) { }

    protected override void ResolveTarget()
    {
        if (!globalVolume.Exists()) globalVolume = Find.First<PostProcessVolume>();
        if (globalVolume.Exists() && globalVolume.Profile is { } profile)
        {
            // A profile without the override leaves null here, and ApplyEffect then changes
            // nothing while the choice is still saved.
            motionBlur = profile.TryGetSettings<MotionBlur>(out var blur) ? blur : null;
        }
    }

    protected override void ApplyEffect(bool on)
    {
        if (motionBlur is not null) motionBlur.Active = on;
    }

    internal static void ForgetRun() => State.Forget();
}
