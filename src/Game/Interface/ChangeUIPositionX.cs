/*
 * Overwrites the X of the target's position only when MoveToTargetX is called; no per-frame
 * callback here applies it again.
 */
using Jadeh.Engine;
using Jadeh.Engine.Ui;

namespace Jadeh.Game.Interface;

/// <summary>Moves an interface element to a set horizontal position at once, keeping its height.</summary>
public sealed class ChangeUIPositionX : Component
{
    public RectTransform? targetRectTransform;
    public float targetX = 200f;
    /// <summary>
    /// Picks the coordinate targetX is written to: AnchoredPosition when true, the transform's
    /// LocalPosition when false.
    /// </summary>
    public bool useAnchoredPosition = true;

    public void MoveToTargetX()
    {
        if (!targetRectTransform.Exists())
        {
            Log.Error("targetRectTransform در Inspector تنظیم نشده است!");
            return;
        }
        if (useAnchoredPosition)
        {
            targetRectTransform.AnchoredPosition = new Vector2(targetX, targetRectTransform.AnchoredPosition.Y);
            return;
        }
        // LocalPosition has three components, so Z is carried over along with Y.
        var local = targetRectTransform.Transform.LocalPosition;
        targetRectTransform.Transform.LocalPosition = new Vector3(targetX, local.Y, local.Z);
    }
}
