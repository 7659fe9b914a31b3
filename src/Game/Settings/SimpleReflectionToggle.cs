using Jadeh.Engine.Rendering;
using Jadeh.Game.Core;

namespace Jadeh.Game.Settings;

/// <summary>Realtime reflections: the global realtime-probe setting and every active probe's mode.</summary>
public sealed class SimpleReflectionToggle : AnimatorSwitch
{
    private const string SAVE_KEY = SaveKeys.RealtimeReflectionState;

    private static bool isRealtimeReflectionOn;

    private readonly List<ReflectionProbe> _probes = new();

    public SimpleReflectionToggle() : base("RealtimeReflectionOn") { }

    protected override string SaveKey => SAVE_KEY;
    protected override int DefaultState => 0;

    protected override bool IsOn
    {
        get => isRealtimeReflectionOn;
        set => isRealtimeReflectionOn = value;
    }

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
        _probes.Clear();
    }

    internal static void ForgetRun() => isRealtimeReflectionOn = false;
}
