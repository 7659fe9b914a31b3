namespace Jadeh.Engine.Platform.Raylib;

/// <summary>What a lit surface reflects, cheapest first.</summary>
internal enum LitReflection
{
    /// <summary>Rough: the hemisphere light alone.</summary>
    Hemisphere = 0,

    /// <summary>Smooth without a probe: the sky gradient in the reflected direction.</summary>
    Sky = 1,

    /// <summary>A reflection probe's cube map.</summary>
    Probe = 2,
}
