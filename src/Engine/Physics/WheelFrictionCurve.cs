namespace Jadeh.Engine.Physics;

/// <summary>
/// Tyre grip against slip: rises in a straight line to the extremum, falls in a straight line to the
/// asymptote, and stays there; every value is scaled by <see cref="Stiffness"/>. The curve is symmetric, so
/// <see cref="Evaluate"/> takes the slip's magnitude. Values are friction coefficients (force per newton of load).
/// </summary>
public struct WheelFrictionCurve : IEquatable<WheelFrictionCurve>
{
    public float ExtremumSlip;
    public float ExtremumValue;
    public float AsymptoteSlip;
    public float AsymptoteValue;
    public float Stiffness;

    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        ExtremumSlip = extremumSlip;
        ExtremumValue = extremumValue;
        AsymptoteSlip = asymptoteSlip;
        AsymptoteValue = asymptoteValue;
        Stiffness = stiffness;
    }

    /// <summary>Longitudinal grip: slip is the slip ratio (wheel surface speed minus ground speed, over ground speed).</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.75f);

    /// <summary>Lateral grip: slip is the slip angle in radians.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f);

    /// <summary>The largest grip the curve gives anywhere.</summary>
    public readonly float Peak => MathF.Max(ExtremumValue, AsymptoteValue) * Stiffness;

    public readonly bool IsUsable =>
        float.IsFinite(ExtremumSlip) && float.IsFinite(ExtremumValue) && float.IsFinite(AsymptoteSlip) &&
        float.IsFinite(AsymptoteValue) && float.IsFinite(Stiffness) &&
        ExtremumSlip > 0f && AsymptoteSlip >= ExtremumSlip && ExtremumValue >= 0f && AsymptoteValue >= 0f && Stiffness >= 0f;

    public readonly float Evaluate(float slip)
    {
        float s = MathF.Abs(slip);
        float value;
        if (s <= ExtremumSlip) value = ExtremumSlip > 0f ? ExtremumValue * (s / ExtremumSlip) : ExtremumValue;
        else if (s < AsymptoteSlip) value = ExtremumValue + (AsymptoteValue - ExtremumValue) * ((s - ExtremumSlip) / (AsymptoteSlip - ExtremumSlip));
        else value = AsymptoteValue;
        return value * Stiffness;
    }

    public readonly bool Equals(WheelFrictionCurve other) =>
        ExtremumSlip == other.ExtremumSlip && ExtremumValue == other.ExtremumValue && AsymptoteSlip == other.AsymptoteSlip &&
        AsymptoteValue == other.AsymptoteValue && Stiffness == other.Stiffness;

    public override readonly bool Equals(object? obj) => obj is WheelFrictionCurve c && Equals(c);
    public override readonly int GetHashCode() => HashCode.Combine(ExtremumSlip, ExtremumValue, AsymptoteSlip, AsymptoteValue, Stiffness);
    public static bool operator ==(WheelFrictionCurve a, WheelFrictionCurve b) => a.Equals(b);
    public static bool operator !=(WheelFrictionCurve a, WheelFrictionCurve b) => !a.Equals(b);

    public override readonly string ToString() =>
        $"extremum {ExtremumValue} at {ExtremumSlip}, asymptote {AsymptoteValue} at {AsymptoteSlip}, stiffness {Stiffness}";
}
