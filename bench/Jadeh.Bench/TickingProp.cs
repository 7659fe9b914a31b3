using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>A scene prop that runs a sequence while enabled, so unloading must stop and recycle it.</summary>
public sealed class TickingProp : Component
{
    public int Ticks;

    protected internal override void OnEnable() => StartSequence(Tick());

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            Ticks++;
            yield return Wait.NextFrame;
        }
    }
}
