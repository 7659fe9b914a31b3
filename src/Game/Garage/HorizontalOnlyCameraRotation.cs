using Jadeh.Engine;
using Jadeh.Engine.Input;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Garage;

/// <summary>
/// Turns its object about the vertical axis while a finger or the mouse drags across the screen, eased
/// toward the dragged angle, never tilting or rolling it.
/// </summary>
public sealed class HorizontalOnlyCameraRotation : Component
{
    internal RectTransform? touchArea;
    internal float mouseSensitivityX = 80f;
    internal float touchSensitivityX = 6f;
    internal float smoothSpeed = 10f;
    internal bool blockOnUI = true;
    // Not wrapped: several turns of dragging keep counting, the rotation shows the same either way.
    internal float _targetYaw;

    protected override void OnStart()
    {
        _targetYaw = NormalizeAngle(Transform.LocalEulerAngles.Y);
        Transform.LocalRotation = Quaternion.Euler(0f, _targetYaw, 0f);
    }

    protected override void OnUpdate()
    {
        if (ReadDrag(out float dx, out Vector2 position, out bool overUi, out float sensitivity))
        {
            bool blocked = blockOnUI && overUi;
            bool inside = touchArea is null || touchArea.ContainsScreenPoint(position);
            if (!blocked && inside) _targetYaw += dx * sensitivity * 0.01f;
        }
        var target = Quaternion.Euler(0f, _targetYaw, 0f);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, target, smoothSpeed * Time.DeltaTime);
    }

    /// <summary>A pressed touch wins over a held mouse button in the same frame.</summary>
    private bool ReadDrag(out float dx, out Vector2 position, out bool overUi, out float sensitivity)
    {
        var input = Runtime.Input;
        if (input.HasTouchScreen && input.TryGetPrimaryTouch(out Touch touch) && touch.IsDown)
        {
            dx = touch.Delta.X;
            position = touch.Position;
            overUi = Runtime.Ui.IsPointerOverUi(touch.Id);
            sensitivity = touchSensitivityX;
            return true;
        }
        if (input.HasMouse && input.IsMouseButtonDown(MouseButton.Left))
        {
            dx = input.MouseDelta.X;
            position = input.MousePosition;
            overUi = Runtime.Ui.IsPointerOverUi(0);
            sensitivity = mouseSensitivityX;
            return true;
        }
        dx = 0f;
        position = default;
        overUi = false;
        sensitivity = 0f;
        return false;
    }

    private static float NormalizeAngle(float angle)
    {
        angle %= 360f;
        if (angle > 180f) angle -= 360f;
        else if (angle < -180f) angle += 360f;
        return angle;
    }
}
