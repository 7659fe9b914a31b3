namespace Jadeh.Content.Cars;

/// <summary>Exhaust characters for the synthesised engine loop.</summary>
public enum EngineTimbre
{
    /// <summary>A muffled factory exhaust: strong fundamental, little hiss.</summary>
    Stock,

    /// <summary>A free-flowing exhaust: bright upper harmonics and a raspy edge.</summary>
    Sport,

    /// <summary>A lumpy cross-plane burble: half-order harmonics under the firing note.</summary>
    Rumble,
}
