using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Splines;
using Jadeh.Vehicles;

namespace Jadeh.Bench;

/// <summary>
/// Drives the player's car round a lane the way a person at the keyboard would: holds Up while below the
/// wanted speed, and taps Left or Right to keep to the lane line a little way ahead.
/// </summary>
internal sealed class KeyboardAutopilot : Component
{
    public VehicleController? car;
    public Spline? lane;
    public float wantedKmh = 90f;
    public float lookAhead = 18f;

    private float _t;
    private float _duty;

    public float MaxLateralError { get; private set; }
    public float Distance { get; private set; }

    private Vector3 _last;
    private bool _started;

    protected internal override void OnUpdate()
    {
        if (!car.Exists() || lane is null) return;
        var keys = Runtime.Input.Scripted;
        var position = car.Transform.Position;
        if (_started) Distance += Vector3.Distance(position, _last);
        _last = position;
        _started = true;

        _t = Nearest(position, _t);
        lane.Evaluate(_t, out var onLane, out _, out _);
        float lateral = Vector3.Distance(new Vector3(position.X, 0f, position.Z), new Vector3(onLane.X, 0f, onLane.Z));
        if (Time.Time > 5f) MaxLateralError = MathF.Max(MaxLateralError, lateral);

        float ahead = MathF.Max(lookAhead, car.SpeedKmh / 3.6f * 1.3f);
        lane.Evaluate(Wrap(_t + ahead / lane.Length), out var target, out _, out _);
        var local = car.Transform.InverseTransformPoint(target);
        float bearing = MathF.Atan2(local.X, local.Z) * MathUtil.Rad2Deg;
        // Tap the key for a share of the frames that grows with the bearing, as a player feathers the arrows.
        _duty += Math.Clamp(MathF.Abs(bearing) / 12f, 0f, 1f);
        bool tap = _duty >= 1f;
        if (tap) _duty -= 1f;
        Set(keys, Key.Right, tap && bearing > 0.5f);
        Set(keys, Key.Left, tap && bearing < -0.5f);
        Set(keys, Key.Up, car.SpeedKmh < wantedKmh);
    }

    private static void Set(ScriptedInputSource keys, Key key, bool down)
    {
        if (down) keys.KeyDown(key);
        else keys.KeyUp(key);
    }

    /// <summary>Walks the lane parameter forward to the point nearest the car (the car never goes backwards here).</summary>
    private float Nearest(Vector3 position, float from)
    {
        float step = 0.5f / lane!.Length;
        float best = from;
        float bestDistance = float.MaxValue;
        for (int i = -4; i < 80; i++)
        {
            float t = Wrap(from + i * step);
            lane.Evaluate(t, out var p, out _, out _);
            float d = (p - position).SqrMagnitude;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = t;
            }
        }
        return best;
    }

    private static float Wrap(float t) => t - MathF.Floor(t);
}
