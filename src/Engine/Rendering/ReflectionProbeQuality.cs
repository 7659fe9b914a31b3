namespace Jadeh.Engine.Rendering;

/// <summary>What the quality level lets reflection probes do; a lower value is always the cheaper one.</summary>
public enum ReflectionProbeQuality
{
    /// <summary>No probe is captured or used: shiny surfaces reflect the sky.</summary>
    Off = 0,

    /// <summary>Every probe is captured once and then kept, realtime ones included.</summary>
    BakedOnly = 1,

    /// <summary>Realtime probes refresh a few cube faces a frame, shared out by <see cref="RenderSystem.ProbeFacesPerFrame"/>.</summary>
    TimeSliced = 2,

    /// <summary>Realtime probes refresh all six faces every frame.</summary>
    EveryFrame = 3,
}
