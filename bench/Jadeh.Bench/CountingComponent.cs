using Jadeh.Engine;

namespace Jadeh.Bench;

/// <summary>The cheapest possible per-frame callback, so a frame measures the runtime's own cost.</summary>
public sealed class CountingComponent : Component
{
    public int Updates;

    protected internal override void OnUpdate() => Updates++;
}
