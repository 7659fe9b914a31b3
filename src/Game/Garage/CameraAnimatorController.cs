using Jadeh.Engine;
using Jadeh.Engine.Animation;

namespace Jadeh.Game.Garage;

/// <summary>Garage buttons switch the camera animator's four view parameters; its transitions do the rest.</summary>
public sealed class CameraAnimatorController : Component
{
    internal Animator? animator;
    private bool _warnedMissing;

    public void selectOn() => Set("select", true);
    public void selectOff() => Set("select", false);
    public void selectToggle() => Toggle("select");

    public void viewOn() => Set("view", true);
    public void viewOff() => Set("view", false);
    public void viewToggle() => Toggle("view");

    public void ShopOn() => Set("Shop", true);
    public void ShopOff() => Set("Shop", false);
    public void ShopToggle() => Toggle("Shop");

    public void RaceOn() => Set("Race", true);
    public void RaceOff() => Set("Race", false);
    public void RaceToggle() => Toggle("Race");

    private void Set(string parameter, bool value)
    {
        if (Camera() is { } a) a.SetBool(parameter, value);
    }

    private void Toggle(string parameter)
    {
        if (Camera() is { } a) a.SetBool(parameter, !a.GetBool(parameter));
    }

    /// <summary>The scene must set the animator; without it the buttons do nothing, said once.</summary>
    private Animator? Camera()
    {
        if (animator.Exists()) return animator;
        if (!_warnedMissing)
        {
            _warnedMissing = true;
            Log.Warning("[CameraAnimatorController] animator تنظیم نشده است؛ دکمه‌های دوربین کاری نمی‌کنند.");
        }
        return null;
    }
}
