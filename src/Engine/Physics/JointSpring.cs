namespace Jadeh.Engine.Physics;

/// <summary>
/// A wheel's suspension spring. <see cref="Spring"/> is newtons per metre, <see cref="Damper"/> newtons per metre
/// per second, <see cref="TargetPosition"/> the point of the travel the spring holds the car at when it rests
/// (0 fully extended, 1 fully compressed).
/// </summary>
public struct JointSpring : IEquatable<JointSpring>
{
    public float Spring;
    public float Damper;
    public float TargetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        Spring = spring;
        Damper = damper;
        TargetPosition = targetPosition;
    }

    public static JointSpring Default => new(35000f, 4500f, 0.5f);

    public readonly bool Equals(JointSpring other) => Spring == other.Spring && Damper == other.Damper && TargetPosition == other.TargetPosition;
    public override readonly bool Equals(object? obj) => obj is JointSpring s && Equals(s);
    public override readonly int GetHashCode() => HashCode.Combine(Spring, Damper, TargetPosition);
    public static bool operator ==(JointSpring a, JointSpring b) => a.Equals(b);
    public static bool operator !=(JointSpring a, JointSpring b) => !a.Equals(b);

    public override readonly string ToString() => $"spring {Spring} N/m, damper {Damper} N·s/m, target {TargetPosition}";
}
