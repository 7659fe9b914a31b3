namespace Jadeh.Engine.Physics;

/// <summary>
/// Where a wheel touches the ground this step. <see cref="Force"/> is the suspension's push in newtons;
/// <see cref="ForwardSlip"/> is the slip ratio (positive when the tyre spins faster than the ground goes by),
/// <see cref="SidewaysSlip"/> the slip angle in radians (positive when the contact slides to the wheel's right).
/// </summary>
public readonly record struct WheelHit(
    Vector3 Point,
    Vector3 Normal,
    Vector3 ForwardDir,
    Vector3 SidewaysDir,
    float Force,
    float ForwardSlip,
    float SidewaysSlip,
    Collider Collider);
