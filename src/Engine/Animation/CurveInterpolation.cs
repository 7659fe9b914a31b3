namespace Jadeh.Engine.Animation;

public enum CurveInterpolation
{
    Linear,

    /// <summary>Eases in and out between keys (zero slope at each key).</summary>
    Smooth,

    /// <summary>Holds each key's value until the next key: for switches such as activity.</summary>
    Step,
}
