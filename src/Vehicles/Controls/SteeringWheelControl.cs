using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// An on-screen wheel turned by dragging around its centre. The angle builds up from the pointer's turn
/// between events, so a wheel can go past half a turn; it stops at <see cref="maxAngle"/> (full lock) and
/// springs back to centre once let go.
/// </summary>
public sealed class SteeringWheelControl : Component
{
    /// <summary>Degrees either way at full lock.</summary>
    public float maxAngle = 135f;

    /// <summary>Degrees a second the wheel turns back once let go.</summary>
    public float returnSpeed = 540f;

    /// <summary>Share of the wheel's radius around its centre where the pointer's angle is too jumpy to use.</summary>
    public float deadRadius = 0.12f;

    /// <summary>Moved around the rim to show the turn (the UI draws rectangles upright).</summary>
    public RectTransform? marker;

    private float _angle;
    private float _lastPointerAngle;
    private bool _hasPointerAngle;
    private int _pointer;
    private bool _held;
    private bool _warnedLock;

    /// <summary>Degrees turned, positive clockwise (to the right).</summary>
    public float Angle => _angle;

    public bool IsHeld => _held;

    /// <summary>−1 (full left) to 1 (full right).</summary>
    public float Steer => Math.Clamp(_angle / FullLock(), -1f, 1f);

    protected override void OnCreate()
    {
        var trigger = PointerTrigger.GetOrAdd(Object);
        trigger.Add(PointerEventKind.Down, OnDown);
        trigger.Add(PointerEventKind.Drag, OnDrag);
        trigger.Add(PointerEventKind.Up, OnUp);
    }

    protected override void OnDisable() => Release();

    protected override void OnUpdate()
    {
        if (_held || _angle == 0f) return;
        float speed = float.IsFinite(returnSpeed) && returnSpeed > 0f ? returnSpeed : 540f;
        SetAngle(MathUtil.MoveTowards(_angle, 0f, speed * Time.UnscaledDeltaTime));
    }

    /// <summary>Lets go and centres at once.</summary>
    public void Release()
    {
        _held = false;
        _hasPointerAngle = false;
        SetAngle(0f);
    }

    private void OnDown(PointerEventData e)
    {
        if (_held) return;
        _held = true;
        _pointer = e.PointerId;
        _hasPointerAngle = TryPointerAngle(e.Position, out _lastPointerAngle);
    }

    private void OnDrag(PointerEventData e)
    {
        if (!_held || e.PointerId != _pointer) return;
        if (!TryPointerAngle(e.Position, out float now))
        {
            _hasPointerAngle = false;
            return;
        }
        if (_hasPointerAngle)
        {
            float lockAngle = FullLock();
            SetAngle(Math.Clamp(_angle + MathUtil.DeltaAngle(_lastPointerAngle, now), -lockAngle, lockAngle));
        }
        _lastPointerAngle = now;
        _hasPointerAngle = true;
    }

    private void OnUp(PointerEventData e)
    {
        if (e.PointerId != _pointer) return;
        _held = false;
        _hasPointerAngle = false;
    }

    // Screen y grows downwards, so a growing angle turns clockwise on screen.
    private bool TryPointerAngle(Vector2 position, out float degrees)
    {
        var rect = GetComponent<RectTransform>()?.ScreenRect ?? default;
        var offset = position - rect.Center;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (!(offset.Magnitude > radius * MathF.Max(0f, deadRadius)) || offset.Magnitude <= 0f)
        {
            degrees = 0f;
            return false;
        }
        degrees = MathF.Atan2(offset.Y, offset.X) * (180f / MathF.PI);
        return true;
    }

    private float FullLock()
    {
        if (float.IsFinite(maxAngle) && maxAngle > 0f) return maxAngle;
        if (!_warnedLock)
        {
            _warnedLock = true;
            Log.Warning($"Steering wheel '{Name}' has full lock {maxAngle}°; using 135°.");
        }
        return 135f;
    }

    private void SetAngle(float angle)
    {
        _angle = angle;
        if (!marker.Exists()) return;
        var own = GetComponent<RectTransform>();
        float r = own is null ? 0f : MathF.Min(own.SizeDelta.X, own.SizeDelta.Y) * 0.5f - MathF.Max(marker.SizeDelta.X, marker.SizeDelta.Y) * 0.5f;
        float rad = angle * (MathF.PI / 180f);
        // Straight up at the centre position, y down.
        marker.AnchoredPosition = new Vector2(MathF.Sin(rad) * r, -MathF.Cos(rad) * r);
    }
}
