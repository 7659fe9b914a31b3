/*
 * Steers by pure pursuit: each update finds the lane point nearest the car, looks further along
 * the lane and turns the bearing of that point into steering. The position is kept in _t as a
 * fraction of the lane's length, negative until the first search.
 */
using Jadeh.Engine;
using Jadeh.Engine.Splines;
using Jadeh.Vehicles;

namespace Jadeh.Content.Tests.Scenes;

/// <summary>
/// Drives a car along a lane line by writing its controller's inputs (with player control off): throttle
/// up to a wanted speed and steering toward the line a little way ahead.
/// </summary>
internal sealed class LaneFollower : Component
{
    public VehicleController? car;
    public Spline? lane;
    public float wantedSpeed = 22f;

    private float _t = -1f;

    protected override void OnUpdate()
    {
        if (!car.Exists() || lane is null) return;
        car.canControl = false;
        car.cutGas = false;
        car.clutchInput = 0f;
        car.handbrakeInput = 0f;
        car.brakeInput = 0f;

        var position = car.Transform.Position;
        _t = Nearest(position);
        // Looks 1.2 seconds of travel ahead, but at least 12 units: 72 km/h is 20 m/s and gives
        // 24, while below 36 km/h the minimum holds.
        float ahead = MathF.Max(12f, car.SpeedKmh / 3.6f * 1.2f);
        var target = lane.EvaluatePosition(_t + ahead / lane.Length);
        var local = car.Transform.InverseTransformPoint(target);
        float bearing = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        car.steerInput = Math.Clamp(bearing / 20f, -1f, 1f);
        car.throttleInput = car.SpeedKmh / 3.6f < wantedSpeed ? 1f : 0f;
    }

    private float Nearest(Vector3 position)
    {
        int samples = _t < 0f ? 2000 : 80;
        float from = _t < 0f ? 0f : _t - 4f / lane!.Length;
        float span = _t < 0f ? 1f : 40f / lane!.Length;
        float best = 0f, bestDistance = float.MaxValue;
        for (int i = 0; i <= samples; i++)
        {
            float t = from + span * i / samples;
            // Wraps into 0 to 1, so a window starting at -0.01 samples 0.99 and the search carries
            // on across the lane's seam.
            t -= MathF.Floor(t);
            float d = (lane!.EvaluatePosition(t) - position).SqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }
}
