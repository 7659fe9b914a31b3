/*
 * Switches realtime reflections by setting the global flag and then the mode of the probes found
 * at that moment. The base class runs this on enabling and on each toggle, so a probe that appears
 * later keeps its own mode until the next of these.
 */
using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>Realtime reflections: the global realtime-probe setting and every active probe's mode.</summary>
public sealed class SimpleReflectionToggle : AnimatorSwitch
{
    private static readonly SwitchState State = new(SaveKeys.RealtimeReflectionState, absentValue: 0);

    private readonly List<ReflectionProbe> _probes = new();

    public SimpleReflectionToggle() : base("RealtimeReflectionOn", State) { }

    protected override void ApplyEffect(bool on)
    {
        Runtime.Rendering.RealtimeReflectionProbes = on;
        Find.All(_probes);
        foreach (var probe in _probes)
        {
            if (on)
            {
                probe.Mode = ReflectionProbeMode.Realtime;
                probe.RefreshMode = ReflectionProbeRefreshMode.EveryFrame;
            }
            else
            {
                probe.Mode = ReflectionProbeMode.Baked;
            }
        }
        // Emptied so that the reused list does not hold on to probes between calls.
        _probes.Clear();
    }

    internal static void ForgetRun() => State.Forget();
}
