using System.Globalization;
using Jadeh.Engine;
using Jadeh.Engine.Ui;
using Jadeh.Vehicles;

namespace Jadeh.Game.Garage;

/// <summary>
/// The garage's four-value stats panel: top speed, engine torque, high-speed steer angle and brake torque of
/// a car's controller as they stand, each scaled for display. While empty every value reads "---" and
/// updates are ignored until the shop clears the state.
/// </summary>
public sealed class CarStatsDisplay : Component
{
    internal Label? maxSpeedText;
    internal Label? maxTorqueText;
    internal Label? maxSteerText;
    internal Label? maxBrakeText;
    internal float speedDisplayMultiplier = 3.0f;
    internal float torqueDisplayMultiplier = 3.0f;
    internal float steerDisplayMultiplier = 3.0f;
    internal float brakeDisplayMultiplier = 3.0f;
    internal string emptyText = "---";
    private bool isEmptyState;

    public bool IsEmptyState => isEmptyState;

    public void UpdateStats(SceneObject? carObject) => UpdateStatsWithMultiplier(carObject, 1f, 1f, 1f, 1f);

    public void UpdateStatsWithMultiplier(SceneObject? carObject, float speedMult, float torqueMult, float steerMult, float brakeMult)
    {
        if (isEmptyState)
        {
            Log.Info("[CarStatsDisplay] در حالت خالی هستم، UpdateStats نادیده گرفته شد.");
            return;
        }
        // Only the car's own root counts: a controller further down belongs to something else.
        var controller = carObject.Exists() ? carObject.GetComponent<VehicleController>() : null;
        if (controller is null)
        {
            ShowEmptyStats();
            return;
        }
        SetAllTexts(
            Shown(controller.maxspeed, speedMult, speedDisplayMultiplier),
            Shown(controller.maxEngineTorque, torqueMult, torqueDisplayMultiplier),
            Shown(controller.highspeedsteerAngle, steerMult, steerDisplayMultiplier),
            Shown(controller.brakeTorque, brakeMult, brakeDisplayMultiplier));
    }

    public void ShowEmptyStats()
    {
        isEmptyState = true;
        SetAllTexts(emptyText, emptyText, emptyText, emptyText);
        Log.Info("[CarStatsDisplay] حالت خالی فعال شد.");
    }

    public void ClearEmptyState()
    {
        isEmptyState = false;
        Log.Info("[CarStatsDisplay] حالت خالی غیرفعال شد.");
    }

    public void ResetStats() => ShowEmptyStats();

    private static string Shown(float value, float callFactor, float displayMultiplier)
    {
        float product = value * callFactor * displayMultiplier;
        // Halves go to the even neighbour; the conversion saturates instead of wrapping on absurd values.
        int rounded = (int)MathF.Round(product, MidpointRounding.ToEven);
        return rounded.ToString(CultureInfo.CurrentCulture);
    }

    private void SetAllTexts(string speed, string torque, string steer, string brake)
    {
        maxSpeedText?.SetText(speed);
        maxTorqueText?.SetText(torque);
        maxSteerText?.SetText(steer);
        maxBrakeText?.SetText(brake);
    }
}
