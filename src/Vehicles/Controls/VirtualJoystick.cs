using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Vehicles.Controls;

/// <summary>
/// An on-screen stick: pressed and dragged within its base's radius, its knob follows the pointer and
/// springs back to centre once let go. <see cref="Value"/> has x to the right and y up, each −1 to 1.
/// </summary>
public sealed class VirtualJoystick : Component
{
    /// <summary>The knob that follows the pointer; centred on the base.</summary>
    public RectTransform? knob;

    /// <summary>Share of the full travel that reads as nothing, so a resting thumb does not creep.</summary>
    public float deadZone = 0.1f;

    /// <summary>Full travels a second the knob springs back.</summary>
    public float returnSpeed = 8f;

    private Vector2 _offset;
    private int _pointer;
    private bool _held;

    public bool IsHeld => _held;

    /// <summary>The knob's offset in full travels, x right and y up.</summary>
    public Vector2 Value
    {
        get
        {
            float m = _offset.Magnitude;
            float dz = Math.Clamp(float.IsFinite(deadZone) ? deadZone : 0f, 0f, 0.9f);
            if (m <= dz) return Vector2.Zero;
            float scaled = MathF.Min(1f, (m - dz) / (1f - dz));
            return new Vector2(_offset.X, -_offset.Y) * (scaled / m);
        }
    }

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
        if (_held || _offset == Vector2.Zero) return;
        float speed = float.IsFinite(returnSpeed) && returnSpeed > 0f ? returnSpeed : 8f;
        float m = _offset.Magnitude;
        float step = speed * Time.UnscaledDeltaTime;
        SetOffset(m <= step ? Vector2.Zero : _offset * ((m - step) / m));
    }

    /// <summary>Lets go and centres at once.</summary>
    public void Release()
    {
        _held = false;
        SetOffset(Vector2.Zero);
    }

    private void OnDown(PointerEventData e)
    {
        if (_held) return;
        _held = true;
        _pointer = e.PointerId;
        Follow(e.Position);
    }

    private void OnDrag(PointerEventData e)
    {
        if (_held && e.PointerId == _pointer) Follow(e.Position);
    }

    private void OnUp(PointerEventData e)
    {
        if (e.PointerId == _pointer) _held = false;
    }

    // Offsets are kept in full travels (screen y down) so the canvas scale drops out.
    private void Follow(Vector2 position)
    {
        var rect = GetComponent<RectTransform>()?.ScreenRect ?? default;
        float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
        if (!(radius > 0f)) return;
        var offset = (position - rect.Center) / radius;
        float m = offset.Magnitude;
        SetOffset(m > 1f ? offset / m : offset);
    }

    private void SetOffset(Vector2 offset)
    {
        _offset = offset;
        if (!knob.Exists()) return;
        var own = GetComponent<RectTransform>();
        float radius = own is null ? 0f : MathF.Min(own.SizeDelta.X, own.SizeDelta.Y) * 0.5f;
        knob.AnchoredPosition = offset * radius;
    }
}
